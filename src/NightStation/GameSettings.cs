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

    /// <summary>Root address of the maker's account web service (coin codes, account page).</summary>
    public string accountServiceRoot { get; init; } = "https://www.tavrel.com/";

    public string leaderboardEndpoint { get; init; } = "http://127.0.0.1:8087/leaderboard.php";

    public string houseAdsEndpoint { get; init; } = "http://127.0.0.1:8087/ads.php";

    public string presenceEndpoint { get; init; } = "http://127.0.0.1:8087/presence.php";

    public string connectivityCheckUrl { get; init; } = "http://127.0.0.1:8087/ping";

    /// <summary>Base address of the rotating banner's service; ends with "/".</summary>
    public string bannerAdEndpoint { get; init; } = "http://127.0.0.1:8087/myownbannerads/";

    /// <summary>Where the desktop's stand-in ad networks fetch their pictures ("unit/..." and "placement/...").</summary>
    public string adNetworkCreatives { get; init; } = "http://127.0.0.1:8087/adnet/";

    /// <summary>Preference key of the ads-removed marker. Fixed for good: a removal bought earlier is known by it.</summary>
    public string kfkey { get; init; } = "q7rn2vx0kd4mw8ta3e";

    /// <summary>The ads-removed marker's value. Fixed for good, like <see cref="kfkey"/>.</summary>
    public string kfvalue { get; init; } = "h5c9zy1pg6bu3lo0sj8f2w";

    /// <summary>Host name of the account service, as the game names the maker's site to players.</summary>
    public string AccountSiteHost =>
        Uri.TryCreate(accountServiceRoot, UriKind.Absolute, out var uri) ? uri.Host : accountServiceRoot;
}
