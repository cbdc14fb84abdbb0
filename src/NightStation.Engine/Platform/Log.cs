namespace NightStation.Engine;

/// <summary>
/// The plain text log: every line goes to the attached writers (console, player.log) and is
/// kept in memory so that tests can read it. The file's lines carry their time and level; the
/// console and the kept lines show the text alone.
/// </summary>
public sealed class Log
{
    private const int KeptLines = 5000;
    private readonly List<string> lines = new();
    private readonly List<TextWriter> writers = new();
    private readonly HashSet<TextWriter> stamped = new();
    private readonly object gate = new();

    /// <summary>The most recent lines, oldest first.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (gate)
            {
                return lines.ToArray();
            }
        }
    }

    public void AddWriter(TextWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        lock (gate)
        {
            writers.Add(writer);
        }
    }

    /// <summary>
    /// Writes every line to a file as well (player.log), each stamped with its time and level;
    /// the last run's file, if any, is first moved to <paramref name="previous"/>. Dispose to close it.
    /// </summary>
    public IDisposable OpenFile(string path, string? previous = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        if (!string.IsNullOrEmpty(previous) && File.Exists(path))
        {
            File.Move(path, previous, overwrite: true);
        }
        var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite);
        var writer = new StreamWriter(stream) { AutoFlush = true };
        lock (gate)
        {
            writers.Add(writer);
            stamped.Add(writer);
        }
        return new FileScope(this, writer);
    }

    /// <summary>The file's form of a line: UTC time to the millisecond, the level, the text.</summary>
    public static string Stamp(DateTime utc, string level, string line) =>
        utc.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture) + " " + level + " " + line;

    public void Write(string line) => Write(line, "INFO");

    private void Write(string line, string level)
    {
        line ??= "";
        lock (gate)
        {
            if (lines.Count == KeptLines)
            {
                lines.RemoveRange(0, KeptLines / 5);
            }
            lines.Add(line);
            string? stampedLine = null;
            foreach (var w in writers)
            {
                try
                {
                    w.WriteLine(stamped.Contains(w) ? stampedLine ??= Stamp(DateTime.UtcNow, level, line) : line);
                    w.Flush();
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // A full disk must not stop the game, nor a closed console (started with its
                    // output closed, .NET reports the write refused as access denied); the line
                    // stays in memory and reaches the other writers.
                }
            }
        }
    }

    public void Error(string line) => Write("Error: " + line, "ERROR");

    public bool Contains(string line)
    {
        lock (gate)
        {
            return lines.Contains(line);
        }
    }

    public int Count(string line)
    {
        lock (gate)
        {
            var n = 0;
            foreach (var l in lines)
            {
                if (l == line)
                {
                    n++;
                }
            }
            return n;
        }
    }

    public void Clear()
    {
        lock (gate)
        {
            lines.Clear();
        }
    }

    private sealed class FileScope(Log log, StreamWriter writer) : IDisposable
    {
        public void Dispose()
        {
            lock (log.gate)
            {
                log.writers.Remove(writer);
                log.stamped.Remove(writer);
            }
            try
            {
                writer.Dispose();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The lines a full disk refused are still buffered and refused again as the file
                // closes: they are lost, as they were while playing, and the game ends as it would.
            }
        }
    }
}
