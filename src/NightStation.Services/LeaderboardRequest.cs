using NightStation.Services.Storage;
using NightStation.Services.Web;

namespace NightStation.Services;

/// <summary>
/// What a leaderboard form asks for, told apart by its field names as the script does:
/// the player list, a score update, or a registration with or without a first score.
/// </summary>
public abstract record LeaderboardRequest
{
    /// <summary>The request the form holds, every value checked; null with a one-line reason.</summary>
    public static LeaderboardRequest? Read(FormFields form, out string problem)
    {
        ArgumentNullException.ThrowIfNull(form);
        problem = "";
        if (form.Has("loadplayers"))
        {
            var game = Check.Game(form, "loadplayers", ref problem);
            if (form.Has("playerid"))
            {
                Check.PlayerId(form, "playerid", ref problem);
            }
            return problem.Length > 0 ? null : new PlayerListRequest(game!);
        }
        if (form.Has("playerupdate"))
        {
            var id = Check.PlayerId(form, "playerupdate", ref problem);
            var score = Check.Integer(form, "score", ref problem);
            var game = Check.Game(form, "gamename", ref problem);
            var data = Check.StoredText(form, "gamedata", LeaderboardService.MaxGameData, ref problem);
            return problem.Length > 0 ? null : new ScoreUpdateRequest(game!, id!, score!.Value, data!);
        }
        if (form.Has("newnickname"))
        {
            var id = Check.PlayerId(form, "playerid", ref problem);
            var nickname = Check.StoredText(form, "newnickname", LeaderboardService.MaxNickname, ref problem);
            var game = Check.Game(form, "gamename", ref problem);
            var data = Check.StoredText(form, "gamedata", LeaderboardService.MaxGameData, ref problem);
            int? score = form.Has("initialscore") ? Check.Integer(form, "initialscore", ref problem) : null;
            return problem.Length > 0
                ? null
                : new RegistrationRequest(new Registration(game!, id!, LeaderboardService.CleanNickname(nickname!), score, data!));
        }
        problem = "The request is none of registration, score update or player list.";
        return null;
    }
}

/// <summary>A registration; the nickname already cleaned of the characters that split a list row.</summary>
public sealed record RegistrationRequest(Registration Registration) : LeaderboardRequest;

public sealed record ScoreUpdateRequest(string Game, string PlayerId, int Score, string GameData) : LeaderboardRequest;

public sealed record PlayerListRequest(string Game) : LeaderboardRequest;
