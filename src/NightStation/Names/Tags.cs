namespace NightStation.Names;

/// <summary>The tags the game code looks for on checkables and hazards.</summary>
public static class Tags
{
    public const string Scene = "Scene";
    public const string Lockeds = "Lockeds";
    public const string Collectible = "Collectible";
    public const string Voice = "Voice";
    public const string Message = "Message";
    public const string Ad = "Ad";
    public const string StartPointTrigger = "StartPointTrigger";
    public const string DeathJumpscare = "DeathJumpscare";

    /// <summary>Objects that turn to face the player's torch.</summary>
    public const string FacingCamera = "FacingCamera";

    /// <summary>A coin lying about to be picked up.</summary>
    public const string Coin = "TavrelCoin";

    /// <summary>The ad network's "no connection" alert.</summary>
    public const string NoNetAlert = "NoNetAlert";
}

/// <summary>Tags of the volumes that carry the player or end the run.</summary>
public static class HazardTags
{
    public const string Rideable = "Rideable";
    public const string Death = "Death";
}
