/*
 * Covers the parts of the engine that touch the operating system: opening links, the log and its
 * file, and the display's sizes. Each test builds its own object and reads back what it recorded,
 * with a recording launcher in place of a real browser.
 */
using NightStation.Engine;

namespace NightStation.Tests.Engine;

public class PlatformTests
{
    [Theory]
    [InlineData("https://example.com/game", true)]
    [InlineData("http://example.com", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("ftp://example.com", false)]
    [InlineData("", false)]
    [InlineData("example.com; rm -rf ~", false)]
    public void The_browser_opens_only_web_addresses(string url, bool opens)
    {
        var launcher = new RecordingBrowserLauncher();
        var log = new Log();
        var browser = new Browser(launcher, log);
        Assert.Equal(opens, browser.Open(url));
        Assert.Equal(opens ? 1 : 0, launcher.Opened.Count);
        // A refusal must leave exactly this message in the log and an opened link must not, so the
        // wording here has to change together with Browser's.
        Assert.Equal(opens, !log.Contains($"Link refused (only http and https open): {url}"));
    }

    [Fact]
    public void The_log_goes_to_its_file_and_stays_readable()
    {
        // Nothing here creates the ns-log folder, so OpenFile has to make it before it can open
        // the file.
        var path = Path.Combine(Path.GetTempPath(), "ns-log-" + Guid.NewGuid().ToString("N"), "player.log");
        var log = new Log();
        using (log.OpenFile(path))
        {
            log.Write("Level 1 started");
            log.Error("no ghost");
            Assert.Equal(new[] { "Level 1 started", "Error: no ghost" }, log.Lines);
            // Readable while the game still runs.
            using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
            // The file stamps each line with its time and level.
            var lines = reader.ReadToEnd().Split(Environment.NewLine);
            // Two lines that each end in a newline split into three pieces, the last one empty.
            Assert.Equal(3, lines.Length);
            Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z INFO Level 1 started$", lines[0]);
            Assert.Matches(@"^\S+ ERROR Error: no ghost$", lines[1]);
            Assert.Equal("", lines[2]);
        }
        Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
    }

    [Fact]
    public void A_log_file_on_a_full_disk_costs_its_lines_and_closes_without_a_failure()
    {
        // Every write to /dev/full fails as a full disk does.
        if (!File.Exists("/dev/full"))
        {
            // Where the system has no /dev/full, the test ends here and passes without checking
            // anything.
            return;
        }
        var log = new Log();
        var file = log.OpenFile("/dev/full");
        log.Write("Screenshot saved");
        Assert.Equal(new[] { "Screenshot saved" }, log.Lines);
        file.Dispose();
        // Closing the file ends only the copy on disk: the log still takes lines in memory, so the
        // count goes from 1 to 2.
        log.Write("after the close");
        Assert.Equal(2, log.Lines.Count);
    }

    [Fact]
    public void The_display_remembers_the_render_size()
    {
        var display = new HeadlessDisplay(1920, 1080);
        display.SetResolution(960, 540, fullScreen: true);
        Assert.Equal((1920, 1080, 960, 540, true), (display.NativeWidth, display.NativeHeight, display.RenderWidth, display.RenderHeight, display.FullScreen));
    }
}
