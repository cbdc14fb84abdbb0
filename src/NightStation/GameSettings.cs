namespace NightStation;

/// <summary>
/// The addresses and identifiers the game talks to. The defaults point at the local reference
/// services on loopback; the desktop reads overrides from the command line and environment.
/// Nothing secret lives here.
/// </summary>
public sealed record GameSettings
{
    /// <summary>The settings in force; the desktop replaces them at start-up, tests per test.</summary>
    public static GameSettings Current { get; set; } = new();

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

    /// <summary>Host name of the account service, as the game names the maker's site to players.</summary>
    public string AccountSiteHost =>
        Uri.TryCreate(accountServiceRoot, UriKind.Absolute, out var uri) ? uri.Host : accountServiceRoot;
}
