/*
 * Reads a text as a TavrelAdsData through the JSON reader and hands each entry that comes out to
 * HouseAdEntryTarget.Check, so the rules for a single entry are kept in one place. Generate writes
 * catalogues that are sound JSON, while the seeds add null, mistyped and repeated lists. Run keeps
 * no state and sums up the outcome in a label.
 */
using NightStation.Ads;
using NightStation.Engine;

namespace NightStation.Fuzz.Targets;

/// <summary>The house-ad service's answer, {"adsdata": [...]}, read as the ads manager reads it, then each entry.</summary>
public sealed class HouseAdCatalogueTarget : FuzzTarget
{
    public override string Name => "house-ads";

    public override IEnumerable<FuzzInput> Seeds =>
    [
        FuzzInput.OfText("{\"adsdata\":[\"https://a.example/#https://a.example/p.png#1\",\"https://b.example/#https://b.example/q.jpg#2\"]}"),
        FuzzInput.OfText("{\"adsdata\":[]}"),
        FuzzInput.OfText("{\"adsdata\":null}"),
        FuzzInput.OfText("{\"adsdata\":[null,\"x#y#z\",\"#\",7]}"),
        FuzzInput.OfText("{\"adsdata\":\"a#b#1\"}"),
        FuzzInput.OfText("{\"other\":1,\"adsdata\":[\"a#b#1\"],\"adsdata\":[\"c#d#2\"]}"),
        FuzzInput.OfText("<html><body>502 Bad Gateway</body></html>"),
        FuzzInput.OfText("[\"a#b#1\"]"),
    ];

    public override IReadOnlyList<string> Tokens => ["{\"adsdata\":[", "]}", "\"a#b#1\"", ",", "null", "#", "\\u0023"];

    public override FuzzInput? Generate(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        // Gives 0 to 5 entries, so an empty list comes up as well.
        var n = random.Next(6);
        var entries = new string[n];
        for (var i = 0; i < n; i++)
        {
            entries[i] = Texts.Word(random) + "#" + Texts.Word(random) + "#" + random.Next(-5, 100000);
        }
        return FuzzInput.OfText(Json.Write(new TavrelAdsData { adsdata = entries }));
    }

    public override string Run(FuzzInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (!Json.TryRead<TavrelAdsData>(input.Text, out var data, out var problem))
        {
            FuzzCheck.That(problem.Length > 0, "a refused catalogue gave no reason");
            return "refused";
        }
        var kept = 0;
        // A null list is walked as an empty one; a null entry goes to Check as it is, since Check
        // takes null.
        foreach (var text in data.adsdata ?? [])
        {
            if (HouseAdEntryTarget.Check(text) != "refused")
            {
                kept++;
            }
        }
        // Zero is tested first, so an empty or null list gives "none-kept" and not "all-kept"; 2
        // entries kept out of 3 give "some-kept".
        return kept == 0 ? "none-kept" : kept == (data.adsdata?.Length ?? 0) ? "all-kept" : "some-kept";
    }
}
