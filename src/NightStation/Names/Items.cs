namespace NightStation.Names;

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

/// <summary>Things found in the carriage that only fill the inventory list.</summary>
public static class Keepsakes
{
    public const string MobilePhone = "Mobile phone";
    public const string Ladder = "Ladder";
}
