using System.Numerics;
using NightStation.Engine;

namespace NightStation.Game;

/// <summary>
/// A ghost: after a short wait it finds the player's foot and glides after it, always along
/// where it faces while turning smoothly towards the player. It stops while the world stops.
/// </summary>
public sealed class TavrelEnemyMover : Component
{
    private const string PlayerFootName = "PlayerFoot";

    /// <summary>Units per second along the ghost's facing.</summary>
    public float Speed = 1f;

    /// <summary>Fraction of the remaining turn made per second.</summary>
    public float OrSpeed = 2f;

    /// <summary>Seconds after the start before the ghost looks for the player.</summary>
    public float WaitTime = 2f;

    private GameObject? Player;
    private bool PlayerExists;

    public override void Start()
    {
        PlayerExists = false;
        StartTask(StartMoving());
    }

    private IEnumerator<Wait?> StartMoving()
    {
        // The wait is the player's time to get going: frames spent in the pause menu do not use it up.
        var hud = World.FindComponent<PlayerHud>();
        var left = (double)WaitTime;
        while (left > 1e-6)
        {
            var before = Time.Now;
            yield return Wait.NextFrame;
            if (hud is not { paused: true })
            {
                left -= Time.Now - before;
            }
        }
        Player = Find(PlayerFootName);
        PlayerExists = Player is not null;
    }

    public override void Update()
    {
        if (!PlayerExists || Player is null || Player.IsDestroyed || GameManager.instance is not { isrunning: true })
        {
            return;
        }
        var dt = Time.DeltaTime;
        var toPlayer = Player.Transform.Position - Transform.Position;
        var target = Rotations.LookRotation(toPlayer, Vector3.UnitY);
        Transform.Rotation = Rotations.Slerp(Transform.Rotation, target, OrSpeed * dt);
        Transform.Position += Transform.Forward * (Speed * dt);
    }
}
