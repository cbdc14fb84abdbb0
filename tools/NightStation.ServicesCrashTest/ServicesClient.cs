/*
 * Posts forms to one services process and turns each outcome into the body text or null. The
 * request methods choose a path and fields, and PostAsync encodes them, sends them and folds
 * failures into null. A null therefore means the outcome is unknown, since the services may have
 * acted before the answer was lost.
 */
using System.Globalization;
using System.Net;
using System.Text;

namespace NightStation.ServicesCrashTest;

/// <summary>The requests the game sends, to one services process; an answer is whole (200 and a body) or none.</summary>
public sealed class ServicesClient(Uri root) : IDisposable
{
    private readonly HttpClient http = new(new SocketsHttpHandler { ConnectTimeout = TimeSpan.FromSeconds(5), PooledConnectionLifetime = TimeSpan.FromMinutes(1) })
    {
        Timeout = TimeSpan.FromSeconds(30),
    };

    public Uri Root { get; } = root;

    /// <summary>
    /// Verify compares this text with the stored game data character for character, so key order
    /// and spacing matter. Id 7 with score 40 gives {"poin":40,"nickname":"","playerid":"7"}.
    /// </summary>
    public static string GameData(string id, int score) =>
        $"{{\"poin\":{score.ToString(CultureInfo.InvariantCulture)},\"nickname\":\"\",\"playerid\":\"{id}\"}}";

    public Task<string?> SubmitAsync(string game, string id, int score) =>
        PostAsync("anonleader/v2.php", ("playerupdate", id), ("score", Number(score)), ("gamename", game), ("gamedata", GameData(id, score)));

    /// <summary>
    /// The nickname travels only in its own field; the game data keeps it empty, so Verify can
    /// rebuild that text from id and score alone.
    /// </summary>
    public Task<string?> RegisterAsync(string game, string id, string nickname, int score) =>
        PostAsync("anonleader/v2.php", ("playerid", id), ("initialscore", Number(score)), ("newnickname", nickname), ("gamename", game), ("gamedata", GameData(id, score)));

    public Task<string?> ListAsync(string game) => PostAsync("anonleader/v2.php", ("playerid", "1"), ("loadplayers", game));

    public Task<string?> RedeemAsync(string code) => PostAsync("account/cc.php", ("coincode", code));

    /// <summary>The body of a 200 answer; null when the request failed in any way.</summary>
    public async Task<string?> PostAsync(string path, params (string Name, string Value)[] fields)
    {
        var form = string.Join('&', fields.Select(f => Uri.EscapeDataString(f.Name) + "=" + Uri.EscapeDataString(f.Value)));
        try
        {
            using var content = new StringContent(form, Encoding.UTF8, "application/x-www-form-urlencoded");
            using var answer = await http.PostAsync(new Uri(Root, path), content);
            var body = await answer.Content.ReadAsStringAsync();
            return answer.StatusCode == HttpStatusCode.OK ? body : null;
        }
        catch (Exception e) when (e is HttpRequestException or IOException or TaskCanceledException)
        {
            // HttpClient reports its 30 second timeout as TaskCanceledException, so a slow answer
            // ends here too.
            return null;
        }
    }

    public void Dispose() => http.Dispose();

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
