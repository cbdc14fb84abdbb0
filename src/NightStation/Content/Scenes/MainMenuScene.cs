/*
 * Builds the main menu's object tree in one pass when the scene catalog runs Build, and holds no
 * state of its own between builds. The components on the menu root are added first, because the
 * buttons made later bind their clicks to those instances. The button column is placed by a
 * running height, so the order of the statements is the order on screen. AboutBox and
 * LanguageButton each make one piece, and the about box is built once, hidden, then only shown and
 * hidden again.
 */
using System.Numerics;
using NightStation.Engine;
using NightStation.Game;
using NightStation.Lang;
using NightStation.Names;
using NightStation.Ui;

namespace NightStation.Content;

/// <summary>
/// The menu over a slow drift down the platform: continue, a new game, settings, about, quit,
/// the two language buttons and the version.
/// </summary>
public static class MainMenuScene
{
    public const string Name = LevelNames.MainMenu;

    public const string Continue = "ContinueButton";
    public const string NewGame = "NewGameButton";
    public const string Settings = "SettingsButton";
    public const string Options = "OptionsButton";
    public const string About = "AboutButton";
    public const string Quit = "QuitButton";
    public const string English = "LangEnButton";
    public const string Indonesian = "LangIdButton";
    public const string AboutPanel = "AboutPanel";
    public const string AboutBack = "AboutBackButton";
    public const string Version = "Version";

    private const float ButtonWidth = 340;
    private const float ButtonHeight = 50;
    private const float ButtonGap = 12;

    public static void Register(SceneCatalog scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(Name, Build);
    }

    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        PlatformBackdrop.Build(world, drift: 0.3f);
        AdNetworkTemplates.MenuAds(world);

        var menu = MenuUi.Screen(world, "MainMenu");
        menu.Add(new MainMenu());
        menu.Add(new Ui.MenuBackKey());
        // Must exist before the buttons below: Continue, Quit and the two panel buttons all call
        // into this one instance.
        var clicks = menu.Add(new ButtonClicks());
        var languages = menu.Add(new GameLanguageButtons());

        // A strip down the left edge at full height, from x 60 to 460. Its 400 units hold a 340
        // wide button with 30 to spare on each side, which is why the rows start at x 30.
        var column = MenuUi.Box(world, "MenuColumn", menu, new UiRect { AnchorMax = new Vector2(0, 1), OffsetMin = new Vector2(60, 0), OffsetMax = new Vector2(60 + ButtonWidth + 60, 0) });
        MenuUi.Words(world, "Title", column, MenuUi.Place(new Vector2(20, 70), new Vector2(ButtonWidth + 20, 70)), DictionaryRows.Title, 52);
        MenuUi.Words(world, "Station", column, MenuUi.Place(new Vector2(20, 140), new Vector2(ButtonWidth + 20, 36)), DictionaryRows.StationName, 24, MenuUi.Amber);

        var y = 220f;
        // Hands out the next row's corner and moves y on by 62 (50 of button, 12 of gap): Continue
        // at 220, Play at 282, and so on to Quit at 530. Each call uses up a row, so call it once
        // per button.
        Vector2 Next()
        {
            var at = new Vector2(30, y);
            y += ButtonHeight + ButtonGap;
            return at;
        }
        var size = new Vector2(ButtonWidth, ButtonHeight);
        var continueButton = MenuUi.SayButton(world, Continue, column, MenuUi.Place(Next(), size), "Continue", clicks.StartGame);
        // Needs the finished Continue button, so Continue is made first; the object it returns
        // then handles the Play click.
        var savedGame = NewGameQuestion.Attach(world, menu, clicks, continueButton);
        MenuUi.SayButton(world, NewGame, column, MenuUi.Place(Next(), size), "Play", savedGame.NewGame);
        MenuUi.SayButton(world, Settings, column, MenuUi.Place(Next(), size), "Settings", () => clicks.SpawnTemplate(SettingsPanel.Template));
        MenuUi.PairButton(world, Options, column, MenuUi.Place(Next(), size), "Options", "Opsi", () => clicks.SpawnTemplate(OptionsScreen.Template));
        // Built before its button because the click closes over it. The click flips the box's own
        // active flag, so a second press hides it again.
        var about = AboutBox(world);
        MenuUi.SayButton(world, About, column, MenuUi.Place(Next(), size), "About", () => about.SetActive(!about.ActiveSelf));
        MenuUi.PairButton(world, Quit, column, MenuUi.Place(Next(), size), "Quit", "Keluar", clicks.Quit);

        // Two halves and one gap add up to a full button: (340 - 12) / 2 = 164, so the second
        // starts at x 206 and ends at 370, level with the buttons above. By now y is 592, which
        // puts this row at 608.
        var half = new Vector2((ButtonWidth - ButtonGap) / 2, 48);
        LanguageButton(world, English, column, MenuUi.Place(new Vector2(30, y + 16), half), "EN", GameLanguage.English, languages);
        LanguageButton(world, Indonesian, column, MenuUi.Place(new Vector2(30 + half.X + ButtonGap, y + 16), half), "ID", GameLanguage.Indonesian, languages);

        Online.OnlineContent.BuildMenu(world, menu);

        var version = world.Create(Version, menu);
        // Pinned to the bottom right corner, with negative offsets reaching back into the screen:
        // 276 wide and 32 high.
        version.Add(new UiRect { AnchorMin = new Vector2(1, 1), AnchorMax = new Vector2(1, 1), OffsetMin = new Vector2(-300, -48), OffsetMax = new Vector2(-24, -16), RaycastTarget = false });
        version.Add(new Label { FontSize = 20, Color = MenuUi.Dim, Align = TextAlign.Right });
        version.Add(new VersionInfo());

        MenuCoinBar.Build(world, menu);
        HouseBanner.Create(world, HouseBanner.MenuPlace());
    }

    /// <summary>A language button, lit while its language is spoken; the code reads the same in both languages.</summary>
    private static void LanguageButton(World world, string name, GameObject parent, UiRect rect, string caption, string code, GameLanguageButtons languages)
    {
        var button = MenuUi.PlainButton(world, name, parent, rect, caption, () => languages.SetLang(code), 26);
        // The same code goes to the click and to the mark, so the button that lights up is the one
        // that sets that language. The lookup relies on PlainButton naming its text child
        // "Caption"; a rename there would break this line.
        button.Add(new LanguageMark { lang = code, current = MenuUi.Amber, other = MenuUi.ButtonFace, caption = button.FindChild("Caption")!.GetComponent<Label>() });
    }

    /// <summary>
    /// The about box: the title, the station, the maker's site and the version; hidden until
    /// asked for. A screen of its own, so it lies above the house banner, which covers the
    /// menu's right side; Esc and the Back button close it.
    /// </summary>
    private static GameObject AboutBox(World world)
    {
        // No parent is given, so hiding or changing the menu's object does not carry over to the
        // box; its own click handlers do that work.
        var box = MenuUi.Box(world, AboutPanel, null, MenuUi.At(0.5f, 0.5f, 220, 0, 640, 420), CoreTemplates.DialogColor);
        var place = box.GetComponent<UiRect>()!;
        place.SortOrder = HouseBanner.Order + 1;
        place.NeedsCursor = true;
        MenuUi.Words(world, "AboutTitle", box, MenuUi.Place(new Vector2(24, 20), new Vector2(592, 50)), "About", 36, MenuUi.Amber);
        MenuUi.Words(world, "AboutGame", box, MenuUi.Place(new Vector2(24, 90), new Vector2(592, 50)), DictionaryRows.Title, 40);
        MenuUi.Words(world, "AboutStation", box, MenuUi.Place(new Vector2(24, 140), new Vector2(592, 36)), DictionaryRows.StationName, 26, MenuUi.Dim);
        // The host is read from the settings while the scene is built, so the text is fixed from
        // then on.
        MenuUi.Words(world, "AboutSite", box, MenuUi.Place(new Vector2(24, 200), new Vector2(592, 80)), DictionaryRows.SiteInvitation(GameSettings.Of(world).AccountSiteHost), 24);
        var version = world.Create("AboutVersion", box);
        version.Add(MenuUi.Place(new Vector2(24, 285), new Vector2(592, 30)));
        version.GetComponent<UiRect>()!.RaycastTarget = false;
        version.Add(new Label { FontSize = 22, Color = MenuUi.Dim });
        version.Add(new VersionInfo());
        MenuUi.SayButton(world, AboutBack, box, MenuUi.At(0.5f, 1f, 0, -50, 220, 56), "Back", () => box.SetActive(false)).GetComponent<Button>()!.IsBack = true;
        // Hidden only after all its children are in place; the About button's first press
        // therefore opens it.
        box.SetActive(false);
        return box;
    }
}
