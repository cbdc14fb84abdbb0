using System.Globalization;
using NightStation.Engine;
using NightStation.Game;

namespace NightStation.Online;

/// <summary>
/// The four leaderboard forms, built in one place: the script tells them apart by their field
/// names, so the names and their order are fixed here. "gamedata" is the record as it stands when
/// the form is built.
/// </summary>
public static class LeaderboardRequests
{
    /// <summary>A new player's registration, carrying the nickname just typed and the score.</summary>
    public static KeyValuePair<string, string>[] NewRegistrationWithScore(TavrelGameData record, string newnickname, string gamename)
    {
        ArgumentNullException.ThrowIfNull(record);
        return
        [
            new("playerid", record.playerid),
            new("initialscore", Number(record.poin)),
            new("newnickname", newnickname ?? ""),
            new("gamename", gamename ?? ""),
            new("gamedata", record.ToJson()),
        ];
    }

    /// <summary>Registration under the record's current nickname.</summary>
    public static KeyValuePair<string, string>[] Registration(TavrelGameData record, string gamename)
    {
        ArgumentNullException.ThrowIfNull(record);
        return
        [
            new("playerid", record.playerid),
            new("newnickname", record.nickname),
            new("gamename", gamename ?? ""),
            new("gamedata", record.ToJson()),
        ];
    }

    /// <summary>The player's score.</summary>
    public static KeyValuePair<string, string>[] ScoreUpdate(TavrelGameData record, string gamename)
    {
        ArgumentNullException.ThrowIfNull(record);
        return
        [
            new("playerupdate", record.playerid),
            new("score", Number(record.poin)),
            new("gamename", gamename ?? ""),
            new("gamedata", record.ToJson()),
        ];
    }

    /// <summary>The list of the game's players.</summary>
    public static KeyValuePair<string, string>[] PlayerList(TavrelGameData record, string gamename)
    {
        ArgumentNullException.ThrowIfNull(record);
        return
        [
            new("playerid", record.playerid),
            new("loadplayers", gamename ?? ""),
        ];
    }

    /// <summary>Posts a form to the leaderboard script.</summary>
    public static WebRequest Send(World world, IReadOnlyList<KeyValuePair<string, string>> form)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Web.PostForm(GameSettings.Of(world).leaderboardEndpoint, form);
    }

    /// <summary>The game name every form carries: the current client's, or the default before one has started.</summary>
    public static string GameName => TavrelLeaderboard.instance?.gameUniqueName ?? TavrelLeaderboard.DefaultGameName;

    /// <summary>Only a delivered answer counts; a refused connection, an error status or a cut-off answer is a failure.</summary>
    public static bool Succeeded(WebRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        return request.Result == WebResult.Success;
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
