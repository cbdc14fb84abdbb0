namespace NightStation.Platform;

/// <summary>Where the game is running. The editor shows ads but skips the connection test.</summary>
public enum RuntimePlatform
{
    Desktop,
    Editor,
}

/// <summary>The platform identity of the running world, as its host's settings give it.</summary>
public static class GamePlatform
{
    public static RuntimePlatform Identity => GameSettings.Current.Platform;

    public static bool IsEditor => Identity == RuntimePlatform.Editor;
}
