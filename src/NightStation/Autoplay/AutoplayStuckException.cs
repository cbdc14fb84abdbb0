namespace NightStation.Autoplay;

/// <summary>The scripted player cannot go on: where it stands and what it was trying to do.</summary>
public sealed class AutoplayStuckException : Exception
{
    public AutoplayStuckException()
    {
    }

    public AutoplayStuckException(string message)
        : base(message)
    {
    }

    public AutoplayStuckException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
