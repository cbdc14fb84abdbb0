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
            if (form.Has("loadplayers"))
            {
                return await ListAsync(store, form).ConfigureAwait(false);
            }
            if (form.Has("playerupdate"))
            {
                return await UpdateAsync(store, form).ConfigureAwait(false);
            }
            if (form.Has("newnickname"))
            {
                return await RegisterAsync(store, form).ConfigureAwait(false);
            }
            return Requests.Bad("The request is none of registration, score update or player list.");
        });
    }

    /// <summary>The nickname without the characters that would split a row of the list.</summary>
    public static string CleanNickname(string nickname)
    {
        ArgumentNullException.ThrowIfNull(nickname);
        return nickname.Replace(",", "", StringComparison.Ordinal).Replace("@", "", StringComparison.Ordinal);
    }

    private static async Task<IResult> RegisterAsync(IServiceStore store, FormFields form)
    {
        var problem = "";
        var id = Check.PlayerId(form, "playerid", ref problem);
        var nickname = Check.Text(form, "newnickname", MaxNickname, ref problem);
        var game = Check.Game(form, "gamename", ref problem);
        var data = Check.Text(form, "gamedata", MaxGameData, ref problem);
        int? score = form.Has("initialscore") ? Check.Integer(form, "initialscore", ref problem) : null;
        if (problem.Length > 0)
        {
            return Requests.Bad(problem);
        }
        var kept = await store.RegisterAsync(new Registration(game!, id!, CleanNickname(nickname!), score, data!)).ConfigureAwait(false);
        return Requests.Text(kept);
    }

    private static async Task<IResult> UpdateAsync(IServiceStore store, FormFields form)
    {
        var problem = "";
        var id = Check.PlayerId(form, "playerupdate", ref problem);
        var score = Check.Integer(form, "score", ref problem);
        var game = Check.Game(form, "gamename", ref problem);
        var data = Check.Text(form, "gamedata", MaxGameData, ref problem);
        if (problem.Length > 0)
        {
            return Requests.Bad(problem);
        }
        var kept = await store.SubmitScoreAsync(game!, id!, score!.Value, data!).ConfigureAwait(false);
        return Requests.Text(kept.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private static async Task<IResult> ListAsync(IServiceStore store, FormFields form)
    {
        var problem = "";
        var game = Check.Game(form, "loadplayers", ref problem);
        if (form.Has("playerid"))
        {
            Check.PlayerId(form, "playerid", ref problem);
        }
        if (problem.Length > 0)
        {
            return Requests.Bad(problem);
        }
        var rows = await store.TopPlayersAsync(game!, ListLength).ConfigureAwait(false);
        return Requests.Text(Format(rows));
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
