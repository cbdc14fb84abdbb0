/*
 * Steps a started game by hand, one fixed frame at a time, to check a picture note's wording,
 * lifetime and hiding while the world is paused.
 */
using NightStation.Engine;
using NightStation.Tests.Support;
using NightStation.Ui;

namespace NightStation.Tests.Ui;

public class PictureNoteTests
{
    /// <summary>
    /// Within a language the paths differ only in extension, so that must pick between screenshot
    /// and recording.
    /// </summary>
    [Theory]
    [InlineData("en", "/d/shots/a.png", "Screenshot saved: /d/shots/a.png")]
    [InlineData("id", "/d/shots/a.png", "Tangkapan layar disimpan: /d/shots/a.png")]
    [InlineData("en", "/d/shots/a.gif", "Recording saved: /d/shots/a.gif")]
    [InlineData("id", "/d/shots/a.gif", "Rekaman disimpan: /d/shots/a.gif")]
    public void The_note_names_the_picture_for_a_while_even_in_a_pause_and_lets_clicks_through(string language, string path, string said)
    {
        var game = new CoreFixture().Started();
        CoreFixture.Speak(language);
        var note = PictureNote.Create(game.World);
        game.World.Time.Paused = true;
        note.Tell(path);
        game.Host.Step(TestHost.Frame);
        Assert.True(note.line!.ActiveInHierarchy);
        Assert.Equal(said, note.text!.Text);
        Assert.False(game.World.Ui.CursorWanted);
        // One frame has already run, so this stops about 0.07 to 0.08 s short of ShownFor.
        for (var t = 0f; t < PictureNote.ShownFor - 0.1f; t += TestHost.Frame)
        {
            game.Host.Step(TestHost.Frame);
        }
        Assert.True(note.line.ActiveInHierarchy);
        // Ten frames add about 0.17 s, enough to pass ShownFor.
        for (var i = 0; i < 10; i++)
        {
            game.Host.Step(TestHost.Frame);
        }
        Assert.False(note.line.ActiveInHierarchy);
        // Put away at once for the next picture, and back with it.
        note.Tell(path);
        note.Hide();
        // No frame is stepped after Hide, so it must act within the call.
        Assert.False(note.line.ActiveInHierarchy);
    }
}
