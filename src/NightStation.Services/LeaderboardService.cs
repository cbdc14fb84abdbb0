using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using NightStation.Services.Storage;
using NightStation.Services.Web;

namespace NightStation.Services;

/// <summary>
/// The leaderboard script: one address, four requests told apart by their field names
/// (registration with or without a first score, score update, player list).
/// </summary>
public static class LeaderboardService
{
    public const string Path = "/anonleader/v2.php";

    /// <summary>The most rows a player list holds.</summary>
    public const int ListLength = 100;

    public const int MaxNickname = 64;

    public const int MaxGameData = 8 * 1024;

    public static void Map(WebApplication app, IServiceStore store)
    {
        ArgumentNullException.ThrowIfNull(app);
        app.MapPost(Path, async (HttpRequest request) =>
        {
            var (form, problem) = await Requests.ReadFormAsync(request).ConfigureAwait(false);
            if (form is null)
            {
                return Requests.Bad(problem);
            }
            return LeaderboardRequest.Read(form, out problem) switch
            {
                RegistrationRequest r => Requests.Text(await store.RegisterAsync(r.Registration).ConfigureAwait(false)),
                ScoreUpdateRequest u => Requests.Text((await store.SubmitScoreAsync(u.Game, u.PlayerId, u.Score, u.GameData).ConfigureAwait(false))
                    .ToString(System.Globalization.CultureInfo.InvariantCulture)),
                PlayerListRequest l => Requests.Text(Format(await store.TopPlayersAsync(l.Game, ListLength).ConfigureAwait(false))),
                _ => Requests.Bad(problem),
            };
        });
    }

    /// <summary>The nickname without the characters that would split a row of the list.</summary>
    public static string CleanNickname(string nickname)
    {
        ArgumentNullException.ThrowIfNull(nickname);
        return nickname.Replace(",", "", StringComparison.Ordinal).Replace("@", "", StringComparison.Ordinal);
    }

    /// <summary>Rows "flag,nickname,score,player id" with "@" between them.</summary>
    public static string Format(IReadOnlyList<PlayerRow> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        var sb = new StringBuilder(rows.Count * 32);
        for (var i = 0; i < rows.Count; i++)
        {
            if (i > 0)
            {
                sb.Append('@');
            }
            var r = rows[i];
            sb.Append(r.Flag).Append(',').Append(r.Nickname).Append(',')
              .Append(r.Score.ToString(System.Globalization.CultureInfo.InvariantCulture)).Append(',').Append(r.PlayerId);
        }
        return sb.ToString();
    }
}
