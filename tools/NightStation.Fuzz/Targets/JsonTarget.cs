/*
 * Puts any text through Json.TryRead as a Sample and, if it reads, checks that writing, reading
 * and writing again gives the same text twice. Generate supplies records that are valid from the
 * start, while the seeds try the edges, such as a ratio beyond float's range, a trailing comma, a
 * comment and a leading byte order mark. Run's label tells refused texts, flat records and nested
 * ones apart.
 */
using NightStation.Engine;

namespace NightStation.Fuzz.Targets;

/// <summary>
/// The engine's JSON reader on records of every field kind it is used with: any text reads or is
/// refused with a reason, and a record read is written and read back the same.
/// </summary>
public sealed class JsonTarget : FuzzTarget
{
    public override string Name => "json";

    public override IEnumerable<FuzzInput> Seeds =>
    [
        FuzzInput.OfText("{\"count\":3,\"ratio\":0.5,\"on\":true,\"name\":\"x\",\"names\":[\"a\",\"b\"],\"numbers\":[1,2],\"inner\":{\"count\":1}}"),
        FuzzInput.OfText("{\"count\":1e3}"),
        FuzzInput.OfText("{\"ratio\":1e39}"),
        FuzzInput.OfText("{\"names\":[null]}"),
        FuzzInput.OfText("{\"inner\":{\"inner\":{\"inner\":{}}}}"),
        FuzzInput.OfText("{\"name\":\"\\u0000\"}"),
        FuzzInput.OfText("\uFEFF{}"),
        FuzzInput.OfText("{/* note */}"),
        FuzzInput.OfText("{\"count\":1,}"),
        FuzzInput.OfText("{'count':1}"),
    ];

    public override IReadOnlyList<string> Tokens => ["\"count\":", "\"ratio\":", "\"on\":", "\"name\":", "\"names\":", "\"numbers\":", "\"inner\":", "{", "}", "[", "]", ","];

    public override FuzzInput? Generate(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        // The negation cannot overflow, because Next() gives 0 to int.MaxValue - 1.
        var record = new Sample { count = random.Next(int.MinValue, int.MaxValue), ratio = (float)(random.NextDouble() * 1e6), on = random.Next(2) == 0, name = Texts.Word(random), names = [Texts.Word(random), Texts.Word(random)], numbers = [random.Next(), -random.Next()] };
        if (random.Next(2) == 0)
        {
            // The inner record sets only its name, so null lists and zero numbers reach the writer
            // too.
            record.inner = new Sample { name = Texts.Word(random) };
        }
        return FuzzInput.OfText(Json.Write(record));
    }

    public override string Run(FuzzInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (!Json.TryRead<Sample>(input.Text, out var record, out var problem))
        {
            FuzzCheck.That(problem.Length > 0, "a refused text gave no reason");
            return "refused";
        }
        var written = Json.Write(record);
        FuzzCheck.That(Json.TryRead<Sample>(written, out var back, out problem), "a record written does not read back: " + problem);
        // Compares texts because Sample defines no equality of its own. The input is not compared
        // with the output, since one value can be spelled in several ways: 1e3 and 1000 are the
        // same number.
        FuzzCheck.Equal(written, Json.Write(back!), "the record written, read and written again");
        return record.inner is null ? "flat" : "nested";
    }

    /// <summary>A record with every kind of field the game's records hold.</summary>
    public sealed class Sample
    {
        public int count;
        public float ratio;
        public bool on;
        public string? name;
        public string[]? names;
        public List<int>? numbers;
        /// <summary>
        /// The type holds itself, so an input can nest as deep as the reader allows.
        /// </summary>
        public Sample? inner;
    }
}
