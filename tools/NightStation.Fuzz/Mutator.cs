/*
 * Makes a changed copy of one input, as text or as bytes. Each Mutate overload copies the input
 * into a growable buffer, lets its MutateOnce edit that buffer in place one to four times, and
 * cuts the result to a limit. The pool supplies other inputs to splice with; the tokens serve text
 * only. All choices come from the one Random passed in, so adding, removing or reordering a draw
 * changes what a given seed produces from there on.
 */
using System.Text;

namespace NightStation.Fuzz;

/// <summary>
/// Changes inputs the way broken servers, damaged files and hostile players do: flipped bits,
/// cut and repeated pieces, spliced inputs, pieces of the format, characters that are not valid
/// text, huge numbers and deep nesting.
/// </summary>
public sealed class Mutator(Random random, IReadOnlyList<string> tokens)
{
    /// <summary>Inputs never grow past this, so one input is never a memory test.</summary>
    public const int MaxLength = 64 * 1024;

    private static readonly string[] Nasty =
    [
        "\0", "\"", "\\", "{", "}", "[", "]", ",", ":", "#", "@", "-", "s", " ", "\n", "\r\n", "\t",
        "\uD800", "\uDC00", "\uDBFF\uDFFF", "\uFFFF", "\uFEFF", "\uFFFD", "\u00A0", "\u202E", "\u0130", "\uD83D\uDC7B",
        "0", "-0", "1e309", "-1", "2147483647", "2147483648", "-2147483649", "99999999999999999999999", "0x10", "NaN", "Infinity",
        "null", "true", "false", "\"\"", "[]", "{}", "\\u0000", "\\uD800", "\\uDC00x", "\\u12", "\\x", "%00", "%FF", "..", "/", "--",
        "(Clone)", "Message", "Advertisement",
    ];

    /// <summary>
    /// An empty pool is allowed and only turns splicing off; null throws. The caller's string is
    /// untouched, since the edits work on the builder.
    /// </summary>
    public string Mutate(string text, IReadOnlyList<string> pool)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(pool);
        var sb = new StringBuilder(text);
        var rounds = 1 + random.Next(4);
        for (var r = 0; r < rounds; r++)
        {
            MutateOnce(sb, pool);
        }
        // The cut comes after the last round, because an insertion can overshoot: one nesting edit
        // alone may add 5,000 characters. It counts UTF-16 units, so it may split a surrogate
        // pair.
        if (sb.Length > MaxLength)
        {
            sb.Length = MaxLength;
        }
        return sb.ToString();
    }

    public byte[] Mutate(byte[] bytes, IReadOnlyList<byte[]> pool)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        ArgumentNullException.ThrowIfNull(pool);
        var b = new List<byte>(bytes);
        var rounds = 1 + random.Next(4);
        for (var r = 0; r < rounds; r++)
        {
            MutateOnce(b, pool);
        }
        // Bytes get four times the text limit: 4 * 65,536 = 262,144.
        if (b.Count > MaxLength * 4)
        {
            b.RemoveRange(MaxLength * 4, b.Count - MaxLength * 4);
        }
        return [.. b];
    }

    private void MutateOnce(StringBuilder sb, IReadOnlyList<string> pool)
    {
        // The position may equal the length, so that insertions can also append. Cases that touch
        // an existing character clamp it to the last index.
        var at = sb.Length == 0 ? 0 : random.Next(sb.Length + 1);
        // A case whose guard fails falls through to the default, so an empty text or a missing
        // token list still gets an edit: one printable ASCII character. Draw 10 has no case of its
        // own and lands there too.
        switch (random.Next(11))
        {
            case 0 when sb.Length > 0:
                {
                    var i = Math.Min(at, sb.Length - 1);
                    sb[i] = (char)(sb[i] ^ (1 << random.Next(16)));
                    break;
                }
            case 1 when sb.Length > 0:
                // Removes 1 to 16 characters without running past the end. With length 10 and
                // position 8, two remain, so one or two go; position 10 is clamped to 9 and takes
                // one.
                sb.Remove(Math.Min(at, sb.Length - 1), 1 + random.Next(Math.Min(16, sb.Length - Math.Min(at, sb.Length - 1))));
                break;
            case 2:
                sb.Insert(at, Nasty[random.Next(Nasty.Length)]);
                break;
            case 3 when tokens.Count > 0:
                sb.Insert(at, tokens[random.Next(tokens.Count)]);
                break;
            case 4 when sb.Length > 0:
                {
                    // A repeated piece: duplicated fields, runs of separators, many entries.
                    var start = random.Next(sb.Length);
                    var length = 1 + random.Next(Math.Min(32, sb.Length - start));
                    var piece = sb.ToString(start, length);
                    // The bound is itself drawn: about one time in eight up to 200 copies,
                    // otherwise up to 4, so long runs turn up without slowing most inputs.
                    var times = 1 + random.Next(random.Next(8) == 0 ? 200 : 4);
                    // The length is tested before each copy, and a piece has at most 32
                    // characters, so this loop overshoots the limit by 31 at most.
                    for (var t = 0; t < times && sb.Length < MaxLength; t++)
                    {
                        sb.Insert(start, piece);
                    }
                    break;
                }
            case 5 when pool.Count > 0:
                {
                    // Splice: the head of this input and the tail of another.
                    var other = pool[random.Next(pool.Count)];
                    var cut = other.Length == 0 ? 0 : random.Next(other.Length);
                    sb.Length = Math.Min(at, sb.Length);
                    sb.Append(other, cut, other.Length - cut);
                    break;
                }
            case 6 when sb.Length > 0:
                // The new length is below the old one, so at least one character goes, and
                // possibly all of them.
                sb.Length = random.Next(sb.Length);
                break;
            case 7:
                sb.Insert(at, (char)random.Next(char.MaxValue + 1));
                break;
            case 8:
                {
                    // About one time in four up to 5,000 levels, otherwise up to 70. Only openers
                    // go in, so the nesting is left unclosed.
                    var depth = 1 + random.Next(random.Next(4) == 0 ? 5000 : 70);
                    var open = random.Next(2) == 0 ? '[' : '{';
                    sb.Insert(at, new string(open, depth));
                    break;
                }
            case 9 when sb.Length > 0:
                {
                    var i = Math.Min(at, sb.Length - 1);
                    // Characters without case stay as they are, so this edit may change nothing.
                    // The invariant forms keep a seed's result independent of the machine's
                    // culture.
                    sb[i] = char.IsUpper(sb[i]) ? char.ToLowerInvariant(sb[i]) : char.ToUpperInvariant(sb[i]);
                    break;
                }
            default:
                sb.Insert(at, (char)random.Next(32, 127));
                break;
        }
    }

    private void MutateOnce(List<byte> b, IReadOnlyList<byte[]> pool)
    {
        var at = b.Count == 0 ? 0 : random.Next(b.Count + 1);
        switch (random.Next(9))
        {
            case 0 when b.Count > 0:
                {
                    var i = Math.Min(at, b.Count - 1);
                    b[i] ^= (byte)(1 << random.Next(8));
                    break;
                }
            case 1 when b.Count > 0:
                {
                    var i = Math.Min(at, b.Count - 1);
                    b.RemoveRange(i, 1 + random.Next(Math.Min(64, b.Count - i)));
                    break;
                }
            case 2 when b.Count > 0:
                {
                    // Cut off, as a dropped connection leaves it.
                    var keep = random.Next(b.Count);
                    b.RemoveRange(keep, b.Count - keep);
                    break;
                }
            case 3 when b.Count > 0:
                {
                    // The values that break size fields: zero, all ones, the sign bit.
                    var i = Math.Min(at, b.Count - 1);
                    b[i] = (byte)(random.Next(4) switch { 0 => 0x00, 1 => 0xFF, 2 => 0x80, _ => 0x7F });
                    break;
                }
            case 4 when b.Count > 3:
                {
                    // A big-endian or little-endian 32-bit field set to a hostile value.
                    var i = random.Next(b.Count - 3);
                    var value = random.Next(5) switch { 0 => 0u, 1 => uint.MaxValue, 2 => 0x7FFFFFFFu, 3 => 0x10000u, _ => (uint)random.Next() };
                    for (var k = 0; k < 4; k++)
                    {
                        b[i + k] = (byte)(value >> (8 * (random.Next(2) == 0 ? 3 - k : k)));
                    }
                    break;
                }
            case 5 when pool.Count > 0:
                {
                    var other = pool[random.Next(pool.Count)];
                    var cut = other.Length == 0 ? 0 : random.Next(other.Length);
                    // Drops everything from the position on, then appends the other input's tail;
                    // the result can be shorter or longer than before.
                    b.RemoveRange(Math.Min(at, b.Count), b.Count - Math.Min(at, b.Count));
                    b.AddRange(other.AsSpan(cut).ToArray());
                    break;
                }
            case 6 when b.Count > 0:
                {
                    var start = random.Next(b.Count);
                    var length = 1 + random.Next(Math.Min(256, b.Count - start));
                    // GetRange copies the piece first, so inserting into the same list cannot
                    // disturb it.
                    b.InsertRange(start, b.GetRange(start, length));
                    break;
                }
            case 7:
                {
                    var n = 1 + random.Next(16);
                    for (var k = 0; k < n; k++)
                    {
                        b.Insert(Math.Min(at, b.Count), (byte)random.Next(256));
                    }
                    break;
                }
            default:
                // Unlike the text version, an empty list stays empty here; only the splice and the
                // random-byte insertion can make it grow.
                if (b.Count > 0)
                {
                    b[Math.Min(at, b.Count - 1)] = (byte)random.Next(256);
                }
                break;
        }
    }
}
