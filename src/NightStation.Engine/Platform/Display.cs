namespace NightStation.Engine;

/// <summary>The native display and the resolution the 3D scene is rendered at.</summary>
public interface IDisplay
{
    int NativeWidth { get; }

    int NativeHeight { get; }

    int RenderWidth { get; }

    int RenderHeight { get; }

    bool FullScreen { get; }

    void SetResolution(int width, int height, bool fullScreen);
}

/// <summary>A display with a fixed native size whose render size is only remembered.</summary>
public sealed class HeadlessDisplay : IDisplay
{
    public HeadlessDisplay(int nativeWidth = 1920, int nativeHeight = 1080)
    {
        NativeWidth = nativeWidth;
        NativeHeight = nativeHeight;
        RenderWidth = nativeWidth;
        RenderHeight = nativeHeight;
    }

    public int NativeWidth { get; }

    public int NativeHeight { get; }

    public int RenderWidth { get; private set; }

    public int RenderHeight { get; private set; }

    public bool FullScreen { get; private set; }

    /// <summary>How many times the resolution was set.</summary>
    public int SetCount { get; private set; }

    public void SetResolution(int width, int height, bool fullScreen)
    {
        RenderWidth = Math.Max(1, width);
        RenderHeight = Math.Max(1, height);
        FullScreen = fullScreen;
        SetCount++;
    }
}
