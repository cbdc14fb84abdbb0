namespace NightStation.Content;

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
}

/// <summary>Items whose holding changes the levels.</summary>
public static class Items
{
    public const string MachinistKey = "Machinist Key";
    public const string WarehouseKey = "Warehouse Key";
    public const string HeadOfStationKey = "Head of Station Key";
    public const string MonkeyWrench = "Monkey Wrench";
    public const string JerryCan = "Jerry Can";
    public const string Mask = "Mask";
    public const string Crowbar = "Crowbar";
    public const string Fuel = "Fuel";
}

/// <summary>Scene objects, templates and scenes the game code names itself.</summary>
public static class ObjectNames
{
    public const string Player = "Player";
    public const string StartPointPrefix = "StartPoint";
    public const string LockedLocomotiveDoor = "Machinist Key@Scene9-InteriorLokomotif";
    public const string LocomotiveDoor = "Scene9-InteriorLokomotif";
    public const string CustomerServiceDoor = "Scene14-InteriorLayananPelanggan";
    public const string Message4 = "Message4";
    public const string Message5 = "Message5";
    public const string Message13 = "Message13";
    public const string Message14 = "Message14";
    public const string Sombi = "Sombi";
    public const string VentilationBlocker = "ventilationblocker";
    public const string Muntah = "Muntah";
    public const string Voice8 = "Voice8";
    public const string FirstLevel = "Scene1";
    public const string JumpscareDeath = "JumpscareDeath";
}
