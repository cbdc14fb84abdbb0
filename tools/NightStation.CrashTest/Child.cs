using System.Globalization;
using System.Text;
using NightStation.Engine;

namespace NightStation.CrashTest;

/// <summary>
/// The process that is killed: opens the store, says "ready", then saves round after round and
/// says "ack N" only once round N's last write has returned and reached the disk.
/// </summary>
public static class Child
{
    public static int Run(string path, int from)
    {
        using var output = Console.OpenStandardOutput();
        using var store = new SqlitePrefStore(path);
        Say(output, "ready");
        for (var n = from; ; n++)
        {
            SaveRound.Write(store, n);
            // A write the disk refused is only in memory: the round is not durable, so it is not acked.
            if (store.WriteTrouble is { } trouble)
            {
                Console.Error.WriteLine("the store could not write round " + n.ToString(CultureInfo.InvariantCulture) + ": " + trouble);
                return 1;
            }
            Say(output, "ack " + n.ToString(CultureInfo.InvariantCulture));
        }
    }

    // One write a line: a line in the pipe is whole or absent, however the process ends.
    private static void Say(Stream output, string line)
    {
        output.Write(Encoding.ASCII.GetBytes(line + "\n"));
        output.Flush();
    }
}
