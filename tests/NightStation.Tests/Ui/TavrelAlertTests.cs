/*
 * Exercises TavrelAlert, the singleton that raises message dialogs, and the link opening in
 * TavrelSocials, which falls back on such an alert when the browser fails. Raising an alert takes
 * two steps: Alert stores the texts and stops the manager at once, and the dialog itself appears
 * on a later host step, so the tests step a frame before they look for it. The link tests swap the
 * browser launcher for one that records, throws at once or answers late, then read the outcome
 * from the dialogs, the clipboard and the log.
 */
using NightStation.Engine;
using NightStation.Tests.Support;
using NightStation.Ui;

namespace NightStation.Tests.Ui;

public class TavrelAlertTests
{
    /// <summary>
    /// The extra scene "Other" gives the scene-load test somewhere to go; the other tests ignore
    /// it.
    /// </summary>
    private static CoreFixture Game() => new CoreFixture(scenes: new (string, Action<World>)[] { ("Other", static w => w.Create("Bench")) }).Started();

    private static (string Title, string Content) Texts(calert dialog) => (dialog.alerttitle!.Text, dialog.alertcontent!.Text);

    [Theory]
    [InlineData("Alert", "You've found Crowbar.")]
    [InlineData("", "This door is locked.")]
    public void An_alert_shows_its_texts_and_stops_the_world_until_closed(string title, string content)
    {
        var game = Game();
        TavrelAlert.me!.Alert(title, content);
        // Checked before any step: the stop comes from Alert itself, not from the dialog opening a
        // frame later.
        Assert.False(CoreFixture.Manager.isrunning);
        game.Host.Step(TestHost.Frame);
        var dialog = Assert.Single(game.Dialogs());
        Assert.Equal((title, content), Texts(dialog));
        // The dialog sits at the root, with no parent object.
        Assert.Null(dialog.GameObject.Parent);
        Assert.True(game.World.Ui.CursorWanted);

        Assert.True(game.World.Ui.ClickByName("AlertClose"));
        Assert.True(CoreFixture.Manager.isrunning);
        Assert.Empty(game.Dialogs());
        Assert.False(game.World.Ui.CursorWanted);
    }

    /// <summary>
    /// Running is a single flag, not a count of open dialogs: one close sets it although the other
    /// dialog is still up.
    /// </summary>
    [Fact]
    public void Two_alerts_open_two_dialogs_and_closing_one_lets_the_world_run_again()
    {
        var game = Game();
        TavrelAlert.me!.Alert("Alert", "first");
        game.Host.Step(TestHost.Frame);
        TavrelAlert.me.Alert("", "second");
        game.Host.Step(TestHost.Frame);
        var dialogs = game.Dialogs();
        Assert.Equal(new[] { ("Alert", "first"), ("", "second") }, dialogs.Select(Texts));

        dialogs[1].CloseAlert();
        Assert.True(CoreFixture.Manager.isrunning);
        Assert.Single(game.Dialogs());
        // Half a second of frames shows that the dialog left open does not stop the world again.
        game.Host.RunFor(0.5);
        Assert.True(CoreFixture.Manager.isrunning);
    }

    /// <summary>
    /// The singleton holds one pair of texts and a dialog takes them when it opens. With no step
    /// between the calls, "Two" overwrites "One" before either dialog exists, so two dialogs open
    /// with the same texts.
    /// </summary>
    [Fact]
    public void Alerts_raised_before_their_dialogs_open_all_show_the_latest_texts()
    {
        var game = Game();
        TavrelAlert.me!.Alert("One", "first");
        TavrelAlert.me.Alert("Two", "second");
        game.Host.Step(TestHost.Frame);
        Assert.Equal(new[] { ("Two", "second"), ("Two", "second") }, game.Dialogs().Select(Texts));
    }

    [Fact]
    public void A_scene_load_removes_open_dialogs_and_keeps_the_alert_singleton()
    {
        var game = Game();
        var alert = TavrelAlert.me!;
        alert.Alert("Alert", "text");
        game.Load("Other");
        Assert.Empty(game.Dialogs());
        // Only closing a dialog restarts the world here; losing it to a scene load leaves the
        // manager stopped.
        Assert.False(CoreFixture.Manager.isrunning);
        Assert.Same(alert, TavrelAlert.me);
        Assert.False(alert.GameObject.IsDestroyed);
    }

    /// <summary>
    /// Without a template there would be no close button to restart the world, so the stop must
    /// depend on the template. The text is stored either way.
    /// </summary>
    [Fact]
    public void An_alert_without_a_dialog_template_does_not_stop_the_world()
    {
        var game = Game();
        TavrelAlert.me!.calert = null;
        TavrelAlert.me.Alert("Alert", "text");
        game.Host.Step(TestHost.Frame);
        Assert.True(CoreFixture.Manager.isrunning);
        Assert.Equal("text", TavrelAlert.me.alertcontent);
    }

    [Theory]
    [InlineData("https://www.tavrel.com/play?id=7&ref=menu", true)]
    [InlineData("http://127.0.0.1:8087/page", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("calc.exe", false)]
    [InlineData("", false)]
    public void Links_open_in_the_browser_unchanged_when_they_are_web_addresses(string link, bool opened)
    {
        var game = Game();
        game.World.Create("Socials").Add(new TavrelSocials()).OpenLink(link);
        var launcher = (RecordingBrowserLauncher)game.Host.Services.BrowserLauncher;
        // Compares the whole string, so a query such as "?id=7&ref=menu" must reach the launcher
        // unaltered; a refused link must leave the list empty.
        Assert.Equal(opened ? new[] { link } : [], launcher.Opened);
        Assert.Equal(!opened, game.Log.Contains("Link refused (only http and https open): " + link));
    }

    /// <summary>A desktop with no browser to start.</summary>
    private sealed class NoBrowser : IBrowserLauncher
    {
        /// <summary>
        /// Throws from the call itself instead of returning a failed task, so OpenLink has to cope
        /// with both forms; SlowOpener covers the other.
        /// </summary>
        public Task Launch(Uri address) => throw new System.ComponentModel.Win32Exception(2, "No such file or directory");
    }

    [Theory]
    [InlineData("en", "https://www.tavrel.com/play?id=7", "The browser did not open", "Open this address yourself (copied):\nhttps://www.tavrel.com/play?id=7")]
    [InlineData("id", "http://127.0.0.1:8087/page", "Peramban tidak terbuka", "Buka alamat ini sendiri (sudah disalin):\nhttp://127.0.0.1:8087/page")]
    [InlineData("en", "file:///etc/passwd", null, null)]
    public void A_link_the_browser_could_not_open_is_given_in_an_alert(string language, string link, string? title, string? content)
    {
        var game = new CoreFixture(browser: new NoBrowser()).Started();
        // The language is set before the link is opened, because the alert's texts are expected in
        // it.
        CoreFixture.Speak(language);
        game.World.Create("Socials").Add(new TavrelSocials()).OpenLink(link);
        game.Host.Step(TestHost.Frame);
        if (title is null)
        {
            // A refused link is the server's fault, not the desktop's: only the log says so.
            Assert.Empty(game.Dialogs());
            Assert.Null(((MemoryClipboard)game.Host.Services.Clipboard).Text);
            return;
        }
        Assert.Equal((title, content), Texts(Assert.Single(game.Dialogs())));
        // The clipboard gets the bare address, without the sentence that surrounds it in the
        // dialog.
        Assert.Equal(link, ((MemoryClipboard)game.Host.Services.Clipboard).Text);
        // The log line stays in English for the "id" row too; only the dialog is translated.
        Assert.True(game.Log.Contains("Error: The browser could not be started: No such file or directory"));
    }

    /// <summary>An opener that starts and answers a few frames later, as xdg-open does.</summary>
    private sealed class SlowOpener : IBrowserLauncher
    {
        /// <summary>
        /// One entry per launch, in call order, so the test can finish each launch separately.
        /// </summary>
        public List<TaskCompletionSource> Answers { get; } = new();

        public Task Launch(Uri address)
        {
            // With this option the code awaiting the task does not run inside the test's own
            // SetResult or SetException call.
            var answer = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            Answers.Add(answer);
            return answer.Task;
        }
    }

    [Fact]
    public void An_opener_that_answers_later_that_no_browser_took_the_link_gives_the_alert_then()
    {
        var opener = new SlowOpener();
        var game = new CoreFixture(browser: opener).Started();
        var socials = game.World.Create("Socials").Add(new TavrelSocials());
        socials.OpenLink("https://www.tavrel.com/a");
        socials.OpenLink("https://www.tavrel.com/b");
        game.Host.Step(TestHost.Frame);
        // Both launches are still pending, and a pending launch must not count as a failed one.
        Assert.Empty(game.Dialogs());
        // The first opener handed its link over; the second found no browser.
        opener.Answers[0].SetResult();
        opener.Answers[1].SetException(new IOException("xdg-open could not open the address (exit code 3)"));
        game.Host.Step(TestHost.Frame);
        // The alert names the second address, so each launch keeps its own link until its answer
        // comes.
        Assert.Equal(("The browser did not open", "Open this address yourself (copied):\nhttps://www.tavrel.com/b"), Texts(Assert.Single(game.Dialogs())));
        Assert.True(game.Log.Contains("Error: The browser could not be started: xdg-open could not open the address (exit code 3)"));
        // One more frame checks that the failure is reported once and that the successful launch
        // raises nothing late.
        game.Host.Step(TestHost.Frame);
        Assert.Single(game.Dialogs());
    }
}
