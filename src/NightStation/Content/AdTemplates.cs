/*
 * Builds the house-ad screens and the world objects that lead to them. Register puts both
 * templates in the catalog, while CreateHouseAdsManager spawns the house overlay straight away as
 * a hidden child of the manager's object. The two build methods fill an empty root with widgets
 * and share the close-button helper. Button handlers are bound to methods of component instances,
 * so a component is made before the button that calls it; the house overlay's close button instead
 * looks for its manager when clicked. In the layouts, anchor y 0 is the top edge and 1 the bottom.
 */
using System.Numerics;
using NightStation.Ads;
using NightStation.Engine;
using NightStation.Names;

namespace NightStation.Content;

/// <summary>The house-ad overlay, the in-game ad display, and the objects that carry them.</summary>
public static class AdTemplates
{
    public const string HouseAdOverlayName = "TavrelAd";
    /// <summary>
    /// Used twice: the overlay's builder names the picture with it and CreateHouseAdsManager finds
    /// the picture by it, so both must keep using this constant.
    /// </summary>
    public const string AdButtonName = "AdButton";
    public const string CloseHouseAdName = "CloseTavrelAd";
    public const string InGameAdDisplayName = "TavrelInGameAdDisplay";
    public const string AdPictureName = "AdPicture";

    /// <summary>Above the play view and dialogs, below the loading overlay.</summary>
    public const int AdOrder = 90;

    /// <summary>
    /// Alpha 200 of 255 is about 78% opaque, so the view beneath is dimmed but still shows.
    /// </summary>
    private static readonly Color Backdrop = new(0, 0, 0, 200);
    private static readonly Color CloseColor = new(40, 40, 48, 230);

    /// <summary>The interstitial: the ad picture as a button, and a close button in the corner.</summary>
    public static Template HouseAdOverlay { get; } = new(HouseAdOverlayName, BuildHouseAdOverlay);

    /// <summary>The panel of a checked in-game ad: its picture (opens the link), remove ads, love ads, close.</summary>
    public static Template InGameAdDisplay { get; } = new(InGameAdDisplayName, BuildInGameAdDisplay);

    public static void Register(TemplateCatalog templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        templates.Register(HouseAdOverlay);
        templates.Register(InGameAdDisplay);
    }

    /// <summary>An in-game ad standing in a level: checkable through its trigger.</summary>
    public static GameObject InGameAd(World world, string name, Vector3 position, string adimage, string adlink)
    {
        ArgumentNullException.ThrowIfNull(world);
        var ad = world.Create(name, position);
        ad.Tag = Tags.Ad;
        // The centre sits at half the height (1.25 of 2.5), so the box stands on the object's
        // position: pass a point on the floor, not the middle of the ad.
        ad.Add(new BoxCollider { Size = new Vector3(2, 2.5f, 1.5f), Center = new Vector3(0, 1.25f, 0), IsTrigger = true });
        ad.Add(new TavrelInGameAd { adimage = adimage, adlink = adlink });
        return ad;
    }

    /// <summary>The house-ads manager with its overlay (hidden) as a child, for the intro scene.</summary>
    public static TavrelAdsManager CreateHouseAdsManager(World world, Template? inGameAdDisplay = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var obj = world.Create("TavrelAdsManager");
        // The overlay has to hang under the manager's object, because its close button searches
        // its parents for the manager.
        var overlay = world.Spawn(HouseAdOverlay, obj);
        overlay.Name = HouseAdOverlayName;
        overlay.SetActive(false);
        // The references are filled in before the manager is attached. The button lookup relies on
        // the overlay having a child named AdButtonName; the "!" only silences the compiler.
        // Without a display template, adDisplay stays null.
        return obj.Add(new TavrelAdsManager
        {
            tavrelAd = overlay,
            adButton = overlay.FindChild(AdButtonName)!.GetComponent<Button>(),
            adDisplay = inGameAdDisplay,
        });
    }

    private static void BuildInGameAdDisplay(GameObject root)
    {
        var world = root.World;
        root.Add(new UiRect { SortOrder = AdOrder, NeedsCursor = true });
        root.Add(new Image { Color = Backdrop });
        // Made first so the buttons below can bind to its methods, but attached to the root only
        // at the end, when its adimage has been set.
        var display = new TavrelInGameAdDisplay();

        var title = world.Create("Title", root);
        title.Add(UiRect.At(new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(800, 60)));
        title.Add(new Label { FontSize = 40 });
        title.Add(new Lang.Say { defaultText = "Ads" });

        var picture = world.Create(AdPictureName, root);
        picture.Add(UiRect.At(new Vector2(0.5f, 0.45f), Vector2.Zero, new Vector2(800, 450)));
        // The display keeps this Image, which starts with a colour and no picture of its own.
        display.adimage = picture.Add(new Image { Color = Color.White });
        picture.Add(new Button { OnClick = display.OpenAdLink });

        var question = world.Create("Question", root);
        question.Add(UiRect.At(new Vector2(0.5f, 1f), new Vector2(0, -130), new Vector2(900, 40)));
        question.Add(new Label { FontSize = 28 });
        question.Add(new Lang.Say { defaultText = "Do you want to remove these ads?" });

        // The offsets mirror each other: with buttons 420 wide, centres at -230 and 230 leave a
        // gap of 40 between them.
        TextButton(root, "RemoveAds", "Yes, remove ads please", new Vector2(-230, -60), display.RemoveAds);
        TextButton(root, "IloveAds", "No, I love ads!", new Vector2(230, -60), display.IloveAds);

        CloseButton(root, "CloseAd", display.CloseAd);

        root.Add(display);
    }

    /// <summary>
    /// Places a button relative to the bottom centre of its parent, so a negative y offset moves it
    /// up. The caption goes into a Say component as its English default rather than into the Label.
    /// </summary>
    private static void TextButton(GameObject parent, string name, string english, Vector2 offset, Action onClick)
    {
        var button = parent.World.Create(name, parent);
        button.Add(UiRect.At(new Vector2(0.5f, 1f), offset, new Vector2(420, 64)));
        button.Add(new Image { Color = CloseColor });
        button.Add(new Button { OnClick = onClick });
        var text = parent.World.Create("Label", button);
        // The label lies over its button; as a raycast target it could catch the clicks meant for
        // the button.
        text.Add(new UiRect { RaycastTarget = false });
        text.Add(new Label { FontSize = 26 });
        text.Add(new Lang.Say { defaultText = english });
    }

    private static void BuildHouseAdOverlay(GameObject root)
    {
        var world = root.World;
        // Full screen, so the play view beneath takes no clicks while an ad is up.
        root.Add(new UiRect { SortOrder = AdOrder, NeedsCursor = true });
        root.Add(new Image { Color = Backdrop });

        var picture = world.Create(AdButtonName, root);
        picture.Add(UiRect.At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1040, 585)));
        picture.Add(new Image { Color = Color.White });
        var click = picture.Add(new TavrelAdClick());
        picture.Add(new Button { OnClick = click.AdClick });

        // The manager is looked up at click time, since the template knows nothing of its future
        // parent while it is built. An overlay spawned with no manager above it ignores the click.
        CloseButton(root, CloseHouseAdName, () => root.GetComponentInParent<TavrelAdsManager>()?.CloseThavrelAd());
    }

    private static void CloseButton(GameObject parent, string name, Action onClick)
    {
        var close = parent.World.Create(name, parent);
        // Anchored to the top right corner: a 64-unit square centred 48 in from both edges leaves
        // a margin of 16.
        close.Add(UiRect.At(new Vector2(1f, 0f), new Vector2(-48, 48), new Vector2(64, 64)));
        close.Add(new Image { Color = CloseColor });
        close.Add(new Button { OnClick = onClick, IsBack = true });
        var x = parent.World.Create("Label", close);
        x.Add(new UiRect { RaycastTarget = false });
        // A plain "X" needs no translation, so there is no Say here.
        x.Add(new Label { Text = "X", FontSize = 36 });
    }
}
