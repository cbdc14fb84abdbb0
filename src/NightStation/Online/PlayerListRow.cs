namespace NightStation.Online;

/// <summary>One row of the player list: flag id, nickname, score and player id, as the server sent them.</summary>
public readonly record struct PlayerListRow(string FlagId, string Nickname, string Score, string PlayerId)
{
    /// <summary>The flag a row with no flag id shows.</summary>
    public const string DefaultFlag = "id";

    /// <summary>
    /// The rows of a list answer in the order sent: "@" between rows, "," between fields, no
    /// escaping. Empty pieces add no row, and a row with fewer than four fields is left out,
    /// since it cannot say whose it is. Fields after the fourth are ignored.
    /// </summary>
    public static List<PlayerListRow> Parse(string? body)
    {
        var rows = new List<PlayerListRow>();
        foreach (var piece in (body ?? "").Split('@'))
        {
            if (piece.Length == 0)
            {
                continue;
            }
            var fields = piece.Split(',');
            if (fields.Length < 4)
            {
                continue;
            }
            rows.Add(new PlayerListRow(fields[0].Length == 0 ? DefaultFlag : fields[0], fields[1], fields[2], fields[3]));
        }
        return rows;
    }

    /// <summary>Whether the row is the local player's: the exact text, case and spaces included.</summary>
    public bool IsPlayer(string playerid) => string.Equals(PlayerId, playerid, StringComparison.Ordinal);
}
