/*
 * Tests PlayerListRow.Parse, which reads rows parted by '@' with fields parted by ','. Run holds
 * any text to the same general rules, then writes the rows with Write and expects equal rows back.
 * Generate also keeps the rows behind its latest text in the generated field, and when Run gets
 * that very string it compares the result with them row for row. That stronger check therefore
 * works only for the latest Generate call, as each call replaces the pair.
 */
using System.Globalization;
using System.Text;
using NightStation.Online;
using NightStation.Services;
using NightStation.Services.Storage;

namespace NightStation.Fuzz.Targets;

/// <summary>
/// The player list answer as the panel reads it: rows of four fields, no field holding a
/// separator, no flag left empty; rows written back read the same; and a list the services
/// write reads back row for row, the player's own row found by its id.
/// </summary>
public sealed class LeaderboardListTarget : FuzzTarget
{
    private (string Body, List<PlayerRow> Rows) generated = ("", []);

    public override string Name => "leaderboard-list";

    public override IEnumerable<FuzzInput> Seeds =>
    [
        FuzzInput.OfText("id,Rina,120,48213@jp,Budi,90,1002@,Sari,5,77"),
        FuzzInput.OfText(""),
        FuzzInput.OfText("@"),
        FuzzInput.OfText("@@id,a,1,2@@"),
        FuzzInput.OfText("id,a,1"),
        FuzzInput.OfText("id,a,1,2,extra,fields"),
        FuzzInput.OfText(",,,"),
        FuzzInput.OfText("<html><body>500 Internal Server Error</body></html>"),
        FuzzInput.OfText("id,Ri\uD800na,-2147483648, 48213"),
    ];

    public override IReadOnlyList<string> Tokens => ["@", ",", "id,", "jp,", ",120,", "48213", "@@", "\n", " "];

    public override FuzzInput? Generate(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var rows = Rows(random);
        generated = (LeaderboardService.Format(rows), rows);
        return FuzzInput.OfText(generated.Body);
    }

    public override string Run(FuzzInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var body = input.Text;
        var rows = PlayerListRow.Parse(body);
        // A text with n '@' signs has n + 1 pieces: "a@b@" has two signs and three pieces, so at
        // most three rows.
        FuzzCheck.That(rows.Count <= body.Count(c => c == '@') + 1, "more rows than pieces");
        foreach (var row in rows)
        {
            foreach (var field in new[] { row.FlagId, row.Nickname, row.Score, row.PlayerId })
            {
                FuzzCheck.That(!field.Contains('@', StringComparison.Ordinal) && !field.Contains(',', StringComparison.Ordinal), "a field kept a separator");
            }
            FuzzCheck.That(row.FlagId.Length > 0, "a row has no flag to show");
            // A leading space must spoil the match: a row with id 48213 is not the row of "
            // 48213". An empty id is let off this second test.
            FuzzCheck.That(row.IsPlayer(row.PlayerId) && (row.PlayerId.Length == 0 || !row.IsPlayer(" " + row.PlayerId)), "the own-row test is not exact");
        }
        // Write ends each row with '@', so the empty piece after the last one must not become a
        // row.
        var again = PlayerListRow.Parse(Write(rows));
        FuzzCheck.That(again.SequenceEqual(rows), "the rows written back read differently");
        // A list the services wrote (the generator's, unmutated) reads back row for row.
        if (ReferenceEquals(body, generated.Body))
        {
            var sent = generated.Rows;
            FuzzCheck.That(rows.Count == sent.Count, "a row of the services' list was lost");
            for (var i = 0; i < sent.Count; i++)
            {
                var s = sent[i];
                // A parsed row holds the score as text, so the number is turned into invariant
                // digits before comparing.
                var expected = new PlayerListRow(s.Flag, s.Nickname, s.Score.ToString(CultureInfo.InvariantCulture), s.PlayerId);
                FuzzCheck.That(rows[i] == expected, "a row of the services' list reads differently");
            }
            return rows.Count == 0 ? "services-empty" : "services";
        }
        return rows.Count switch { 0 => "none", 1 => "one", < 10 => "some", _ => "many" };
    }

    private static string Write(List<PlayerListRow> rows)
    {
        var sb = new StringBuilder();
        foreach (var r in rows)
        {
            sb.Append(r.FlagId).Append(',').Append(r.Nickname).Append(',').Append(r.Score).Append(',').Append(r.PlayerId).Append('@');
        }
        return sb.ToString();
    }

    private static List<PlayerRow> Rows(Random random)
    {
        var rows = new List<PlayerRow>();
        // The bound is drawn once: one time in ten it is 120, giving 0 to 119 rows, and otherwise
        // 6, giving 0 to 5.
        for (var i = random.Next(random.Next(10) == 0 ? 120 : 6); i > 0; i--)
        {
            // One row in four gets "id"; the others get one letter repeated one to three times,
            // such as "jjj". The flag is never empty, as Run demands.
            var flag = random.Next(4) == 0 ? "id" : new string((char)('a' + random.Next(26)), 1 + random.Next(3));
            // Ids run to ten digits, beyond int's range, so a reader that took them for an int
            // would fail here.
            var id = random.NextInt64(0, 10_000_000_000L).ToString(CultureInfo.InvariantCulture);
            // A ',' or '@' left in a nickname would break the row apart, hence the cleaning first.
            rows.Add(new PlayerRow(flag, LeaderboardService.CleanNickname(Texts.Word(random)), random.Next(int.MinValue, int.MaxValue), id));
        }
        return rows;
    }
}
