using NightStation.Engine;

namespace NightStation.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        var log = new Log();
        log.AddWriter(Console.Out);
        log.Write($"Night Station {typeof(Program).Assembly.GetName().Version} ({args.Length} arguments)");
        log.Write("The window is not built yet.");
        return 0;
    }
}
