namespace NightStation.Engine;

/// <summary>Game time: advanced once per frame by the host, never read from the wall clock.</summary>
public sealed class GameTime
{
    /// <summary>The longest frame the game sees, so a stall never teleports a ghost.</summary>
    public const float MaxDeltaTime = 0.1f;

    private double lastFrame;
    private double lastUnscaledFrame;

    /// <summary>Frame time in seconds, clamped to <see cref="MaxDeltaTime"/>.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>
    /// Game seconds at the start of this frame: 0 in the first frame, then the sum of the frames
    /// before. It is not clamped, so waits and timers keep the player's own time after a stall.
    /// </summary>
    public double Now { get; private set; }

    /// <summary>Number of frames stepped so far.</summary>
    public long Frame { get; private set; }

    /// <summary>
    /// While set, game time stands still from the next frame on: <see cref="Now"/> stays put and
    /// <see cref="DeltaTime"/> is 0, so timers, waits and movement hold, as a phone's game does
    /// behind a full-screen ad.
    /// </summary>
    public bool Paused { get; set; }

    /// <summary>Frame time in seconds, clamped, that runs on while the game is paused.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>The player's own time at the start of this frame, as <see cref="Now"/> but never paused.</summary>
    public double UnscaledNow { get; private set; }

    internal void Advance(float dt)
    {
        if (float.IsNaN(dt) || dt < 0)
        {
            dt = 0;
        }
        Now += lastFrame;
        UnscaledNow += lastUnscaledFrame;
        lastFrame = Paused ? 0 : dt;
        lastUnscaledFrame = dt;
        UnscaledDeltaTime = MathF.Min(dt, MaxDeltaTime);
        DeltaTime = Paused ? 0 : UnscaledDeltaTime;
        Frame++;
    }
}
