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

    /// <summary>Host name of the account service, as the game names the maker's site to players.</summary>
    public string AccountSiteHost =>
        Uri.TryCreate(accountServiceRoot, UriKind.Absolute, out var uri) ? uri.Host : accountServiceRoot;
}
