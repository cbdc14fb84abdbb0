namespace NightStation.Platform;

/// <summary>Where the game is running. The editor shows ads but skips the connection test.</summary>
public enum RuntimePlatform
{
    Desktop,
    Editor,
}

/// <summary>The platform identity of this run; tests set it to the editor.</summary>
public static class GamePlatform
{
    public static RuntimePlatform Identity { get; set; } = RuntimePlatform.Desktop;

    public static bool IsEditor => Identity == RuntimePlatform.Editor;
}
