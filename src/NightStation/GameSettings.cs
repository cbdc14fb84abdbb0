using NightStation.Engine;
using NightStation.Platform;

namespace NightStation;

/// <summary>
/// The addresses and identifiers the game talks to. The defaults point at the local reference
/// services on loopback; the desktop reads overrides from the command line and environment.
/// Nothing secret lives here. A host carries its settings among its services
/// (<see cref="HostServices.Extras"/>), so each world has its own.
/// </summary>
public sealed record GameSettings
{
    private static readonly GameSettings Defaults = new();

    /// <summary>The running world's settings; the defaults while no world runs or its host brought none.</summary>
    public static GameSettings Current => World.Current is { } world ? Of(world) : Defaults;

    /// <summary>The settings <paramref name="world"/> was switched to, else those its host brought, else the defaults.</summary>
    public static GameSettings Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Instances.Get<GameSettings>() ?? world.Services.Extras.Get<GameSettings>() ?? Defaults;
    }

    /// <summary>
    /// From now on <paramref name="world"/> talks to the services <paramref name="settings"/>
    /// name (a service moving while the game runs); its host keeps its own, and the switch ends
    /// with the world.
    /// </summary>
    public static void Switch(World world, GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(settings);
        world.Instances.Set(settings);
    }

    /// <summary>Host services carrying these settings.</summary>
    public ServiceSet AsServices() => ServiceSet.Of(this);

    /// <summary>Where the game's own services listen when run on their own; the desktop moves every address under one root.</summary>
    public const string DefaultServicesRoot = "http://127.0.0.1:8087/";

    /// <summary>Root address of the maker's account web service (coin codes, account page); ends with "/".</summary>
    public string accountServiceRoot { get; init; } = DefaultServicesRoot + "account/";

    public string leaderboardEndpoint { get; init; } = DefaultServicesRoot + "anonleader/v2.php";

    public string houseAdsEndpoint { get; init; } = DefaultServicesRoot + "ads.php";

    /// <summary>Base of the presence service; a ping goes to this followed by "index.php?property=" and the track id.</summary>
    public string presenceEndpoint { get; init; } = DefaultServicesRoot + "presence/";

    public string connectivityCheckUrl { get; init; } = DefaultServicesRoot + "ping";

    /// <summary>Banner service of the rotating banner; ends with "/".</summary>
    public string bannerAdEndpoint { get; init; } = DefaultServicesRoot + "myownbannerads/";

    /// <summary>Base of the stand-in ad networks' pictures: "unit/" or "placement/", then "banner.png", "interstitial.png" or "rewarded.png".</summary>
    public string adNetworkCreatives { get; init; } = DefaultServicesRoot + "adnet/";

    /// <summary>The phone-style look pad and buttons are on screen (the desktop's touch mode): texts low on the screen keep clear of them.</summary>
    public bool OnScreenControls { get; init; }

    /// <summary>Preference key of the ads-removed marker. Fixed for good: a removal bought earlier is known by it.</summary>
    public string kfkey { get; init; } = "q7rn2vx0kd4mw8ta3e";

    /// <summary>The ads-removed marker's value. Fixed for good, like <see cref="kfkey"/>.</summary>
    public string kfvalue { get; init; } = "h5c9zy1pg6bu3lo0sj8f2w";

    /// <summary>Where the game runs: the editor (a scripted run, most tests) shows ads but skips the connection test.</summary>
    public RuntimePlatform Platform { get; init; } = RuntimePlatform.Desktop;

    /// <summary>
    /// Host name of the account service, as the game names the maker's site to players; with the
    /// port when it is not the scheme's own (the game's own services'), or the name leads nowhere.
    /// </summary>
    public string AccountSiteHost =>
        Uri.TryCreate(accountServiceRoot, UriKind.Absolute, out var uri) ? uri.Authority : accountServiceRoot;
}
