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
        yield return Wait.Seconds(WaitTime);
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
