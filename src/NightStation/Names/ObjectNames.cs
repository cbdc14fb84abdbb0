namespace NightStation.Names;

/// <summary>Scene objects and templates the game code names itself.</summary>
public static class ObjectNames
{
    public const string Player = "Player";

    /// <summary>The eye of the player, where the torch and the camera sit.</summary>
    public const string PlayerCamera = "PlayerCamera";

    public const string StartPointPrefix = "StartPoint";

    /// <summary>Story messages are named this followed by their number.</summary>
    public const string MessagePrefix = "Message";

    public const string LockedLocomotiveDoor = Items.MachinistKey + "@" + LevelNames.Cab;
    public const string LocomotiveDoor = LevelNames.Cab;
    public const string CustomerServiceDoor = LevelNames.CustomerService;
    public const string Message4 = MessagePrefix + "4";
    public const string Message5 = MessagePrefix + "5";
    public const string Message13 = MessagePrefix + "13";
    public const string Message14 = MessagePrefix + "14";
    public const string Sombi = "Sombi";
    public const string VentilationBlocker = "ventilationblocker";
    public const string Muntah = "Muntah";
    public const string Voice8 = "Voice8";
}

/// <summary>The in-game ad boards.</summary>
public static class AdBoards
{
    public const string Hall = "Advertisement-Hall";
    public const string Platform = "Advertisement-Platform";
}
