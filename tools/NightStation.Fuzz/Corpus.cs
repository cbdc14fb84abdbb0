using System.Globalization;
using System.Text;

namespace NightStation.Fuzz;

/// <summary>
/// The kept cases of every target, one file each under Corpus/TARGET: text escaped by
/// <see cref="CorpusText"/> in NAME.txt, bytes as they are in NAME.bin.
/// </summary>
public static class Corpus
{
    /// <summary>The corpus folder kept in the repository, found from the running program upwards.</summary>
    public static string DefaultFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tools", "NightStation.Fuzz", "Corpus");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }
        return Path.Combine(AppContext.BaseDirectory, "Corpus");
    }

    public static List<(string Name, FuzzInput Input)> Load(string folder, FuzzTarget target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var cases = new List<(string, FuzzInput)>();
        var dir = Path.Combine(folder, target.Name);
        if (!Directory.Exists(dir))
        {
            return cases;
        }
        foreach (var path in Directory.GetFiles(dir).Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileName(path);
            if (target.Binary && path.EndsWith(".bin", StringComparison.Ordinal))
            {
                cases.Add((name, FuzzInput.OfBytes(File.ReadAllBytes(path))));
            }
            else if (!target.Binary && path.EndsWith(".txt", StringComparison.Ordinal))
            {
                var stored = File.ReadAllText(path, Encoding.UTF8).TrimEnd('\n', '\r');
                cases.Add((name, FuzzInput.OfText(CorpusText.Unescape(stored))));
            }
        }
        return cases;
    }

    /// <summary>Keeps a case under a name made of the label and the input's hash; gives the file's path.</summary>
    public static string Save(string folder, FuzzTarget target, FuzzInput input, string label)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(input);
        var dir = Path.Combine(folder, target.Name);
        Directory.CreateDirectory(dir);
        var hash = target.Binary ? Hash.Of(input.Bytes) : Hash.Of(input.Text);
        var path = Path.Combine(dir, label + "-" + hash.ToString("x16", CultureInfo.InvariantCulture) + (target.Binary ? ".bin" : ".txt"));
        if (target.Binary)
        {
            File.WriteAllBytes(path, input.Bytes);
        }
        else
        {
            File.WriteAllText(path, CorpusText.Escape(input.Text) + "\n", new UTF8Encoding(false));
        }
        return path;
    }
}

/// <summary>FNV-1a: the same on every run, unlike string hash codes.</summary>
public static class Hash
{
    public static ulong Of(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var h = 14695981039346656037UL;
        foreach (var c in text)
        {
            h = (h ^ c) * 1099511628211UL;
        }
        return h;
    }

    public static ulong Of(ReadOnlySpan<byte> bytes)
    {
        var h = 14695981039346656037UL;
        foreach (var b in bytes)
        {
            h = (h ^ b) * 1099511628211UL;
        }
        return h;
    }
}
