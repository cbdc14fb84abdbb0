namespace NightStation.Engine;

/// <summary>
/// The plain text log: every line goes to the attached writers (console, player.log) and is
/// kept in memory so that tests can read it.
/// </summary>
public sealed class Log
{
    private const int KeptLines = 5000;
    private readonly List<string> lines = new();
    private readonly List<TextWriter> writers = new();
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

    /// <summary>Appends every line to a file as well (player.log); dispose to close it.</summary>
    public IDisposable OpenFile(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite);
        var writer = new StreamWriter(stream) { AutoFlush = true };
        AddWriter(writer);
        return new FileScope(this, writer);
    }

    public void Write(string line)
    {
        line ??= "";
        lock (gate)
        {
            if (lines.Count == KeptLines)
            {
                lines.RemoveRange(0, KeptLines / 5);
            }
            lines.Add(line);
            foreach (var w in writers)
            {
                try
                {
                    w.WriteLine(line);
                    w.Flush();
                }
                catch (IOException)
                {
                    // A full disk must not stop the game; the line stays in memory.
                }
            }
        }
    }

    public void Error(string line) => Write("Error: " + line);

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
            }
            writer.Dispose();
        }
    }
}
