using System.Numerics;
using NightStation.Engine;
using NightStation.Game;
using NightStation.Lang;
using NightStation.Names;
using NightStation.Ui;

namespace NightStation.Content;

/// <summary>
/// The screens every scene shares: the loading overlay, the alert dialog, the reticle and the
/// inventory list, built from engine widgets and registered by name for the scenes to use.
/// </summary>
public static class CoreTemplates
{
    /// <summary>Draw order of the shared screens: the overlay covers everything, dialogs the play view.</summary>
    public const int OverlayOrder = 100;

    /// <summary>Dialogs lie above the play view and below the overlay.</summary>
    public const int DialogOrder = 50;

    /// <summary>An alert can come from anything on screen, the in-game ad display too: it lies over them all, under the loading card.</summary>
    public const int AlertOrder = AdTemplates.AdOrder + 5;

    public static readonly Color PanelColor = MenuUi.Panel;

    /// <summary>Panels that open over other text (dialogs, settings, pause): opaque, so nothing beneath shows through.</summary>
    public static readonly Color DialogColor = new(8, 8, 12, 255);

    public static readonly Color Amber = MenuUi.Amber;

    public static Template LoadingOverlay { get; } = new("LoadingOverlay", BuildLoadingOverlay);

    /// <summary>The items the inventory list names, each entry an object of the item's name.</summary>
    public static readonly string[] InventoryEntries =
    {
        Items.MachinistKey, Items.WarehouseKey, Items.HeadOfStationKey, Items.MonkeyWrench, Items.JerryCan,
        Items.Fuel, Items.Mask, Items.Crowbar, Keepsakes.MobilePhone, Keepsakes.Ladder,
    };

    /// <summary>The dot in the middle of the view, shown while a checkable is current.</summary>
    public static Template Reticle { get; } = new("Reticle", BuildReticle);

    /// <summary>The inventory list; the entries are the children of "InventoryEntries".</summary>
    public static Template InventoryList { get; } = new("InventoryList", BuildInventoryList);

    /// <summary>The alert dialog: a title over the text and one close button ("AlertClose").</summary>
    public static Template AlertDialog { get; } = new("calert", BuildAlertDialog);

    public static void Register(TemplateCatalog templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        templates.Register(LoadingOverlay);
        templates.Register(AlertDialog);
        templates.Register(Reticle);
        templates.Register(InventoryList);
    }

    /// <summary>The game manager's object with its loading overlay as a child, for the first scene.</summary>
    public static GameManager CreateGameManager(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var obj = world.Create("GameManager");
        var overlay = world.Spawn(LoadingOverlay, obj);
        return obj.Add(new GameManager { LoadingOverlay = overlay });
    }

    /// <summary>The alert singleton's object, with the dialog template and the browser's trouble alert, for the first scene.</summary>
    public static TavrelAlert CreateAlert(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var alerts = world.Create("TavrelAlert");
        alerts.Add(new BrowserTrouble());
        return alerts.Add(new TavrelAlert { calert = AlertDialog });
    }

    private static void BuildAlertDialog(GameObject root)
    {
        var world = root.World;
        // A full-screen shade: the dialog is modal, clicks do not reach the play view.
        root.Add(new UiRect { SortOrder = AlertOrder, NeedsCursor = true });
        root.Add(new Image { Color = new Color(0, 0, 0, 90) });
        var panel = world.Create("AlertPanel", root);
        panel.Add(UiRect.At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(720, 360)));
        panel.Add(new Image { Color = DialogColor });
        var title = world.Create("AlertTitle", panel);
        title.Add(new UiRect { AnchorMin = new Vector2(0, 0), AnchorMax = new Vector2(1, 0), OffsetMin = new Vector2(24, 16), OffsetMax = new Vector2(-24, 72) });
        var titleLabel = title.Add(new Label { Color = Amber, FontSize = 34 });
        var content = world.Create("AlertContent", panel);
        content.Add(new UiRect { OffsetMin = new Vector2(32, 84), OffsetMax = new Vector2(-32, -96) });
        var contentLabel = content.Add(new Label { FontSize = 26 });
        var dialog = root.Add(new calert { alerttitle = titleLabel, alertcontent = contentLabel });
        var close = world.Create("AlertClose", panel);
        close.Add(new UiRect { AnchorMin = new Vector2(0.5f, 1), AnchorMax = new Vector2(0.5f, 1), OffsetMin = new Vector2(-100, -80), OffsetMax = new Vector2(100, -24) });
        close.Add(new Image { Color = Amber });
        close.Add(new Button { OnClick = dialog.CloseAlert, IsBack = true });
        var closeText = world.Create("AlertCloseText", close);
        closeText.Add(UiRect.Fill());
        closeText.Add(new Label { Text = "OK", Color = Color.Black, FontSize = 28 });
    }

    private static void BuildReticle(GameObject root)
    {
        root.Add(new UiRect
        {
            AnchorMin = new Vector2(0.5f, 0.5f),
            AnchorMax = new Vector2(0.5f, 0.5f),
            OffsetMin = new Vector2(-6, -6),
            OffsetMax = new Vector2(6, 6),
            RaycastTarget = false,
        });
        root.Add(new Image { Color = Amber });
        Hud.CheckPromptKit.Attach(root);
    }

    private static void BuildInventoryList(GameObject root)
    {
        const float Row = 40;
        var world = root.World;
        // Top left: the right side of the screen belongs to the on-screen look pad and buttons.
        // Wide enough for the longer Indonesian title on one line.
        root.Add(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, OffsetMin = new Vector2(24, 24), OffsetMax = new Vector2(560, 24 + 64 + Row * InventoryEntries.Length + 40) });
        root.Add(new Image { Color = PanelColor });
        var title = world.Create("InventoryTitle", root);
        title.Add(new UiRect { AnchorMax = new Vector2(1, 0), OffsetMin = new Vector2(16, 12), OffsetMax = new Vector2(-16, 52), RaycastTarget = false });
        title.Add(new Label { Color = Amber, FontSize = 24, Align = TextAlign.Left });
        title.Add(new Say { defaultText = "Items that you must find:" });
        var entries = world.Create("InventoryEntries", root);
        entries.Add(new UiRect { OffsetMin = new Vector2(16, 56), OffsetMax = new Vector2(-16, -48), RaycastTarget = false });
        // The coins held, under the list.
        Hud.CoinBalance.Create(world, root, new UiRect { AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(1, 1), OffsetMin = new Vector2(16, -44), OffsetMax = new Vector2(-16, -8) });
        entries.Add(new GameInventory());
        for (var i = 0; i < InventoryEntries.Length; i++)
        {
            var entry = world.Create(InventoryEntries[i], entries);
            entry.Add(new UiRect { AnchorMax = new Vector2(1, 0), OffsetMin = new Vector2(0, i * Row), OffsetMax = new Vector2(0, (i + 1) * Row), RaycastTarget = false });
            entry.Add(new Label { Text = InventoryEntries[i], FontSize = 24, Align = TextAlign.Left });
            entry.Add(new Say { defaultText = InventoryEntries[i] });
        }
    }

    private static void BuildLoadingOverlay(GameObject root)
    {
        root.Add(new UiRect { SortOrder = OverlayOrder });
        root.Add(new Image { Color = Color.Black });
        // A level is heard once it is set up and shown: ghosts its set-up takes away never hum behind the card.
        root.Add(new AudioHush());
        var text = root.World.Create("LoadingText", root);
        text.Add(UiRect.At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 80)));
        text.Add(new Label { Text = "Loading...", Color = Amber, FontSize = 36 });
        text.Add(new Say { defaultText = "Loading..." });
    }
}
