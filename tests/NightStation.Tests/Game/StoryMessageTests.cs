/*
 * Checks the story messages: ShowMessage takes a number from the manager's currentCheckable and
 * opens a dialog with that message in the current language. A name that leads to no message must
 * open nothing and leave the game running.
 */
using NightStation.Tests.Support;

namespace NightStation.Tests.Game;

public class StoryMessageTests
{
    /// <summary>
    /// The number is read with a (Clone) suffix or a space before it, so Message14(Clone) gives 14.
    /// The fr row gets the Indonesian text, so that is the fallback. Numbers 0 and 19 lie just
    /// outside the messages, and a negative, missing or non-numeric part gives none.
    /// </summary>
    [Theory]
    [InlineData("Message12", "en", "Station manager: I left the Warehouse Key on ticketing room.")]
    [InlineData("Message12", "id", "Kepala Stasiun: Kunci gudang ketinggalan di ruang penjualan tiket.")]
    [InlineData("Message14(Clone)", "en", "Seems the key hole is broken. You need the Granny's Crowbar to open it.")]
    [InlineData("Message14(Clone)", "id", "Ternyata kuncinya tidak berfungsi. Kamu perlu linggis nenek untuk membuka pintu lokomotif.")]
    [InlineData("Message4", "en", "You need a wrench")]
    [InlineData("Message1", "fr", "Penumpang naik tanpa membawa tiket akan diturunkan di stasiun terdekat.")]
    [InlineData("Message18", "en", "You need Wrench to open it.")]
    [InlineData("Message 7", "en", "The key must be around some buildings or near the flag pole.")]
    [InlineData("Message0", "en", null)]
    [InlineData("Message0", "id", null)]
    [InlineData("Message19", "en", null)]
    [InlineData("Message19", "id", null)]
    [InlineData("Message-3", "en", null)]
    [InlineData("MessageBoard", "en", null)]
    [InlineData("Message", "en", null)]
    public void A_message_number_shows_its_text_in_the_language_with_an_empty_title(string checkable, string language, string? text)
    {
        var game = new CoreFixture().Started();
        CoreFixture.Speak(language);
        CoreFixture.Manager.currentCheckable = checkable;

        CoreFixture.Manager.ShowMessage();
        // The dialog is looked for after one frame.
        game.Host.Step(TestHost.Frame);
        var dialogs = game.Dialogs();
        if (text is null)
        {
            Assert.Empty(dialogs);
            // With no dialog to close, a paused game would have nothing to resume it, so the flag
            // must stay set.
            Assert.True(CoreFixture.Manager.isrunning);
            return;
        }
        var dialog = Assert.Single(dialogs);
        Assert.Equal(("", text), (dialog.alerttitle!.Text, dialog.alertcontent!.Text));
    }
}
