using System.Globalization;
using NightStation.Engine;
using NightStation.Game;

namespace NightStation.Fuzz.Targets;

/// <summary>
/// The saved player record "gamedata": any stored text either reads as a record or is refused
/// with a reason; a record read or made is written and read back the same, and now and then it
/// goes through the real SQLite store and a reopen, as a save and a restart do.
/// </summary>
public sealed class GameDataTarget : FuzzTarget, IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ns-fuzz-gamedata-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N"));
    private int runs;

    public override string Name => "gamedata";

    public override IEnumerable<FuzzInput> Seeds =>
    [
        FuzzInput.OfText("{\"poin\":120,\"nickname\":\"Rina\",\"playerid\":\"48213\"}"),
        FuzzInput.OfText("{\"poin\":0,\"nickname\":\"\",\"playerid\":\"11111\"}"),
        FuzzInput.OfText("{\"poin\":-1,\"nickname\":null,\"playerid\":null}"),
        FuzzInput.OfText("{\"poin\":2147483648}"),
        FuzzInput.OfText("{\"poin\":1.5}"),
        FuzzInput.OfText("{\"nickname\":\"\\uD800\"}"),
        FuzzInput.OfText("{\"nickname\":\"hantu \\uD83D\\uDC7B\"}"),
        FuzzInput.OfText("{}"),
        FuzzInput.OfText("null"),
        FuzzInput.OfText("[]"),
    ];

    public override IReadOnlyList<string> Tokens => ["\"poin\":", "\"nickname\":", "\"playerid\":", "{", "}", ",", "\"", "\\u"];

    public override FuzzInput? Generate(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var record = new TavrelGameData
        {
            poin = random.Next(int.MinValue, int.MaxValue),
            nickname = Texts.Word(random),
            playerid = random.Next(11111, 99999).ToString(CultureInfo.InvariantCulture),
        };
        return FuzzInput.OfText(record.ToJson());
    }

    public override string Run(FuzzInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        NicknameKept(input.Text);
        if (!TavrelGameData.TryFromJson(input.Text, out var record, out var problem))
        {
            FuzzCheck.That(problem.Length > 0, "a refused record gave no reason");
            return "refused";
        }
        FuzzCheck.That(record.nickname is not null && record.playerid is not null, "a record read with a missing text");
        var written = record.ToJson();
        FuzzCheck.That(TavrelGameData.TryFromJson(written, out var back, out problem), "a record written does not read back: " + problem);
        Same(record, back!, "written and read back");
        FuzzCheck.Equal(written, back!.ToJson(), "the record's text after a second write");
        if (++runs % 64 == 0)
        {
            ThroughStore(written, record);
        }
        return "read";
    }

    /// <summary>
    /// The input taken as a nickname: saved and read back the same. Text that is not valid
    /// UTF-16 (half a surrogate pair, which the window never types) comes back with the
    /// replacement character in its place, still a record.
    /// </summary>
    private static void NicknameKept(string nickname)
    {
        var record = new TavrelGameData { poin = nickname.Length, nickname = nickname, playerid = "48213" };
        FuzzCheck.That(TavrelGameData.TryFromJson(record.ToJson(), out var back, out var problem), "a record with this nickname does not read back: " + problem);
        if (Texts.HasLoneSurrogate(nickname))
        {
            FuzzCheck.That(back!.nickname.Length == nickname.Length, "half a surrogate pair was not replaced one for one");
            return;
        }
        Same(record, back!, "a nickname saved and read back");
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    private void ThroughStore(string written, TavrelGameData record)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "prefs.db");
        using (var store = new SqlitePrefStore(path))
        {
            store.SetString("gamedata", written);
        }
        using var reopened = new SqlitePrefStore(path);
        var stored = reopened.GetString("gamedata", "");
        FuzzCheck.That(TavrelGameData.TryFromJson(stored, out var back, out var problem), "the saved record does not read after a restart: " + problem);
        Same(record, back!, "saved and read after a restart");
    }

    private static void Same(TavrelGameData a, TavrelGameData b, string how)
    {
        FuzzCheck.That(a.poin == b.poin, how + ": the points changed");
        FuzzCheck.Equal(a.nickname, b.nickname, how + ": the nickname");
        FuzzCheck.Equal(a.playerid, b.playerid, how + ": the player id");
    }
}
