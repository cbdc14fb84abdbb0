/*
 * Feeds form bodies to the services' parser and request readers and checks what comes out against
 * what went in. Generate picks a row of Kinds, fills and encodes its fields, and keeps both the
 * body and the plain values in the generated field. Run parses the input, demands those exact
 * values when the input is that very body, repeats the parse on a fresh encoding, then passes the
 * form to Leaderboard and Others, which compare each reader's result with the raw fields. A broken
 * rule goes to FuzzCheck; the returned string names the path taken.
 */
using System.Globalization;
using System.Text;
using NightStation.Services;
using NightStation.Services.Web;

namespace NightStation.Fuzz.Targets;

/// <summary>
/// A request body as the services read it: the form decodes or is refused with a one-line
/// reason; a decoded form encoded again decodes the same; and what each service reads from it
/// (registration, score update, player list, coin code, presence ping, banner click) is the
/// form's own values within their bounds, or a one-line reason.
/// </summary>
public sealed class ServiceFormsTarget : FuzzTarget
{
    /// <summary>
    /// Tokens turns these into "&amp;name=" pieces, so a field name added to Kinds belongs here
    /// too, or it is never offered as a token.
    /// </summary>
    private static readonly string[] FieldNames =
        ["playerid", "initialscore", "newnickname", "gamename", "gamedata", "playerupdate", "score", "loadplayers", "coincode", "property", "clickad"];

    /// <summary>
    /// One row is the field set of one request. The first two differ only in initialscore, which
    /// lets Leaderboard reach both "register-score" and "register".
    /// </summary>
    private static readonly string[][] Kinds =
    [
        ["playerid", "initialscore", "newnickname", "gamename", "gamedata"],
        ["playerid", "newnickname", "gamename", "gamedata"],
        ["playerupdate", "score", "gamename", "gamedata"],
        ["playerid", "loadplayers"],
        ["coincode"],
        ["property"],
        ["clickad"],
    ];

    /// <summary>
    /// The last body Generate built and the values it encodes. Run matches Body by reference, so
    /// these values bind only that string object; generating again before an earlier body has run
    /// drops the exact checks for the earlier one.
    /// </summary>
    private (string Body, Dictionary<string, string> Fields) generated = ("", []);

    public override string Name => "service-forms";

    /// <summary>
    /// Besides a well-formed body for each row of Kinds, these hold awkward shapes: a repeated
    /// name, %zz that is not hex, %C3 that begins a two-byte UTF-8 character and stops, empty names
    /// and values, and an encoded NUL.
    /// </summary>
    public override IEnumerable<FuzzInput> Seeds =>
    [
        FuzzInput.OfText("playerid=48213&initialscore=120&newnickname=Rina&gamename=pelok3sarin&gamedata=%7B%22poin%22%3A120%2C%22nickname%22%3A%22%22%2C%22playerid%22%3A%2248213%22%7D"),
        FuzzInput.OfText("playerid=48213&newnickname=R%C3%AFna+K&gamename=pelok3sarin&gamedata=%7B%7D"),
        FuzzInput.OfText("playerupdate=48213&score=-2147483648&gamename=pelok3sarin&gamedata=%7B%7D"),
        FuzzInput.OfText("playerid=48213&loadplayers=pelok3sarin"),
        FuzzInput.OfText("coincode=abcd-efgh-jklm"),
        FuzzInput.OfText("property=track-1"),
        FuzzInput.OfText("clickad=banner1.png"),
        FuzzInput.OfText("a=1&a=2"),
        FuzzInput.OfText("a=%zz&b=%C3"),
        FuzzInput.OfText("&&=&==&%00=%00"),
        FuzzInput.OfText("newnickname=%2C%40&playerid=1&gamename=g&gamedata="),
    ];

    /// <summary>
    /// The escapes mix valid UTF-8 (%C3%A9) with bytes that are not: %ED%A0%80 would spell a
    /// surrogate, and %FF never occurs in UTF-8. %25, %2B, %26 and %3D are the form's own
    /// delimiters as data.
    /// </summary>
    public override IReadOnlyList<string> Tokens => [.. FieldNames.Select(n => "&" + n + "="), "&", "=", "+", "%", "%25", "%2B", "%26", "%3D", "%C3%A9", "%ED%A0%80", "%F0%9F%91%BB", "%FF", "%0A", "%2C", "%40"];

    public override FuzzInput? Generate(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var fields = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var name in Kinds[random.Next(Kinds.Length)])
        {
            // Ids have at most 11 digits, within the 20 PlayerId allows. Scores span the int range
            // except int.MaxValue, as the upper bound of Next is exclusive. Free text passes
            // through Whole because Run compares the decoded values with these exactly.
            fields[name] = name switch
            {
                "playerid" or "playerupdate" => random.NextInt64(0, 100_000_000_000L).ToString(CultureInfo.InvariantCulture),
                "initialscore" or "score" => random.Next(int.MinValue, int.MaxValue).ToString(CultureInfo.InvariantCulture),
                "gamename" or "loadplayers" => "pelok" + random.Next(100),
                _ => Whole(Texts.Word(random)),
            };
        }
        var body = new StringBuilder();
        foreach (var (name, value) in fields)
        {
            // Names are encoded as well as values, each with its own random choices, so one body
            // can mix "+" with %20 and small hex digits with capitals.
            body.Append(body.Length == 0 ? "" : "&").Append(Encode(name, random)).Append('=').Append(Encode(value, random));
        }
        // Stored before it is handed out, and the same string is passed on, since Run recognises
        // it by identity and not by content.
        generated = (body.ToString(), fields);
        return FuzzInput.OfText(generated.Body);
    }

    public override string Run(FuzzInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        // GetBytes replaces lone surrogates, so the raw bytes are valid UTF-8 here; malformed
        // bytes reach the parser only through percent escapes.
        var form = FormFields.Parse(Encoding.UTF8.GetBytes(input.Text), out var problem);
        if (form is null)
        {
            OneLine(problem, "a refused form");
            // Refusal is a legitimate answer to arbitrary text, but not to the body Generate has
            // just built from whole values.
            FuzzCheck.That(!ReferenceEquals(input.Text, generated.Body), "a well-formed form was refused: " + problem);
            return "refused";
        }
        if (ReferenceEquals(input.Text, generated.Body))
        {
            FuzzCheck.That(form.Count == generated.Fields.Count && generated.Fields.All(f => form[f.Key] == f.Value), "a form encoded by a browser decodes to other fields");
        }
        // Written again as a browser would, it reads the same.
        var again = FormFields.Parse(Encoding.UTF8.GetBytes(string.Join('&', form.Names.Select(n => Uri.EscapeDataString(n) + "=" + Uri.EscapeDataString(form[n]!)))), out problem);
        // Comparing the counts as well as the values catches a field that was lost, added or
        // merged. The order of the names is not compared.
        FuzzCheck.That(again is not null && again.Count == form.Count && form.Names.All(n => again[n] == form[n]), "a decoded form encoded again decodes differently: " + problem);
        // Both halves read the same form, so a list request with no other service's field gives
        // "list-none", and a lone accepted coin code gives "no-leaderboard-c".
        return Leaderboard(form) + "-" + Others(form);
    }

    private static string Leaderboard(FormFields form)
    {
        // The type of request returned decides which raw fields its values are compared with; null
        // means refused and must come with a reason.
        var request = LeaderboardRequest.Read(form, out var problem);
        switch (request)
        {
            case null:
                OneLine(problem, "a refused leaderboard request");
                return "no-leaderboard";
            case RegistrationRequest { Registration: var r }:
                PlayerId(r.PlayerId, form["playerid"]);
                Game(r.Game, form["gamename"]);
                FuzzCheck.Equal(LeaderboardService.CleanNickname(form["newnickname"]!), r.Nickname, "the nickname kept");
                // Checked apart from CleanNickname, because the comparison above would also pass
                // if that method itself let a comma or "@" through.
                FuzzCheck.That(!r.Nickname.Contains(',', StringComparison.Ordinal) && !r.Nickname.Contains('@', StringComparison.Ordinal) && r.Nickname.Length <= LeaderboardService.MaxNickname, "a nickname that splits a list row, or too long");
                FuzzCheck.That(r.GameData == form["gamedata"] && r.GameData.Length <= LeaderboardService.MaxGameData, "the game data");
                // A missing score is accepted only when the field was not sent at all. A sent one
                // is compared as a number: "+007" must be read as 7, which Canonical also writes
                // as "7".
                FuzzCheck.That(r.InitialScore is null ? !form.Has("initialscore") : r.InitialScore.Value.ToString(CultureInfo.InvariantCulture) == Canonical(form["initialscore"]!), "the first score");
                return r.InitialScore is null ? "register" : "register-score";
            case ScoreUpdateRequest u:
                PlayerId(u.PlayerId, form["playerupdate"]);
                Game(u.Game, form["gamename"]);
                FuzzCheck.That(u.Score.ToString(CultureInfo.InvariantCulture) == Canonical(form["score"]!), "the score");
                FuzzCheck.That(u.GameData == form["gamedata"], "the game data");
                return "update";
            case PlayerListRequest l:
                Game(l.Game, form["loadplayers"]);
                return "list";
            default:
                // A new kind of request fails here until it gets a case with its own checks.
                throw new FuzzCheckException("a leaderboard request of no known kind");
        }
    }

    private static string Others(FormFields form)
    {
        // The three readers run independently on one form, so the letters can add up: a form with
        // all three fields accepted gives "cpb".
        var outcome = new StringBuilder();
        var code = CoinCodeService.ReadCode(form, out var problem);
        if (code is null)
        {
            OneLine(problem, "a refused coin code");
        }
        else
        {
            FuzzCheck.Equal(CoinCodeService.Normalise(form["coincode"]!), code, "the code read");
            outcome.Append('c');
        }
        // Each reader overwrites problem, so its reason has to be checked before the next call.
        var track = PresenceService.ReadTrack(form, out problem);
        if (track is null)
        {
            OneLine(problem, "a refused ping");
        }
        else
        {
            FuzzCheck.That(track == form["property"] && track.Length is >= 1 and <= PresenceService.MaxTrackId && !track.Any(char.IsControl), "the track id read");
            outcome.Append('p');
        }
        // This reader gives no reason. Without the field both sides must be null; with it, the
        // value must come back unchanged, and even an empty one counts as a click.
        var click = BannerService.ReadClick(form);
        FuzzCheck.That(click == form["clickad"], "the banner clicked");
        outcome.Append(click is null ? "" : "b");
        return outcome.Length == 0 ? "none" : outcome.ToString();
    }

    private static void PlayerId(string read, string? sent)
    {
        // The equality also fails when the field was not sent, as read is then compared with null.
        // Only the digits 0 to 9 pass, not those of other scripts.
        FuzzCheck.That(read == sent && read.Length is >= 1 and <= 20 && read.All(char.IsAsciiDigit), "a player id that is not decimal digits, or not the one sent");
    }

    private static void Game(string read, string? sent)
    {
        FuzzCheck.That(read == sent && read.Length is >= 1 and <= 64 && !read.Any(char.IsControl), "a game name that is not one, or not the one sent");
    }

    private static void OneLine(string problem, string what)
    {
        FuzzCheck.That(problem.Length > 0, what + " gave no reason");
        FuzzCheck.That(!problem.Contains('\n', StringComparison.Ordinal) && !problem.Contains('\r', StringComparison.Ordinal), what + " gave a reason of more than one line");
    }

    /// <summary>A whole number as the services read it, written plainly: no plus sign, no leading zeros.</summary>
    private static string Canonical(string number) =>
        int.Parse(number, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture);

    /// <summary>Percent-encoded as browsers do it, now with "+" for spaces and now with small hex digits.</summary>
    private static string Encode(string text, Random random)
    {
        // A literal plus is escaped to %2B first, so a "+" put in for %20 can only mean a space:
        // "a +" becomes "a%20%2B" and then "a+%2B".
        var escaped = Uri.EscapeDataString(text);
        if (random.Next(2) == 0)
        {
            escaped = escaped.Replace("%20", "+", StringComparison.Ordinal);
        }
        return random.Next(2) == 0 ? LowerHex(escaped) : escaped;
    }

    private static string LowerHex(string escaped)
    {
        // Lowers only the two digits after each percent sign, so plain letters keep their case:
        // "A%2B" becomes "A%2b". The loop bound keeps both digits inside the text.
        var sb = new StringBuilder(escaped);
        for (var i = 0; i + 2 < sb.Length; i++)
        {
            if (sb[i] == '%')
            {
                sb[i + 1] = char.ToLowerInvariant(sb[i + 1]);
                sb[i + 2] = char.ToLowerInvariant(sb[i + 2]);
                i += 2;
            }
        }
        return sb.ToString();
    }

    /// <summary>The text with its lone surrogates replaced: a form carries UTF-8, which cannot hold them.</summary>
    private static string Whole(string text) => Texts.HasLoneSurrogate(text) ? Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(text)) : text;
}
