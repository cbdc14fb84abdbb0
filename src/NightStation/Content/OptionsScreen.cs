/*
 * Builds the options page and the controls page as two boxes under one root, with one shown at a
 * time. Build lays out two columns of rows with Choice for stepped settings and SliderRow for
 * ranges, placing each row by Cell. Clicks and slider moves go straight to a GameOptions setter,
 * while the captions of the stepped settings are read back through delegates, so this class holds
 * no setting itself. ControlsBox ties its key buttons to a KeyRemapper on that page. Captions are
 * passed in English and Indonesian together.
 */
using System.Numerics;
using NightStation.Engine;
using NightStation.Settings;
using NightStation.Ui;

namespace NightStation.Content;

/// <summary>
/// The options screen beside the settings panel: view, window, brightness, frame limit, volumes
/// and subtitles. Every change is stored and applied at once; "Back" only closes it.
/// </summary>
public static class OptionsScreen
{
    public const string Name = "Options";
    public const string Invert = "OptInvertButton";
    public const string Fov = "OptFovSlider";
    public const string Mode = "OptWindowModeButton";
    public const string Limit = "OptFrameLimitButton";
    public const string Brightness = "OptBrightnessSlider";
    public const string Subtitles = "OptSubtitlesButton";
    public const string SubtitleSize = "OptSubtitleSizeButton";
    public const string Master = "OptMasterSlider";
    public const string Music = "OptMusicSlider";
    public const string Effects = "OptEffectsSlider";
    public const string Voice = "OptVoiceSlider";
    public const string Back = "OptionsBack";
    public const string Sample = "BrightnessSample";
    public const string Controls = "OptControlsButton";
    public const string ControlsPage = "ControlsPage";
    public const string ControlsReset = "ControlsReset";
    public const string ControlsBack = "ControlsBack";

    /// <summary>The button of an action's key on the controls page.</summary>
    public static string KeyButton(GameAction action) => "Key" + action;

    /// <summary>Level with the settings panel: above the play view and the pause menu.</summary>
    public const int Order = SettingsPanel.Order;

    /// <summary>
    /// Cell turns these into positions: row n starts at 96 + 66n, and the columns start at 30 and
    /// at 30 + 480 + 40 = 550. The right column therefore ends at 1030, inside the 1040-wide box; a
    /// wider column or gap would spill out of it.
    /// </summary>
    private const float RowTop = 96;
    private const float RowStep = 66;
    private const float ColumnWidth = 480;

    /// <summary>The foot buttons stand high enough to clear the ad banner along the menu's bottom edge.</summary>
    private const float FootY = -72;

    /// <summary>
    /// Position is meaning in these arrays: the Choice delegates return 0 for off and 1 for on, and
    /// that number picks the text. An English array and its Indonesian partner must keep the same
    /// length and order.
    /// </summary>
    private static readonly string[] OffOnEn = ["Off", "On"];
    private static readonly string[] OffOnId = ["Mati", "Nyala"];
    /// <summary>
    /// Ordered by the integer values of WindowMode, because the current mode is cast to int and
    /// used as the index.
    /// </summary>
    private static readonly string[] ModesEn = ["Windowed", "Borderless", "Full screen"];
    private static readonly string[] ModesId = ["Berjendela", "Tanpa bingkai", "Layar penuh"];
    /// <summary>
    /// Must run parallel to PlayerOptions.FrameLimits, since the index comes from searching that
    /// array. A limit added there needs an entry at the same place in both lists here.
    /// </summary>
    private static readonly string[] LimitsEn = ["VSync", "30", "60", "120", "144", "Unlimited"];
    private static readonly string[] LimitsId = ["VSync", "30", "60", "120", "144", "Tanpa batas"];
    private static readonly string[] SizesEn = ["Small", "Medium", "Large"];
    private static readonly string[] SizesId = ["Kecil", "Sedang", "Besar"];

    public static Template Template { get; } = new(Name, Build);

    private static void Build(GameObject root)
    {
        var world = root.World;
        root.Add(new UiRect { SortOrder = Order, NeedsCursor = true });
        root.Add(new Image { Color = new Color(0, 0, 0, 110) });
        root.Add(new OptionsPanel());
        var box = MenuUi.Box(world, "OptionsBox", root, MenuUi.At(0.5f, 0.5f, 0, 0, 1040, 660), new Color(12, 14, 20));
        MenuUi.Pair(world, "OptionsTitle", box, MenuUi.Place(new Vector2(24, 14), new Vector2(992, 56)), "Options", "Opsi", 38, MenuUi.Amber);

        // The delegates below capture prefs and read it again on each call, so toggling inverts
        // the value stored at that moment and not the one found when the screen was built.
        var prefs = world.Prefs;
        // Left column: the view and the window.
        Choice(world, box, 0, 0, Invert, "Invert look", "Balik pandangan", OffOnEn, OffOnId,
            () => PlayerOptions.ReadInvert(prefs) ? 1 : 0,
            () => GameOptions.SetInvertLook(world, !PlayerOptions.ReadInvert(prefs)));
        // The slider moves in whole numbers, so the cast to int loses nothing.
        SliderRow(world, box, 0, 1, Fov, "Field of view", "Sudut pandang", PlayerOptions.MinFov, PlayerOptions.MaxFov,
            PlayerOptions.Load(prefs).FieldOfView, v => GameOptions.SetFieldOfView(world, (int)v));
        // Steps through three modes and wraps: 0, 1, 2, then (2 + 1) % 3 = 0. A fourth mode needs
        // the divisor changed along with both text arrays. The value is read from the window
        // itself, not from prefs.
        Choice(world, box, 0, 2, Mode, "Window", "Mode layar", ModesEn, ModesId,
            () => (int)world.Window.Mode,
            () => GameOptions.SetWindowMode(world, (WindowMode)(((int)world.Window.Mode + 1) % 3)));
        Choice(world, box, 0, 3, Limit, "Frame limit", "Batas bingkai", LimitsEn, LimitsId,
            () => Array.IndexOf(PlayerOptions.FrameLimits, world.Window.FrameLimit),
            () => GameOptions.SetFrameLimit(world, PlayerOptions.NextFrameLimit(world.Window.FrameLimit)));
        Choice(world, box, 0, 4, Subtitles, "Subtitles", "Subtitel", OffOnEn, OffOnId,
            () => PlayerOptions.ReadSubtitles(prefs) ? 1 : 0,
            () => GameOptions.SetSubtitles(world, !PlayerOptions.ReadSubtitles(prefs)));
        // The stored size is itself the index, 0 to 2, and a click after 2 wraps to 0.
        Choice(world, box, 0, 5, SubtitleSize, "Subtitle size", "Ukuran subtitel", SizesEn, SizesId,
            () => PlayerOptions.ReadSubtitleSize(prefs),
            () => GameOptions.SetSubtitleSize(world, (PlayerOptions.ReadSubtitleSize(prefs) + 1) % 3));

        // Right column: the volumes and the brightness with its test picture.
        var o = PlayerOptions.Load(prefs);
        // Volumes are kept as fractions but shown as percentages: 0.35 becomes 35 on the slider,
        // and moving it to 40 stores 0.4. The null group selects the master volume. The snapshot o
        // only supplies starting positions.
        SliderRow(world, box, 1, 0, Master, "Master volume", "Volume utama", 0, 100, o.Master * 100, v => GameOptions.SetVolume(world, null, v / 100f));
        SliderRow(world, box, 1, 1, Music, "Music", "Musik", 0, 100, o.Music * 100, v => GameOptions.SetVolume(world, AudioGroup.Music, v / 100f));
        SliderRow(world, box, 1, 2, Effects, "Effects", "Efek", 0, 100, o.Effects * 100, v => GameOptions.SetVolume(world, AudioGroup.Effects, v / 100f));
        SliderRow(world, box, 1, 3, Voice, "Voices", "Suara", 0, 100, o.Voice * 100, v => GameOptions.SetVolume(world, AudioGroup.Voice, v / 100f));
        SliderRow(world, box, 1, 4, Brightness, "Brightness", "Kecerahan", PlayerOptions.MinBrightness * 100, PlayerOptions.MaxBrightness * 100,
            o.Brightness * 100, v => GameOptions.SetBrightness(world, v / 100f));
        // This picture is 110 high, more than the 66 of a row step, so it must stay the last row
        // of its column: it runs from 426 to 536.
        BrightnessPicture(world, box, Cell(1, 5));

        // Built before the button that opens it, whose click handler captures it. It hangs from
        // root beside box, not inside it, so hiding box leaves it free to show.
        var controls = ControlsBox(world, root, box);
        MenuUi.PairButton(world, Controls, box, MenuUi.At(0.5f, 1f, -140, FootY, 240, 60), "Controls", "Kontrol", () =>
        {
            box.SetActive(false);
            controls.SetActive(true);
        });
        MenuUi.SayButton(world, Back, box, MenuUi.At(0.5f, 1f, 140, FootY, 240, 60), "Back", () => world.Destroy(root)).GetComponent<Button>()!.IsBack = true;
    }

    /// <summary>The controls page: a key per action, a reset, and how the gamepad plays; hidden until asked for.</summary>
    private static GameObject ControlsBox(World world, GameObject root, GameObject options)
    {
        var page = MenuUi.Box(world, ControlsPage, root, MenuUi.At(0.5f, 0.5f, 0, 0, 1040, 660), new Color(12, 14, 20));
        MenuUi.Pair(world, "ControlsTitle", page, MenuUi.Place(new Vector2(24, 14), new Vector2(992, 56)), "Controls", "Kontrol", 38, MenuUi.Amber);
        var remapper = page.Add(new KeyRemapper());
        for (var i = 0; i < KeyBindings.Actions.Length; i++)
        {
            // The click handler captures this per-iteration local. Capturing i instead would leave
            // all the buttons sharing the loop's final value.
            var action = KeyBindings.Actions[i];
            // Fills downwards, four to a column: action 5 lands in column 1, row 1. The message
            // line starts at 96 + 4 * 66 = 360, just below the fourth row, and two columns fill
            // the width, so the grid holds eight actions.
            var at = Cell(i / 4, i % 4);
            Caption(world, page, at, KeyButton(action), KeyRemapper.ActionsEn[i], KeyRemapper.ActionsId[i]);
            MenuUi.Button(world, KeyButton(action), page, MenuUi.Place(at + new Vector2(210, 0), new Vector2(ColumnWidth - 210, 52)), () => remapper.Listen(action), out var caption, 24);
            // Stored under the action's index, so keyLabels, ActionsEn and ActionsId must all
            // follow the order of KeyBindings.Actions.
            remapper.keyLabels[i] = caption.GetComponent<Label>();
        }
        remapper.message = MenuUi.Plain(world, "ControlsMessage", page, MenuUi.Place(new Vector2(30, RowTop + 4 * RowStep), new Vector2(980, 40)), "", 24, MenuUi.Amber);
        MenuUi.Pair(world, "PadHelp", page, MenuUi.Place(new Vector2(30, RowTop + 4 * RowStep + 50), new Vector2(980, 90)),
            "Gamepad: left stick walks, right stick looks, A checks, X jumps, Y opens the inventory, Start pauses, B goes back. Esc always pauses.",
            "Gamepad: stik kiri berjalan, stik kanan melihat, A memeriksa, X melompat, Y membuka inventaris, Start jeda, B kembali. Esc selalu jeda.",
            22, MenuUi.Dim);
        MenuUi.PairButton(world, ControlsReset, page, MenuUi.At(0.5f, 1f, -140, FootY, 240, 60), "Reset keys", "Atur ulang", remapper.ResetKeys);
        MenuUi.SayButton(world, ControlsBack, page, MenuUi.At(0.5f, 1f, 140, FootY, 240, 60), "Back", () =>
        {
            // Ends a key wait begun by Listen before the page is hidden, so that a key pressed
            // back on the options page isn't taken as a new binding.
            remapper.StopListening();
            page.SetActive(false);
            options.SetActive(true);
        }).GetComponent<Button>()!.IsBack = true;
        // Starts hidden because both pages carry a button marked IsBack; the two handlers swap the
        // boxes so that only one of these is active at a time.
        page.SetActive(false);
        return page;
    }

    /// <summary>Top-left of a row's cell.</summary>
    private static Vector2 Cell(int column, int row) => new(30 + column * (ColumnWidth + 40), RowTop + row * RowStep);

    private static void Caption(World world, GameObject box, Vector2 at, string name, string english, string indonesian) =>
        MenuUi.Pair(world, name + "Caption", box, MenuUi.Place(at, new Vector2(200, 52)), english, indonesian, 24, align: TextAlign.Left);

    /// <summary>
    /// Makes a row whose button runs step, while its text comes from current, which returns an
    /// index into en and id. The two are separate on purpose: step changes the setting and never
    /// touches the caption, so current must read the same setting that step writes.
    /// </summary>
    private static void Choice(World world, GameObject box, int column, int row, string name, string english, string indonesian,
        string[] en, string[] id, Func<int> current, Action step)
    {
        var at = Cell(column, row);
        Caption(world, box, at, name, english, indonesian);
        var button = MenuUi.Button(world, name, box, MenuUi.Place(at + new Vector2(210, 0), new Vector2(ColumnWidth - 210, 52)), step, out var caption, 24);
        caption.Add(new OptionChoice { enTexts = en, idTexts = id, current = current });
        _ = button;
    }

    /// <summary>
    /// Makes a row of caption, track and number. Within the 480-wide cell the track spans 210 to
    /// 400 and the readout 410 to 480. The min, max and value arguments are in slider units, so
    /// callers scale fractions by 100 first and undo it in changed.
    /// </summary>
    private static void SliderRow(World world, GameObject box, int column, int row, string name, string english, string indonesian,
        float min, float max, float value, Action<float> changed)
    {
        var at = Cell(column, row);
        Caption(world, box, at, name, english, indonesian);
        var track = world.Create(name, box);
        track.Add(MenuUi.Place(at + new Vector2(210, 8), new Vector2(ColumnWidth - 290, 36)));
        var slider = track.Add(new Slider { Min = min, Max = max, WholeNumbers = true });
        // Rounded to suit the whole-number slider, as a fraction times 100 may not come out exact.
        // Setting it without notice, and before the handler is attached, keeps opening the screen
        // from writing settings back.
        slider.SetValueWithoutNotify(MathF.Round(value));
        slider.OnValueChanged = changed;
        var readout = MenuUi.Plain(world, name + "Value", box, MenuUi.Place(at + new Vector2(ColumnWidth - 70, 8), new Vector2(70, 36)), "", 24, MenuUi.Amber);
        readout.GameObject.Add(new SliderReadout { slider = slider });
    }

    /// <summary>The "barely visible" picture under the brightness slider, with what to look for.</summary>
    private static void BrightnessPicture(World world, GameObject box, Vector2 at)
    {
        MenuUi.Pair(world, "BrightnessHint", box, MenuUi.Place(at, new Vector2(200, 110)),
            "Set the mark barely visible", "Atur sampai tanda nyaris tak terlihat", 20, MenuUi.Dim, TextAlign.Left);
        var picture = world.Create(Sample, box);
        picture.Add(MenuUi.Place(at + new Vector2(210, 0), new Vector2(ColumnWidth - 210, 110))).RaycastTarget = false;
        // One level for red, green and blue gives a neutral grey. Both images are handed to the
        // BrightnessSample component below, which needs the field and the mark together.
        var field = picture.Add(new Image { Color = new Color(BrightnessSample.FieldLevel, BrightnessSample.FieldLevel, BrightnessSample.FieldLevel) });
        var markObject = world.Create("BrightnessMark", picture);
        markObject.Add(MenuUi.At(0.5f, 0.5f, 0, 0, 60, 60)).RaycastTarget = false;
        var mark = markObject.Add(new Image { Color = new Color(BrightnessSample.MarkLevel, BrightnessSample.MarkLevel, BrightnessSample.MarkLevel) });
        picture.Add(new BrightnessSample { field = field, mark = mark });
    }
}
