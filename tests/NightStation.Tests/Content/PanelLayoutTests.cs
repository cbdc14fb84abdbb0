/*
 * Measures the layout of menu and HUD panels without drawing them. Each test opens a panel in a
 * headless world, then hands it to the shared checks: AssertLaidOut estimates where the text falls
 * and looks for overflow and collisions, AssertOpaque reads the background's alpha, and
 * AssertOnTop and AssertHidesWhole compare rectangles in draw order. Panels must be open before
 * they are measured, because hidden objects are left out of the text. The last tests check single
 * labels and subtitles against the canvas or their own box.
 */
using System.Numerics;
using NightStation.Coins;
using NightStation.Content;
using NightStation.Engine;
using NightStation.Game;
using NightStation.Names;
using NightStation.Tests.Support;

namespace NightStation.Tests.Content;

/// <summary>
/// Panels drawn over other text hide it, and no text of a panel runs out of its place or into
/// another's, in either language. Text is measured as the window's pixel font draws it at most
/// wide: a capital about 0.8 of the size, any other letter 0.6.
/// </summary>
public class PanelLayoutTests
{
    private const string Level = "Scene1";

    /// <summary>
    /// A level of just a player and the HUD, which is enough for the inventory and pause buttons to
    /// open their panels.
    /// </summary>
    private static void StandInLevel(World w)
    {
        var player = w.Create(ObjectNames.Player).Add(new PlayerButtonClicks());
        HudTemplates.CreateHud(w, player);
    }

    /// <summary>
    /// Digits, spaces and punctuation count as 0.6 like small letters. "Back" at size 20 is 16 for
    /// the capital and 3 × 12 for the rest, 52 in all.
    /// </summary>
    private static float Width(string text, float size)
    {
        var w = 0f;
        foreach (var c in text)
        {
            w += (char.IsUpper(c) ? 0.8f : 0.6f) * size;
        }
        return w;
    }

    /// <summary>Where each label's text lands: its lines, aligned in the label's box, centred upright.</summary>
    private static List<(string Text, Rect Box, Rect Ink)> Texts(GameObject root)
    {
        var texts = new List<(string, Rect, Rect)>();
        void Walk(GameObject o)
        {
            // Returning here drops the children as well, so nothing under a hidden object is
            // measured.
            if (!o.ActiveInHierarchy)
            {
                return;
            }
            if (o.GetComponent<Label>() is { } label && label.Text.Length > 0 && o.GetComponent<UiRect>() is { } place)
            {
                var box = place.Rect;
                var width = Width(label.Text, label.FontSize);
                // Wrapped text takes as many lines as its width fills: 250 wide in a box of 100
                // gives 3. Without wrapping it stays one line, and the next step caps its ink at
                // the box's width.
                var lines = !label.Wrap || width <= box.Width ? 1 : (int)MathF.Ceiling(width / box.Width);
                var inkWidth = MathF.Min(width, box.Width);
                var inkHeight = lines * label.FontSize;
                var x = label.Align switch
                {
                    TextAlign.Left => box.X,
                    TextAlign.Right => box.X + box.Width - inkWidth,
                    _ => box.X + (box.Width - inkWidth) / 2,
                };
                // Ink taller than its box sticks out equally above and below: 40 high in a box of
                // 20 starts 10 above it. That is how it can meet a neighbour's ink.
                texts.Add((label.Text, box, new Rect(x, box.Y + (box.Height - inkHeight) / 2, inkWidth, inkHeight)));
            }
            foreach (var child in o.Children)
            {
                Walk(child);
            }
        }
        Walk(root);
        return texts;
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static void AssertLaidOut(GameObject panel)
    {
        var texts = Texts(panel);
        // With no text found both loops below would pass without checking anything.
        Assert.NotEmpty(texts);
        foreach (var (text, box, ink) in texts)
        {
            Assert.True(ink.Height <= box.Height + 0.5f, $"'{text}' needs {ink.Height} high in {box.Height}: it runs onto what lies below.");
        }
        for (var i = 0; i < texts.Count; i++)
        {
            // Starting after i compares each pair once and no text with itself.
            for (var j = i + 1; j < texts.Count; j++)
            {
                Assert.False(Overlap(texts[i].Ink, texts[j].Ink), $"'{texts[i].Text}' runs into '{texts[j].Text}'.");
            }
        }
    }

    /// <summary>Whether <paramref name="o"/> is <paramref name="root"/> or lies inside it.</summary>
    private static bool Within(GameObject o, GameObject root)
    {
        for (var at = o; at is not null; at = at.Parent)
        {
            if (at == root)
            {
                return true;
            }
        }
        return false;
    }

    private static void AssertOpaque(GameObject panel) => Assert.Equal(255, panel.GetComponent<Image>()!.Color.A);

    /// <summary>Nothing drawn after the panel (the house banner, say) lies over it.</summary>
    private static void AssertOnTop(GameObject panel)
    {
        var order = new List<UiRect>();
        panel.World.Ui.CollectDrawOrder(order);
        var box = panel.GetComponent<UiRect>()!.Rect;
        // The last drawn piece of the panel counts, children included, so the panel's own contents
        // are not taken for something lying over it.
        var last = order.FindLastIndex(r => Within(r.GameObject, panel));
        foreach (var later in order.Skip(last + 1))
        {
            Assert.False(Overlap(later.Rect, box), $"{later.GameObject.Name} is drawn over {panel.Name}.");
        }
    }

    /// <summary>Every box <paramref name="panel"/> is drawn over inside <paramref name="within"/> is hidden whole or not at all: no sliver of it shows round the panel's edge.</summary>
    private static void AssertHidesWhole(GameObject panel, GameObject within)
    {
        var order = new List<UiRect>();
        panel.World.Ui.CollectDrawOrder(order);
        var box = panel.GetComponent<UiRect>()!.Rect;
        var first = order.FindIndex(r => r.GameObject == panel);
        foreach (var earlier in order.Take(first))
        {
            var o = earlier.GameObject;
            // Left out are objects outside the given root, the root itself, which may well be
            // larger than the panel, objects without an image, and those the panel does not touch.
            if (!Within(o, within) || o == within || o.GetComponent<Image>() is null || !Overlap(earlier.Rect, box))
            {
                continue;
            }
            var r = earlier.Rect;
            // Shared edges count as inside. A box from 90 to 210 under a panel from 100 to 200
            // fails, as 10 would show on either side.
            var inside = r.X >= box.X && r.Y >= box.Y && r.X + r.Width <= box.X + box.Width && r.Y + r.Height <= box.Y + box.Height;
            Assert.True(inside, $"{o.Name} ({r}) shows round the edge of {panel.Name} ({box}).");
        }
    }

    [Fact]
    public void The_nickname_entry_hides_the_whole_list_and_its_buttons_behind_it()
    {
        using var game = new FrontEndWorld(MainMenuScene.Name).Settled();
        game.Click(NightStation.Content.Online.OnlineContent.LeaderboardButton);
        game.Host.Step(TestHost.Frame);
        var entry = game.World.Find(NightStation.Content.Online.NicknameEntry.Panel)!;
        Assert.True(entry.ActiveInHierarchy);
        AssertOpaque(entry);
        AssertHidesWhole(entry, game.World.Find(NightStation.Content.Online.LeaderboardPanelTemplate.Box)!);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("id")]
    public void The_settings_panel_over_the_menu_is_opaque_and_its_texts_keep_apart(string language)
    {
        using var game = new FrontEndWorld(MainMenuScene.Name);
        // The language is set before the click, so the panel is opened in it.
        CoreFixture.Speak(language);
        game.Click(MainMenuScene.Settings);
        game.Host.Step(TestHost.Frame);
        var box = game.World.Find("SettingsBox")!;
        AssertOpaque(box);
        AssertLaidOut(box);
        AssertOnTop(box);
    }

    [Theory]
    [InlineData(MenuCoinBar.Shop, "CoinShopPanel")]
    [InlineData(MainMenuScene.Options, "OptionsBox")]
    public void The_shop_and_the_options_over_the_menu_are_opaque_and_their_texts_keep_apart(string button, string panel)
    {
        using var game = new FrontEndWorld(MainMenuScene.Name).Settled();
        game.Click(button);
        game.Host.Step(TestHost.Frame);
        var box = game.World.Find(panel)!;
        AssertOpaque(box);
        AssertLaidOut(box);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("id")]
    public void The_about_panel_and_an_alert_over_the_menu_are_opaque_and_their_texts_keep_apart(string language)
    {
        using var game = new FrontEndWorld(MainMenuScene.Name);
        CoreFixture.Speak(language);
        game.Click(MainMenuScene.About);
        var about = game.World.Find(MainMenuScene.AboutPanel)!;
        AssertOpaque(about);
        AssertLaidOut(about);
        AssertOnTop(about);

        // Raised while the about panel is still open, so the alert is measured with another panel
        // up. Its words are the same in both runs.
        NightStation.Ui.TavrelAlert.me!.Alert("Saved game damaged", "Your saved game could not be read, so the game starts afresh.");
        game.Host.Step(TestHost.Frame);
        var alert = game.World.Find("AlertPanel")!;
        AssertOpaque(alert);
        AssertLaidOut(alert);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("id")]
    public void The_inventory_list_and_the_pause_menu_keep_their_texts_apart(string language)
    {
        using var game = new FrontEndWorld(Level, null, (Level, StandInLevel)).Settled();
        CoreFixture.Speak(language);
        game.Press(InputButtons.Inventory);
        // The parent is measured so that the texts around the entries are checked along with the
        // entries.
        var list = game.World.Find("InventoryEntries")!.Parent!;
        AssertLaidOut(list);
        // The second press closes the list again before the pause menu is asked for.
        game.Press(InputButtons.Inventory);

        game.Press(InputButtons.Pause);
        var pause = game.World.Find("PauseBox")!;
        AssertOpaque(pause);
        AssertLaidOut(pause);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Subtitles_and_the_endings_line_are_centred_unless_the_phone_controls_are_shown(bool onScreenControls)
    {
        using var game = new FrontEndWorld(FrontEndWorld.Offline with { OnScreenControls = onScreenControls }, TheEndScene.Name);
        // The ending's own line, said once more under these settings.
        var subtitle = game.World.Spawn(game.World.Templates.Load(TheEndScene.Voice)!);
        game.Host.Step(TestHost.Frame);
        var rect = subtitle.GetComponent<UiRect>()!.Rect;
        var canvas = game.World.Ui.CanvasSize;
        if (onScreenControls)
        {
            // Clear of the look pad, which starts 520 from the right edge.
            Assert.True(rect.X + rect.Width <= canvas.X - 520);
        }
        else
        {
            Assert.Equal(canvas.X / 2, rect.Center.X, 0.5f);
        }
        Assert.Equal(TextAlign.Center, subtitle.FindChild("Subtitle")!.GetComponent<Label>()!.Align);
    }

    [Fact]
    public void The_menus_balance_and_a_credit_keep_to_one_line_up_to_the_wallets_limit()
    {
        using var game = new FrontEndWorld(MainMenuScene.Name).Settled();
        game.Host.RunFor(1);
        // The largest coin code the services issue, onto a balance that then stops at the limit.
        TavrelCoins.cc!.AddCoin(1_000_000_000);
        // The two sums together exceed what an int holds, so this also takes the balance to its
        // limit, where its number is longest.
        TavrelCoins.cc!.AddCoin(int.MaxValue);
        game.Host.Step(TestHost.Frame);
        // Each credit may leave a display of the same name, so the last one still alive is taken,
        // for the larger amount.
        var credit = game.World.Objects.Last(o => !o.IsDestroyed && o.Name == CoinTemplates.RewardDisplayName + "(Clone)");
        foreach (var shown in new[] { game.World.Find(MenuCoinBar.Balance)!, credit.FindChild("Amount")! })
        {
            var label = shown.GetComponent<Label>()!;
            var box = shown.GetComponent<UiRect>()!.Rect;
            // A number has no space to break at, so it must fit the box's width on one line at the
            // estimated letter widths.
            Assert.True(Width(label.Text, label.FontSize) <= box.Width, $"'{label.Text}' needs {Width(label.Text, label.FontSize)} wide in {box.Width}: it breaks in the middle of the number.");
        }
    }
}
