namespace NightStation.Tests.Support;

/// <summary>A test that runs the window on an X display of its own: skipped, and said so, where Xvfb is missing.</summary>
internal sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!OwnDisplay.Available)
        {
            Skip = "Xvfb is wanted (.ci/run installs it).";
        }
    }
}
