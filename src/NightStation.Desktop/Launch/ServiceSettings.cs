namespace NightStation.Desktop;

/// <summary>
/// The game's service addresses from the command line or the environment: --services URL (or
/// NIGHTSTATION_SERVICES) moves every service (leaderboard, house ads, presence, banner,
/// connectivity check, account, ad-network pictures) under one root, keeping each one's path;
/// --account URL (or NIGHTSTATION_ACCOUNT) then sets the account service's root on its own.
/// The option wins over the variable.
/// </summary>
internal static class ServiceSettings
{
    public const string ServicesVariable = "NIGHTSTATION_SERVICES";
    public const string AccountVariable = "NIGHTSTATION_ACCOUNT";

    /// <summary>
    /// The settings to run with; null, with the reason, when an address is not an http or https URL.
    /// When neither option nor variable names the services, they go under <paramref name="ownRoot"/> if given.
    /// </summary>
    public static GameSettings? Resolve(string? servicesOption, string? accountOption, Func<string, string?> environment, out string problem, Uri? ownRoot = null)
    {
        ArgumentNullException.ThrowIfNull(environment);
        problem = "";
        var settings = new GameSettings();
        var services = Pick(servicesOption, environment(ServicesVariable)) ?? ownRoot?.ToString();
        if (services is not null)
        {
            if (!TryRoot(services, out var root))
            {
                problem = $"The services address '{services}' is not an http or https URL.";
                return null;
            }
            settings = UnderRoot(settings, root);
        }
        var account = Pick(accountOption, environment(AccountVariable));
        if (account is not null)
        {
            if (!TryRoot(account, out var root))
            {
                problem = $"The account service address '{account}' is not an http or https URL.";
                return null;
            }
            settings = settings with { accountServiceRoot = root.ToString() };
        }
        return settings;
    }

    /// <summary>Every service moved under <paramref name="root"/>, each keeping its own path.</summary>
    public static GameSettings UnderRoot(GameSettings settings, Uri root)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(root);
        string Move(string address) => new Uri(root, new Uri(address).PathAndQuery.TrimStart('/')).ToString();
        return settings with
        {
            leaderboardEndpoint = Move(settings.leaderboardEndpoint),
            houseAdsEndpoint = Move(settings.houseAdsEndpoint),
            presenceEndpoint = Move(settings.presenceEndpoint),
            connectivityCheckUrl = Move(settings.connectivityCheckUrl),
            bannerAdEndpoint = Move(settings.bannerAdEndpoint),
            accountServiceRoot = Move(settings.accountServiceRoot),
            adNetworkCreatives = Move(settings.adNetworkCreatives),
        };
    }

    /// <summary>
    /// The environment the addresses are read from: offline, neither variable names a service,
    /// so the account's coin codes fail like every other online feature.
    /// </summary>
    public static Func<string, string?> Environment(bool offline, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        return offline ? name => name is ServicesVariable or AccountVariable ? null : environment(name) : environment;
    }

    /// <summary>Whether the option or the variable names the services to use.</summary>
    public static bool NamesServices(string? servicesOption, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        return Pick(servicesOption, environment(ServicesVariable)) is not null;
    }

    /// <summary>A root on loopback where nothing listens: every request to it fails as a connection error.</summary>
    public static Uri ClosedRoot()
    {
        using var probe = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.InterNetwork, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Tcp);
        probe.Bind(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0));
        return new Uri($"http://127.0.0.1:{((System.Net.IPEndPoint)probe.LocalEndPoint!).Port}/");
    }

    private static string? Pick(string? option, string? variable) =>
        !string.IsNullOrWhiteSpace(option) ? option.Trim() : !string.IsNullOrWhiteSpace(variable) ? variable.Trim() : null;

    private static bool TryRoot(string text, out Uri root)
    {
        // A root ends with "/", so the services' paths go under it rather than replace its last part.
        var withSlash = text.EndsWith('/') ? text : text + "/";
        if (Uri.TryCreate(withSlash, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
        {
            root = uri;
            return true;
        }
        root = null!;
        return false;
    }
}
