using NightStation.Engine;

namespace NightStation.Desktop;

/// <summary>
/// Ctrl+V's read of the clipboard. Over X it runs beside the frames and its text is pasted in the
/// frame it arrives, so a clipboard owner that does not answer costs a paste, not a frozen game;
/// elsewhere raylib's read answers at once.
/// </summary>
internal sealed class ClipboardReader(Func<TimeSpan, string?>? offThread, Func<string?> onThread, Log? log)
{
    /// <summary>How long a read waits for the clipboard's owner.</summary>
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(2);

    private Task<string?>? reading;
    private string? read;

    public static ClipboardReader ForDesktop(Log? log) =>
        new(X11ClipboardRead.Available() ? limit => X11ClipboardRead.Text(limit) : null, () => Raylib_cs.Raylib.GetClipboardText_(), log);

    /// <summary>Starts a read; a press while one is under way adds nothing.</summary>
    public void Ask()
    {
        if (reading is not null || read is not null)
        {
            return;
        }
        if (offThread is null)
        {
            read = onThread() ?? "";
            return;
        }
        reading = Task.Run(() => offThread(Limit));
    }

    /// <summary>The text read, once, in the first frame after it came; null until then.</summary>
    public string? Take()
    {
        if (read is { } text)
        {
            read = null;
            return text;
        }
        if (reading is not { IsCompleted: true } done)
        {
            return null;
        }
        reading = null;
        if (done.IsCompletedSuccessfully && done.Result is { } answer)
        {
            return answer;
        }
        log?.Write(done.IsCompletedSuccessfully
            ? $"The clipboard's owner did not answer within {Limit.TotalSeconds:0} seconds: nothing was pasted."
            : $"The clipboard could not be read: {done.Exception?.GetBaseException().Message}");
        return "";
    }
}
