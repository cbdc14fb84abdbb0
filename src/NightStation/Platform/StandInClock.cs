namespace NightStation.Platform;

/// <summary>A stand-in network's own timeline: actions due after so many seconds of the player's time.</summary>
internal sealed class StandInClock
{
    private readonly List<(double At, Action Act)> due = new();
    private readonly List<Action> ready = new();

    public double Now { get; private set; }

    public void After(double seconds, Action act) => due.Add((Now + Math.Max(0, seconds), act));

    public void Advance(float dt)
    {
        Now += dt;
        if (due.Count == 0)
        {
            return;
        }
        for (var i = 0; i < due.Count; i++)
        {
            if (due[i].At <= Now + 1e-9)
            {
                ready.Add(due[i].Act);
                due.RemoveAt(i);
                i--;
            }
        }
        // Run after the sweep: an action may schedule another.
        foreach (var act in ready)
        {
            act();
        }
        ready.Clear();
    }
}
