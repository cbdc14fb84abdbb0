using Microsoft.Extensions.Logging;

namespace NightStation.Services.Web;

/// <summary>Writes the services' warnings and errors as single lines to a log of the host's (the game's own log when embedded).</summary>
public sealed class LineLoggerProvider(Action<string> write) : ILoggerProvider
{
    public ILogger CreateLogger(string categoryName) => new LineLogger(write);

    public void Dispose()
    {
    }

    private sealed class LineLogger(Action<string> write) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            ArgumentNullException.ThrowIfNull(formatter);
            if (IsEnabled(logLevel))
            {
                var line = "Services: " + formatter(state, exception) + (exception is null ? "" : ": " + exception.Message);
                write(line.ReplaceLineEndings(" "));
            }
        }
    }
}
