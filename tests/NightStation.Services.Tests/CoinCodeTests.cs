/*
 * Checks that coin codes issued straight into a store pay out over HTTP once and no more, and that
 * the account page answers as it should. Each redemption test runs once per backend that Stores
 * yields: it starts its own services, issues codes through the store behind them and sends them
 * back with Redeem. The digest test opens a SQLite file with no server, and the page tests run on
 * the sqlite backend alone.
 */
using System.Net;
using NightStation.Services.Tests.Support;

namespace NightStation.Services.Tests;

public class CoinCodeTests
{
    public static IEnumerable<object[]> Stores() => Backends.All();

    /// <summary>
    /// Hands back the raw body: the coins paid as text, or 0. A refused code must still answer 200,
    /// so a server error can't pass for a refusal.
    /// </summary>
    private static async Task<string> Redeem(RunningServices s, string code)
    {
        var (status, body) = await s.PostAsync("account/cc.php", ("coincode", code));
        Assert.Equal(HttpStatusCode.OK, status);
        return body;
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public async Task A_code_pays_its_coins_once_and_unknown_used_or_empty_codes_answer_0(string backend)
    {
        await using var s = await Backends.StartAsync(backend);
        var codes = await CoinCodeService.IssueAsync(s.Store, 150, 2);
        Assert.Equal(2, codes.Distinct().Count());
        Assert.All(codes, c => Assert.Matches("^[A-Z2-9]{4}-[A-Z2-9]{4}-[A-Z2-9]{4}$", c));
        Assert.Equal("150", await Redeem(s, codes[0]));
        // Must follow the first redemption; codes[1] is left unspent for the loosely typed case.
        Assert.Equal("0", await Redeem(s, codes[0]));
        // Typed loosely: small letters, no dashes, spaces around.
        Assert.Equal("150", await Redeem(s, " " + codes[1].Replace("-", "", StringComparison.Ordinal).ToLowerInvariant() + "\n"));
        Assert.Equal("0", await Redeem(s, "NOPE-NOPE-NOPE"));
        Assert.Equal("0", await Redeem(s, ""));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public async Task Of_many_redemptions_of_one_code_at_once_exactly_one_pays(string backend)
    {
        await using var s = await Backends.StartAsync(backend);
        var code = (await CoinCodeService.IssueAsync(s.Store, 500, 1))[0];
        // Task.Run starts all 24 calls without waiting for one another, so they compete for the
        // same code.
        var answers = await Task.WhenAll(Enumerable.Range(0, 24).Select(_ => Task.Run(() => Redeem(s, code))));
        Assert.Single(answers, a => a == "500");
        // 1 paid and 23 refused make 24, which leaves no room for any other answer.
        Assert.Equal(23, answers.Count(a => a == "0"));
    }

    [Fact]
    public async Task The_store_keeps_only_digests_so_its_file_gives_away_no_code()
    {
        var folder = Directory.CreateTempSubdirectory("ns-codes-").FullName;
        var file = Path.Combine(folder, "services.db");
        string code;
        await using (var store = await Storage.SqliteStore.OpenAsync(file))
        {
            code = (await CoinCodeService.IssueAsync(store, 10, 1))[0];
        }
        // Reads the whole folder, as SQLite can keep data in side files next to the database.
        // Latin1 turns each byte into one character, so a code stored as plain text would be
        // found.
        var bytes = string.Join("", Directory.GetFiles(folder).Select(f => System.Text.Encoding.Latin1.GetString(File.ReadAllBytes(f))));
        Assert.DoesNotContain(code.Replace("-", "", StringComparison.Ordinal), bytes, StringComparison.Ordinal);
        Assert.DoesNotContain(code, bytes, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("en", "Night Station account")]
    [InlineData("id", "Akun Night Station")]
    public async Task The_account_page_speaks_the_language_asked_for(string lang, string title)
    {
        await using var s = await Backends.StartAsync("sqlite");
        var (status, body) = await s.GetAsync("account/?lang=" + lang);
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Contains("<h1>" + title + "</h1>", body, StringComparison.Ordinal);
    }

    [Fact]
    public async Task The_sites_bare_address_leads_to_the_account_page()
    {
        await using var s = await Backends.StartAsync("sqlite");
        using var answer = await s.Http.GetAsync(s.Url(""));
        // Seen only while s.Http does not follow redirects; otherwise this would be the account
        // page's own status.
        Assert.Equal(HttpStatusCode.Redirect, answer.StatusCode);
        Assert.Equal("account/", answer.Headers.Location?.OriginalString);
    }
}
