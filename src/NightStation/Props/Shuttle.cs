using System.Numerics;
using NightStation.Engine;
using NightStation.Game;

namespace NightStation.Props;

/// <summary>
/// Runs its object from <see cref="From"/> to <see cref="To"/> and, after a pause, back again
/// (a hand trolley) or from the start once more (a train that passes). Objects in
/// <see cref="Followers"/> are carried along by the same step. It stands still while the world
/// stands still.
/// </summary>
public sealed class Shuttle : Component
{
    public Vector3 From;

    public Vector3 To;

    public float Speed = 2.5f;

    /// <summary>Seconds spent standing at each end.</summary>
    public float Pause = 3f;

    /// <summary>Seconds to wait before the first run.</summary>
    public float Delay;

    /// <summary>Starts over from <see cref="From"/> instead of coming back.</summary>
    public bool Loop;

    public List<GameObject> Followers = new();

    private float waiting;
    private bool returning;

    public override void Start()
    {
        waiting = Delay;
        Transform.Position = From;
    }

    public override void Update()
    {
        if (GameManager.instance is { isrunning: false })
        {
            return;
        }
        var dt = Time.DeltaTime;
        if (waiting > 0)
        {
            waiting -= dt;
            return;
        }
        var target = returning ? From : To;
        var here = Transform.Position;
        var left = target - here;
        var distance = left.Length();
        var step = Speed * dt;
        Vector3 next;
        if (distance <= step)
        {
            next = target;
            waiting = Pause;
            if (Loop)
            {
                // Out of sight at the far end, the train is put back at the start for its next pass.
                next = From;
            }
            else
            {
                returning = !returning;
            }
        }
        else
        {
            next = here + left / distance * step;
        }
        var moved = next - here;
        Transform.Position = next;
        for (var i = 0; i < Followers.Count; i++)
        {
            Followers[i].Transform.Position += moved;
        }
    }
}
