namespace NightStation.Engine;

/// <summary>A running stepped task. It ends when its routine ends, when stopped, or with its owner's object.</summary>
public sealed class SteppedTask
{
    private readonly IEnumerator<Wait?> routine;

    internal SteppedTask(Component owner, IEnumerator<Wait?> routine)
    {
        Owner = owner;
        this.routine = routine;
    }

    public Component Owner { get; }

    public bool IsFinished { get; private set; }

    internal double ResumeAt { get; private set; }

    internal IPendingOperation? WaitingOn { get; private set; }

    internal long SteppedInFrame { get; private set; } = -1;

    public void Stop() => Finish();

    internal bool Ready(double now)
    {
        if (WaitingOn is not null)
        {
            return WaitingOn.IsDone;
        }
        // A small tolerance keeps ten steps of 0.1 s equal to one second.
        return now + 1e-6 >= ResumeAt;
    }

    internal void Step(double now, long frame)
    {
        SteppedInFrame = frame;
        bool more;
        try
        {
            more = routine.MoveNext();
        }
        catch
        {
            Finish();
            throw;
        }
        if (!more)
        {
            Finish();
            return;
        }
        var wait = routine.Current;
        WaitingOn = wait?.Operation;
        ResumeAt = now + (wait?.Seconds_ ?? 0);
    }

    private void Finish()
    {
        if (IsFinished)
        {
            return;
        }
        IsFinished = true;
        WaitingOn = null;
        routine.Dispose();
    }
}
