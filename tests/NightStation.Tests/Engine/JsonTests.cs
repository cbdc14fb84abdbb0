/*
 * Pins down how Json maps records with public fields to text and back. Json.Write must give
 * compact text in field order, and Json.Read must cope with missing and unknown members.
 * Json.TryRead must turn bad text into false, a null record and a non-empty problem instead of an
 * exception. The refusals cover malformed text, broken surrogate pairs and numbers beyond a
 * field's range; the matching successes sit right at those borders.
 */
using NightStation.Engine;

namespace NightStation.Tests.Engine;

public class JsonTests
{
    /// <summary>
    /// The field names are the JSON member names as they stand, and the initialisers are what a
    /// field keeps when the text leaves it out.
    /// </summary>
    public sealed class Score
    {
        public string name = "";
        public int score;
        public string flag = "";
        public float[] times = [];
    }

    [Fact]
    public void Writes_public_fields_in_declaration_order_compactly()
    {
        var json = Json.Write(new Score { name = "Rani", score = 12, flag = "ID", times = [1.5f] });
        Assert.Equal("{\"name\":\"Rani\",\"score\":12,\"flag\":\"ID\",\"times\":[1.5]}", json);
    }

    [Fact]
    public void Reads_a_record_with_a_member_missing_and_one_extra()
    {
        // The name member is absent, so the field keeps its empty initial value, and the unknown
        // member is skipped without an error.
        var score = Json.Read<Score>("{\"score\":5,\"flag\":\"MY\",\"unknown\":true}");
        Assert.Equal(5, score.score);
        Assert.Equal("MY", score.flag);
        Assert.Equal("", score.name);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"score\":\"five\"}")]
    [InlineData(null)]
    [InlineData("{\"name\":\"\\uD800\"}")]
    [InlineData("{\"name\":\"\\uDC00\\uD800\"}")]
    public void Bad_text_is_refused_with_a_reason(string? text)
    {
        // The cases include null, a string where a number belongs, and escaped surrogates that are
        // alone or in the wrong order, low half before high.
        Assert.False(Json.TryRead<Score>(text, out var record, out var problem));
        Assert.Null(record);
        Assert.NotEmpty(problem);
    }

    /// <summary>A lone half of a surrogate pair, put in where "?" stands (attributes cannot carry one).</summary>
    [Theory]
    [InlineData("{\"name\":\"?\"}", 0xD800)]
    [InlineData("{\"name\":\"a?b\"}", 0xDC00)]
    [InlineData("{\"name\":\"?\",\"score\":1}", 0xDBFF)]
    [InlineData("{\"name\":\"x\"}?", 0xD83D)]
    [InlineData("{\"?\":1}", 0xDFFF)]
    public void Text_with_an_unpaired_surrogate_is_refused_with_a_reason(string shape, int half)
    {
        // Puts the raw half itself into the text, not an escape. The shapes place it in a value,
        // between letters, before another member, after the closing brace and in a member name.
        var text = shape.Replace("?", ((char)half).ToString(), StringComparison.Ordinal);
        Assert.False(Json.TryRead<Score>(text, out var record, out var problem));
        Assert.Null(record);
        Assert.NotEmpty(problem);
    }

    [Fact]
    public void A_whole_surrogate_pair_reads_as_its_character()
    {
        // The compiler turns these escapes into the two real characters, so the text holds a raw
        // pair: D83D and DE82 together make U+1F682.
        Assert.True(Json.TryRead<Score>("{\"name\":\"Rani \uD83D\uDE82\"}", out var record, out _));
        Assert.Equal("Rani \U0001F682", record.name);
    }

    public sealed class Timing
    {
        public float best;
        public double total;
        public float[] laps = [];
    }

    /// <summary>A number too large for its field is refused, not read as infinity that can never be written back.</summary>
    [Theory]
    [InlineData("{\"best\":1e39}")]
    [InlineData("{\"best\":-3.5e38}")]
    [InlineData("{\"total\":1e309}")]
    [InlineData("{\"laps\":[1,2,1e40]}")]
    public void A_number_too_large_for_its_field_is_refused(string text)
    {
        // 1e39 and -3.5e38 lie outside a float, which ends near 3.4e38, and 1e309 lies outside a
        // double, which ends near 1.8e308. One bad element in laps refuses the whole record.
        Assert.False(Json.TryRead<Timing>(text, out var record, out var problem));
        Assert.Null(record);
        Assert.NotEmpty(problem);
    }

    [Fact]
    public void The_largest_numbers_a_field_holds_read_and_write_back()
    {
        // The limits themselves must pass, and 1.5e-45 rounds to the smallest float above zero
        // instead of vanishing.
        Assert.True(Json.TryRead<Timing>("{\"best\":3.4028235e38,\"total\":-1.7976931348623157e308,\"laps\":[1.5e-45]}", out var record, out _));
        Assert.Equal(float.MaxValue, record.best);
        Assert.Equal(double.MinValue, record.total);
        Assert.True(Json.TryRead<Timing>(Json.Write(record), out var back, out _));
        Assert.Equal(record.best, back.best);
        Assert.Equal(record.total, back.total);
        Assert.Equal(record.laps, back.laps);
    }
}
