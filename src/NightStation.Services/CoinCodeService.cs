using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using NightStation.Services.Content;
using NightStation.Services.Storage;
using NightStation.Services.Web;

namespace NightStation.Services;

/// <summary>
/// The account service: coin codes redeemed at "cc.php" (the answer is the coins, 0 for an
/// unknown or used code) and the account page itself.
/// </summary>
public static class CoinCodeService
{
    public const string Root = "/account/";

    public const string RedeemPath = Root + "cc.php";

    public const int MaxCodeLength = 64;

    /// <summary>Letters and digits that cannot be mistaken for one another when typed.</summary>
    private const string Alphabet = "ABCDEFGHJKLMNPQRSTUVWXYZ23456789";

    public static void Map(WebApplication app, IServiceStore store)
    {
        ArgumentNullException.ThrowIfNull(app);
        app.MapPost(RedeemPath, async (HttpRequest request) =>
        {
            var (form, problem) = await Requests.ReadFormAsync(request).ConfigureAwait(false);
            if (form is null)
            {
                return Requests.Bad(problem);
            }
            var normal = ReadCode(form, out problem);
            if (normal is null)
            {
                return Requests.Bad(problem);
            }
            var coins = normal.Length == 0 ? 0 : await store.RedeemCoinCodeAsync(Digest(normal)).ConfigureAwait(false);
            return Requests.Text(coins.ToString(System.Globalization.CultureInfo.InvariantCulture));
        });
        app.MapGet(Root, (HttpRequest request) => request.Query["lang"] == "id"
            ? Pages.Html("Akun Night Station", "Kode koin dari acara dan hadiah ditukarkan di toko koin dalam permainan.", "Klik judul toko tiga kali untuk membuka kolom kode.")
            : Pages.Html("Night Station account", "Coin codes from events and prizes are redeemed in the game's coin shop.", "Click the shop's title three times to open the code field."));
        // The game's About box sends players to the site's bare address: its front door is the account page.
        // Relative, so it holds behind a proxy that serves the services under a path of their own.
        app.MapGet("/", () => Results.Redirect(Root.TrimStart('/')));
    }

    /// <summary>The code a redemption form holds, normalised (empty when none was typed); null with a reason.</summary>
    public static string? ReadCode(FormFields form, out string problem)
    {
        problem = "";
        var code = Check.Text(form, "coincode", MaxCodeLength, ref problem);
        return code is null ? null : Normalise(code);
    }

    /// <summary>Makes <paramref name="count"/> new codes worth <paramref name="coins"/> each, stores their digests and answers the codes.</summary>
    public static async Task<IReadOnlyList<string>> IssueAsync(IServiceStore store, int coins, int count, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentOutOfRangeException.ThrowIfLessThan(coins, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(count, 1);
        var codes = new List<string>(count);
        for (var i = 0; i < count; i++)
        {
            codes.Add(NewCode());
        }
        var rows = new List<(string, int)>(count);
        foreach (var code in codes)
        {
            rows.Add((Digest(Normalise(code)), coins));
        }
        await store.AddCoinCodesAsync(rows, cancel).ConfigureAwait(false);
        return codes;
    }

    /// <summary>A code as the player may type it: spaces, dashes and small letters do not matter.</summary>
    public static string Normalise(string typed)
    {
        ArgumentNullException.ThrowIfNull(typed);
        var sb = new StringBuilder(typed.Length);
        foreach (var c in typed)
        {
            if (!char.IsWhiteSpace(c) && c != '-')
            {
                sb.Append(char.ToUpperInvariant(c));
            }
        }
        return sb.ToString();
    }

    /// <summary>
    /// Codes are kept only as digests, so a copy of the database shows no unused code as it is; a
    /// digest unsalted by any key still lets a thief with many of them try codes against all at once.
    /// </summary>
    public static string Digest(string normalisedCode) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(normalisedCode)));

    private static string NewCode()
    {
        // Twelve characters of 32: 60 bits, shown in groups of four.
        Span<char> c = stackalloc char[14];
        var n = 0;
        for (var i = 0; i < 12; i++)
        {
            if (i is 4 or 8)
            {
                c[n++] = '-';
            }
            c[n++] = Alphabet[RandomNumberGenerator.GetInt32(Alphabet.Length)];
        }
        return new string(c[..n]);
    }
}
