using System.Numerics;
using NightStation.Engine;
using NightStation.Platform;
using NightStation.Settings;
using NightStation.Ui;

namespace NightStation.Content;

/// <summary>
/// The settings panel ("Licin"): look sensitivity and graphics quality, each a slider with its
/// value beside it; "Save" keeps and applies both and closes, "Back" closes and keeps nothing.
/// </summary>
public static class SettingsPanel
{
    public const string Name = "Licin";
    public const string Sensitivity = "SensitivitySlider";
    public const string Quality = "QualitySlider";
    public const string Save = "SettingsSave";
    public const string Back = "SettingsBack";

    public const float MinSensitivity = 1;
    public const float MaxSensitivity = 40;

    /// <summary>Above the play view and the pause menu, below the alert and the overlay.</summary>
    public const int Order = CoreTemplates.DialogOrder - 5;

    public static Template Template { get; } = new(Name, Build);

    private static void Build(GameObject root)
    {
        var world = root.World;
        root.Add(new UiRect { SortOrder = Order, NeedsCursor = true });
        root.Add(new Image { Color = new Color(0, 0, 0, 110) });
        var box = MenuUi.Box(world, "SettingsBox", root, MenuUi.At(0.5f, 0.5f, 0, 0, 680, 420), CoreTemplates.DialogColor);
        MenuUi.Words(world, "SettingsTitle", box, MenuUi.Place(new Vector2(24, 18), new Vector2(632, 56)), "Settings", 38, MenuUi.Amber);

        var sensitivity = Row(world, box, 100, Sensitivity, "Look sensitivity", "Kepekaan pandangan", MinSensitivity, MaxSensitivity);
        var quality = Row(world, box, 210, Quality, "Graphics quality", "Kualitas grafis", 1, 4);

        // A panel opened inside a level retunes that level's look control at once.
        var licin = root.Add(new Licin { slider = sensitivity, sliderG = quality, lookTouchPad = world.FindComponent<TouchPadLook>() });
        MenuUi.SayButton(world, Save, box, MenuUi.At(0.5f, 1f, -130, -56, 230, 60), "Save", licin.SaveChanges);
        MenuUi.SayButton(world, Back, box, MenuUi.At(0.5f, 1f, 130, -56, 230, 60), "Back", () => world.Destroy(root)).GetComponent<Button>()!.IsBack = true;
    }

    private static Slider Row(World world, GameObject box, float top, string name, string english, string indonesian, float min, float max)
    {
        MenuUi.Pair(world, name + "Caption", box, MenuUi.Place(new Vector2(40, top), new Vector2(600, 36)), english, indonesian, 26, align: TextAlign.Left);
        var track = world.Create(name, box);
        track.Add(MenuUi.Place(new Vector2(40, top + 44), new Vector2(500, 40)));
        var slider = track.Add(new Slider { Min = min, Max = max, WholeNumbers = true });
        var value = MenuUi.Plain(world, name + "Value", box, MenuUi.Place(new Vector2(556, top + 44), new Vector2(84, 40)), "", 28, MenuUi.Amber);
        value.GameObject.Add(new SliderReadout { slider = slider });
        return slider;
    }
}
