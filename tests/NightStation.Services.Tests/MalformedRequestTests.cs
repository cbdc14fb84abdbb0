/*
 * Sends broken requests to the running services and checks that each is refused with the right
 * status and a readable reason. Forms and queries are written as raw text, so broken escapes and
 * repeated fields are sent as they stand in the rows. Oversized bodies are built by hand, because
 * there the way of sending matters as well as the content. The tests run on SQLite only.
 */
using System.Net;
using System.Text;
using NightStation.Services.Tests.Support;

namespace NightStation.Services.Tests;

public class MalformedRequestTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit makes a new instance for each case and awaits InitializeAsync before the test body, so
    /// this is set by then and no case sees the store of another.
    /// </summary>
    private RunningServices s = null!;

    public async Task InitializeAsync() => s = await Backends.StartAsync("sqlite");

    public async Task DisposeAsync() => await s.DisposeAsync();

    /// <summary>
    /// 99999999999 is all digits but beyond 32 bits, and is refused, not wrapped round. g%2 stops
    /// in the middle of an escape, while %C3%28 is two good escapes whose bytes are not UTF-8,
    /// since C3 must be followed by a continuation byte.
    /// </summary>
    [Theory]
    [InlineData("anonleader/v2.php", "playerid=1&gamename=g", "none of registration")]
    [InlineData("anonleader/v2.php", "playerid=1&newnickname=Bob&gamedata=x", "'gamename' is missing")]
    [InlineData("anonleader/v2.php", "playerid=1a&newnickname=Bob&gamename=g&gamedata=x", "'playerid' is not a player id")]
    [InlineData("anonleader/v2.php", "playerid=1&initialscore=ten&newnickname=Bob&gamename=g&gamedata=x", "'initialscore' is not a whole number")]
    [InlineData("anonleader/v2.php", "playerupdate=1&score=99999999999&gamename=g&gamedata=x", "'score' is not a whole number")]
    [InlineData("anonleader/v2.php", "playerid=1&loadplayers=", "'loadplayers' is not a game name")]
    [InlineData("anonleader/v2.php", "playerid=1&loadplayers=g&loadplayers=h", "given more than once")]
    [InlineData("anonleader/v2.php", "playerid=1&loadplayers=g%2", "broken percent escape")]
    [InlineData("anonleader/v2.php", "playerid=1&loadplayers=g%C3%28", "not valid UTF-8")]
    [InlineData("ads.php", "idclicked=two", "'idclicked' is not a whole number")]
    [InlineData("ads.php", "nothing=1", "neither a catalogue")]
    [InlineData("account/cc.php", "code=ABC", "'coincode' is missing")]
    [InlineData("account/cc.php", "coincode=%FF", "not valid UTF-8")]
    public async Task A_malformed_form_gets_400_and_one_line_saying_why(string path, string form, string reason)
    {
        var (status, body) = await s.PostAsync(path, form);
        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.Contains(reason, body, StringComparison.Ordinal);
        // A closing line break is allowed and trimmed first; the reason itself must not run over a
        // second line.
        Assert.Single(body.TrimEnd('\n').Split('\n'));
    }

    /// <summary>
    /// A property left out and one left empty are told apart, each with its own reason.
    /// </summary>
    [Theory]
    [InlineData("presence/index.php", "'property' is missing")]
    [InlineData("presence/index.php?property=", "not a track id")]
    [InlineData("presence/index.php?property=a%FFb", "not valid UTF-8")]
    public async Task A_malformed_query_gets_400_and_its_reason(string path, string reason)
    {
        var (status, body) = await s.GetAsync(path);
        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.Contains(reason, body, StringComparison.Ordinal);
    }

    /// <summary>
    /// The last value says whether the length is declared. The limit has to hold without it too, so
    /// looking at Content-Length alone would not pass: the undeclared bodies are only found too
    /// large while being read.
    /// </summary>
    [Theory]
    [InlineData("anonleader/v2.php", 17_000, true)]
    [InlineData("ads.php", 17_000, false)]
    [InlineData("account/cc.php", 200_000, false)]
    public async Task An_oversized_body_is_refused_with_a_reason(string path, int size, bool announced)
    {
        var bytes = Encoding.ASCII.GetBytes("gamedata=" + new string('a', size));
        using HttpContent content = announced
            ? new ByteArrayContent(bytes)
            : new StreamContent(new MemoryStream(bytes)); // sent in chunks, with no length up front
        content.Headers.ContentType = new("application/x-www-form-urlencoded");
        if (!announced)
        {
            // StreamContent can work out the length of a MemoryStream by itself. Setting null
            // explicitly prevents that, and the client falls back to chunks.
            content.Headers.ContentLength = null;
        }
        using var answer = await s.Http.PostAsync(s.Url(path), content);
        Assert.Equal(HttpStatusCode.BadRequest, answer.StatusCode);
        Assert.Contains("larger than", await answer.Content.ReadAsStringAsync(), StringComparison.Ordinal);
    }

    [Fact]
    public async Task An_unknown_address_gets_404_in_plain_words()
    {
        var (status, body) = await s.GetAsync("wp-admin/index.php");
        Assert.Equal(HttpStatusCode.NotFound, status);
        // The whole body is compared, with its line break, and the path is named with a leading
        // slash that the call above did not give.
        Assert.Equal("Nothing is served at /wp-admin/index.php.\n", body);
    }
}
