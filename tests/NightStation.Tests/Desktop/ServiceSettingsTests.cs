/*
 * Checks how the game's service addresses are chosen from command line options, environment
 * variables, a root passed in by the caller and the built-in defaults. ServiceSettings.Resolve
 * does the choosing and returns null with a reason when an address is unusable. Variables reach it
 * through a lookup function, so the tests pass their own and leave the process's environment
 * alone. LaunchOptions.Parse is tested beside it because it supplies the options and refuses
 * combinations that contradict each other. The last test makes a real request, to a local port.
 */
using NightStation.Desktop;

namespace NightStation.Tests.Desktop;

public class ServiceSettingsTests
{
    /// <summary>
    /// Builds the lookup that stands in for the environment: it answers for the two known variables
    /// and gives null for other names, as an unset variable would.
    /// </summary>
    private static Func<string, string?> Env(string? services = null, string? account = null) => name => name switch
    {
        ServiceSettings.ServicesVariable => services,
        ServiceSettings.AccountVariable => account,
        _ => null,
    };

    [Theory]
    [InlineData("http://10.0.0.5:9000", null, "http://10.0.0.5:9000/")]
    [InlineData(null, "https://games.example/night/", "https://games.example/night/")]
    [InlineData("http://option.example/base", "http://variable.example/", "http://option.example/base/")]
    public void The_services_move_under_one_root_each_keeping_its_path(string? option, string? variable, string root)
    {
        var s = ServiceSettings.Resolve(option, null, Env(variable), out var problem);
        Assert.Equal("", problem);
        Assert.NotNull(s);
        Assert.Equal(root + "anonleader/v2.php", s.leaderboardEndpoint);
        Assert.Equal(root + "ads.php", s.houseAdsEndpoint);
        Assert.Equal(root + "presence/", s.presenceEndpoint);
        Assert.Equal(root + "ping", s.connectivityCheckUrl);
        Assert.Equal(root + "myownbannerads/", s.bannerAdEndpoint);
        Assert.Equal(root + "account/", s.accountServiceRoot);
        Assert.Equal(root + "adnet/", s.adNetworkCreatives);
    }

    [Fact]
    public void The_default_addresses_all_sit_under_one_root_with_the_paths_the_game_relies_on()
    {
        var d = new GameSettings();
        var root = GameSettings.DefaultServicesRoot;
        // Both arrays list the addresses in the same order, so a mismatch points at the one that
        // moved.
        Assert.Equal(
            new[] { root + "anonleader/v2.php", root + "ads.php", root + "presence/", root + "ping", root + "myownbannerads/", root + "account/", root + "adnet/" },
            new[] { d.leaderboardEndpoint, d.houseAdsEndpoint, d.presenceEndpoint, d.connectivityCheckUrl, d.bannerAdEndpoint, d.accountServiceRoot, d.adNetworkCreatives });
        // Bases the game appends to end with "/", so nothing is replaced by the appended part.
        Assert.All(new[] { d.presenceEndpoint, d.bannerAdEndpoint, d.accountServiceRoot, d.adNetworkCreatives }, a => Assert.EndsWith("/", a, StringComparison.Ordinal));
    }

    [Fact]
    public void The_account_option_overrides_the_account_root_the_services_root_gave()
    {
        var s = ServiceSettings.Resolve("http://10.0.0.5:9000", "https://account.example", Env(), out _)!;
        // The account address gets its final slash as the services root does, and the host shown
        // to the player drops scheme and slash. The other services stay under the services root.
        Assert.Equal("https://account.example/", s.accountServiceRoot);
        Assert.Equal("account.example", s.AccountSiteHost);
        Assert.Equal("http://10.0.0.5:9000/ads.php", s.houseAdsEndpoint);
        // The site the About box names keeps a port of its own: without it the address leads nowhere.
        Assert.Equal("10.0.0.5:9000", ServiceSettings.Resolve("http://10.0.0.5:9000", null, Env(), out _)!.AccountSiteHost);
    }

    [Fact]
    public void Without_options_or_variables_the_defaults_stand_and_the_account_root_is_separate()
    {
        // A blank option and an empty variable count as not given. The two settings objects are
        // separate instances, so this relies on them comparing by value.
        Assert.Equal(new GameSettings(), ServiceSettings.Resolve(null, " ", Env(""), out _));
        // The account variable on its own moves the account root and leaves the rest, such as the
        // leaderboard, at the defaults.
        var s = ServiceSettings.Resolve(null, null, Env(account: "https://account.example"), out _)!;
        Assert.Equal("https://account.example/", s.accountServiceRoot);
        Assert.Equal("account.example", s.AccountSiteHost);
        Assert.Equal(new GameSettings().leaderboardEndpoint, s.leaderboardEndpoint);
    }

    /// <summary>
    /// Either address is enough for a refusal: the last row names no services at all and still
    /// fails on its account.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("not a url", null)]
    [InlineData(null, "ftp://account.example/")]
    public void An_address_that_is_not_http_or_https_is_refused_with_a_reason(string? services, string? account)
    {
        Assert.Null(ServiceSettings.Resolve(services, account, Env(), out var problem));
        Assert.Contains("is not an http or https URL", problem, StringComparison.Ordinal);
    }

    [Fact]
    public void The_command_line_takes_the_service_addresses_and_buttons_to_click()
    {
        // The click list is split at commas and the space after one is trimmed, so the second name
        // matches its button exactly.
        var o = LaunchOptions.Parse(new[] { "--services", "http://h:1/", "--account", "https://a/", "--click", "SettingsButton, SettingsSave" }, out var problem);
        Assert.Equal("", problem);
        Assert.Equal(("http://h:1/", "https://a/"), (o!.Services, o.Account));
        Assert.Equal(new[] { "SettingsButton", "SettingsSave" }, o.Clicks);
        // An option with its value missing makes the whole parse fail with null.
        Assert.Null(LaunchOptions.Parse(new[] { "--services" }, out _));
    }

    [Theory]
    [InlineData(null, null, true)]
    [InlineData("http://named.example/", null, false)]
    [InlineData(null, "http://variable.example/", false)]
    public void The_own_services_stand_in_only_where_no_services_are_named(string? option, string? variable, bool own)
    {
        var ownRoot = new Uri("http://127.0.0.1:45678/");
        // The caller's root ranks below the option and the variable but above the defaults. With
        // neither named, the leaderboard and the account root both move to port 45678.
        var s = ServiceSettings.Resolve(option, null, Env(variable), out _, ownRoot)!;
        Assert.Equal(own, s.leaderboardEndpoint == "http://127.0.0.1:45678/anonleader/v2.php");
        Assert.Equal(own, s.accountServiceRoot == "http://127.0.0.1:45678/account/");
        // NamesServices must agree with Resolve: it is true in exactly the rows where the caller's
        // root is passed over.
        Assert.Equal(!own, ServiceSettings.NamesServices(option, Env(variable)));
    }

    /// <summary>
    /// The two requests contradict each other, so the parse fails and the reason names --offline.
    /// </summary>
    [Theory]
    [InlineData("--services", "http://h:1/")]
    [InlineData("--account", "https://a/")]
    public void Offline_takes_no_service_address_from_the_command_line(string option, string address)
    {
        Assert.Null(LaunchOptions.Parse(new[] { "--offline", option, address }, out var problem));
        Assert.Contains("--offline", problem, StringComparison.Ordinal);
    }

    [Fact]
    public void Offline_the_variables_name_no_service_and_coin_codes_go_to_the_closed_port()
    {
        var closed = new Uri("http://127.0.0.1:45679/");
        // Environment hides both variables when offline is true. Without that, variable.example
        // and account.example would win over the closed root and requests would leave the machine.
        var s = ServiceSettings.Resolve(null, null, ServiceSettings.Environment(offline: true, Env("http://variable.example/", "https://account.example/")), out _, closed)!;
        Assert.Equal("http://127.0.0.1:45679/account/", s.accountServiceRoot);
        Assert.Equal("http://127.0.0.1:45679/anonleader/v2.php", s.leaderboardEndpoint);
        // Online, the account variable still stands.
        Assert.Equal("https://account.example/", ServiceSettings.Resolve(null, null, ServiceSettings.Environment(offline: false, Env(account: "https://account.example/")), out _)!.accountServiceRoot);
    }

    [Fact]
    public async Task Offline_points_at_a_port_where_every_request_fails_as_a_connection_error()
    {
        var o = LaunchOptions.Parse(new[] { "--offline" }, out _);
        Assert.True(o!.Offline);
        // The root lies on the local machine, so the request below fails without needing a network
        // or a name lookup.
        var root = ServiceSettings.ClosedRoot();
        Assert.Equal("127.0.0.1", root.Host);
        using var http = new HttpClient();
        // HttpClient reports a failed connection as HttpRequestException. The assertion has to be
        // awaited, or the test would end before the request does.
        await Assert.ThrowsAsync<HttpRequestException>(() => http.GetAsync(new Uri(root, "ping")));
    }
}
