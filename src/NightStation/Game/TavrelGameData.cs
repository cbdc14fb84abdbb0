using System.Diagnostics.CodeAnalysis;
using NightStation.Engine;

namespace NightStation.Game;

/// <summary>The player's record for the online leaderboard, saved under "gamedata".</summary>
public sealed class TavrelGameData
{
    public int poin;

    public string nickname = "";

    public string playerid = "";

    /// <summary>The compact JSON form: poin, nickname, playerid, in this order.</summary>
    public string ToJson() => Json.Write(this);

    /// <summary>Reads a record from its JSON form, or gives the reason it is not one.</summary>
    public static bool TryFromJson(string? text, [NotNullWhen(true)] out TavrelGameData? record, out string problem)
    {
        if (!Json.TryRead(text, out record, out problem))
        {
            return false;
        }
        // A member written as null reads as no text, like an absent one.
        record.nickname ??= "";
        record.playerid ??= "";
        return true;
    }
}
