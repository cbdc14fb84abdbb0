namespace NightStation.Names;

/// <summary>
/// Every key the game stores its state under. These are the player's saved data: a key once
/// shipped never changes, or the save it names is lost.
/// </summary>
public static class PrefKeys
{
    // The run's progress, written together.
    public const string CurrentLevel = "currentLevel";
    public const string Inventory = "inventory";
    public const string CurrentStartPoint = "currentStartPoint";

    /// <summary>The player's record for the leaderboard.</summary>
    public const string GameData = "gamedata";

    /// <summary>Where a record that no longer reads is kept.</summary>
    public const string DamagedGameData = GameData + ".damaged";

    public const string Language = "GameLanguage";
    public const string GraphicsQuality = "graphicq";
    public const string LookSensitivity = "licin";

    /// <summary>The coins already picked up, so each is found once.</summary>
    public const string CollectedCoins = "TavrelCoins";

    /// <summary>How often the "no connection" alert has been shown.</summary>
    public const string OfflineCounter = "OfflineCounter";

    // The player's options.
    public const string InvertLook = "optInvertLook";
    public const string FieldOfView = "optFieldOfView";
    public const string WindowMode = "optWindowMode";
    public const string Brightness = "optBrightness";
    public const string FrameLimit = "optFrameLimit";
    public const string WindowWidth = "optWindowWidth";
    public const string WindowHeight = "optWindowHeight";
    public const string WindowMaximized = "optWindowMaximized";
    public const string WindowX = "optWindowX";
    public const string WindowY = "optWindowY";
    public const string VolumeMaster = "optVolumeMaster";
    public const string VolumeMusic = "optVolumeMusic";
    public const string VolumeEffects = "optVolumeEffects";
    public const string VolumeVoice = "optVolumeVoice";
    public const string Subtitles = "optSubtitles";
    public const string SubtitleSize = "optSubtitleSize";

    /// <summary>Set once the keys' hint of the first level has been seen to its end.</summary>
    public const string KeysHintSeen = "hintKeys";

    /// <summary>A key binding is stored under this followed by the action's name.</summary>
    public const string KeyBindingPrefix = "key.";
}
