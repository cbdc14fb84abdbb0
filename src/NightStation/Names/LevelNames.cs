/*
 * Keeps the scene names as compile-time constants, so that other constants can be composed from
 * them and stay in step.
 */
namespace NightStation.Names;

/// <summary>The level scenes of the station and the front-end scenes they lead to.</summary>
public static class LevelNames
{
    public const string Platform = "Scene1";
    public const string Hall = "Scene2";
    public const string Ticketing = "Scene3";
    public const string Yard = "Scene4";
    public const string Warehouse = "Scene5";
    public const string Office = "Scene6";
    public const string Carriage = "Scene7";
    public const string Lair = "Scene8";
    /// <summary>
    /// Also part of two door names in ObjectNames, the locked one being "Machinist
    /// Key@Scene9-InteriorLokomotif", so a change here changes both.
    /// </summary>
    public const string Cab = "Scene9-InteriorLokomotif";
    public const string CustomerService = "Scene14-InteriorLayananPelanggan";

    /// <summary>Where a new game begins.</summary>
    public const string First = Platform;

    public const string Intro = "Intro";
    public const string MainMenu = "MainMenu";
    public const string NoNet = "NoNet";
    public const string RemoveAds = "RemoveAds";
    public const string TheEnd = "TheEnd";
    public const string Death = "Death";
    public const string JumpscareDeath = "JumpscareDeath";

    /// <summary>
    /// Holds the ten levels only: the front-end scenes are left out, and First needs no entry since
    /// it equals Platform.
    /// </summary>
    public static readonly string[] All = { Platform, Hall, Ticketing, Yard, Warehouse, Office, Carriage, Lair, Cab, CustomerService };
}
