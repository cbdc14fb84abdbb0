/*
 * Checks clipboard reading at two levels: the X11 read itself, against a real xclip process on a
 * display of its own, and the reader that is asked for a paste and then polled for it. The first
 * test has xclip answer and then stops the process, to show that the read gives up at its limit.
 * The second needs neither X nor xclip, as it hands the reader its read functions and holds the
 * slow one at a gate.
 */
using System.Diagnostics;
using NightStation.Desktop;
using NightStation.Engine;
using NightStation.Tests.Support;

namespace NightStation.Tests.Desktop;

public class ClipboardReadTests
{
    /// <summary>
    /// Null when neither path exists; XclipFact then skips the test, which is why its body may use
    /// the path unchecked.
    /// </summary>
    private static readonly string? Xclip = new[] { "/usr/bin/xclip", "/usr/local/bin/xclip" }.FirstOrDefault(File.Exists);

    [XclipFact]
    public async Task The_clipboard_is_read_over_X_and_a_hung_owner_costs_the_paste_not_the_wait()
    {
        using var display = await OwnDisplay.Start();
        Assert.NotNull(display);
        // Nobody holds the clipboard yet.
        Assert.Equal("", X11ClipboardRead.Text(TimeSpan.FromSeconds(2), display.Name));

        // With -quiet xclip stays in the foreground, so the process started here is the
        // clipboard's owner and can be stopped and killed by its handle.
        var start = new ProcessStartInfo(Xclip!) { RedirectStandardInput = true, RedirectStandardError = true, ArgumentList = { "-selection", "clipboard", "-quiet" } };
        start.Environment["DISPLAY"] = display.Name;
        using var owner = Process.Start(start)!;
        var said = new System.Text.StringBuilder();
        var holding = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        owner.ErrorDataReceived += (_, e) =>
        {
            // Error lines arrive on another thread while the test may be building its failure
            // message from the same buffer.
            lock (said)
            {
                said.AppendLine(e.Data);
            }
            // xclip says so once it holds the clipboard.
            if (e.Data?.StartsWith("Waiting for selection requests", StringComparison.Ordinal) == true)
            {
                holding.TrySetResult();
            }
        };
        owner.BeginErrorReadLine();
        try
        {
            await owner.StandardInput.WriteAsync(" Kode-Ñ日 ");
            // xclip reads its input to the end before it takes the clipboard, so without the close
            // the wait below would run out.
            owner.StandardInput.Close();
            var holds = await Task.WhenAny(holding.Task, Task.Delay(TimeSpan.FromSeconds(30))) == holding.Task;
            lock (said)
            {
                Assert.True(holds, $"xclip did not take the clipboard: {said}");
            }
            Assert.Equal(" Kode-Ñ日 ", X11ClipboardRead.Text(TimeSpan.FromSeconds(10), display.Name));

            // The owner stops answering, as a program that hung does: the read gives up at its limit.
            await ProcessSignals.Send(owner, "STOP");
            // Null means the owner gave no answer in time, whereas an unowned clipboard gave an
            // empty string above.
            Assert.Null(X11ClipboardRead.Text(TimeSpan.FromMilliseconds(300), display.Name));
        }
        finally
        {
            await ProcessSignals.Send(owner, "CONT");
            owner.Kill();
        }
    }

    [Fact]
    public void A_read_is_pasted_once_in_the_frame_it_arrives_and_a_late_one_is_told()
    {
        using var gate = new ManualResetEventSlim();
        var log = new Log();
        var answer = "code";
        var reader = new ClipboardReader(_ =>
        {
            gate.Wait();
            return answer;
        }, () => "not this", log);

        // The second Ask comes while the first read is held at the gate, and the two together must
        // yield one paste.
        reader.Ask();
        reader.Ask();
        Assert.Null(reader.Take());
        gate.Set();
        Assert.Equal("code", TakeWhenDone(reader));
        Assert.Null(reader.Take());

        // The owner did not answer in time: nothing is pasted and the log says why.
        answer = null!;
        // The gate is still open and the read function sees the new value of answer, so this read
        // returns null at once.
        reader.Ask();
        Assert.Equal("", TakeWhenDone(reader));
        Assert.Contains(log.Lines, l => l.Contains("did not answer", StringComparison.Ordinal));

        // Without X, raylib's own read answers in the same frame.
        var direct = new ClipboardReader(null, () => "at once", log);
        direct.Ask();
        Assert.Equal("at once", direct.Take());
        Assert.Null(direct.Take());
    }

    private static string TakeWhenDone(ClipboardReader reader)
    {
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < TimeSpan.FromSeconds(20))
        {
            // Only null means keep polling; an empty string is a finished read and ends the wait.
            if (reader.Take() is { } text)
            {
                return text;
            }
            Thread.Sleep(1);
        }
        throw new TimeoutException("the read never came");
    }

    private sealed class XclipFactAttribute : FactAttribute
    {
        public XclipFactAttribute()
        {
            if (Xclip is null || !OwnDisplay.Available)
            {
                Skip = "xclip and Xvfb are wanted (.ci/run installs them).";
            }
        }
    }
}
