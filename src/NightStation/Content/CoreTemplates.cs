using System.Numerics;
using NightStation.Engine;
using NightStation.Game;

namespace NightStation.Content;

/// <summary>
/// The screens every scene shares: the loading overlay, the alert dialog, the reticle and the
/// inventory list, built from engine widgets and registered by name for the scenes to use.
/// </summary>
public static class CoreTemplates
{
    /// <summary>Draw order of the shared screens: the overlay covers everything, dialogs the play view.</summary>
    public const int OverlayOrder = 100;

    public static readonly Color PanelColor = new(0, 0, 0, 178);

    public static readonly Color Amber = new(255, 178, 74);

    public static Template LoadingOverlay { get; } = new("LoadingOverlay", BuildLoadingOverlay);

    public static void Register(TemplateCatalog templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        templates.Register(LoadingOverlay);
    }

    /// <summary>The game manager's object with its loading overlay as a child, for the first scene.</summary>
    public static GameManager CreateGameManager(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var obj = world.Create("GameManager");
        var overlay = world.Spawn(LoadingOverlay, obj);
        return obj.Add(new GameManager { LoadingOverlay = overlay });
    }

    private static void BuildLoadingOverlay(GameObject root)
    {
        root.Add(new UiRect { SortOrder = OverlayOrder });
        root.Add(new Image { Color = Color.Black });
        var text = root.World.Create("LoadingText", root);
        text.Add(UiRect.At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 80)));
        text.Add(new Label { Text = "Loading...", Color = Amber, FontSize = 36 });
    }
}
