using System.Numerics;
using NightStation.Engine;
using NightStation.Ui;

namespace NightStation.Platform;

/// <summary>A stand-in network's banner: its picture in a strip at the top or bottom centre, marked as a test ad.</summary>
public static class StandInBannerStrip
{
    public const string MarkingName = "TestBannerMarking";
    public const string TagName = "TestBannerTag";
    private static readonly Vector2 TagSize = new(84, 18);

    /// <summary>Over the scenes and their dialogs, under the house ads and the loading overlay.</summary>
    public const int Order = 80;

    public static readonly Vector2 Size = new(640, 60);

    /// <summary>At the bottom the strip sits right of centre, clear of the menus' button column on the left.</summary>
    public const float RightOfCentre = 150;

    /// <summary>Where the strip lies at the bottom of a canvas of that size: screens keep their buttons out of it.</summary>
    public static Rect BottomArea(Vector2 canvas) =>
        new(canvas.X / 2 + RightOfCentre - Size.X / 2, canvas.Y - Size.Y - 10, Size.X, Size.Y);

    public static GameObject Build(GameObject parent, string name, Picture? picture, bool top, Action onClick)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var world = parent.World;
        var strip = world.Create(name, parent);
        var shift = top ? 0 : RightOfCentre;
        strip.Add(new UiRect
        {
            AnchorMin = new Vector2(0.5f, top ? 0 : 1),
            AnchorMax = new Vector2(0.5f, top ? 0 : 1),
            OffsetMin = new Vector2(shift - Size.X / 2, top ? 0 : -Size.Y - 10),
            OffsetMax = new Vector2(shift + Size.X / 2, top ? Size.Y : -10),
            SortOrder = Order,
        });
        strip.Add(new Image { Color = Color.White, Picture = picture });
        strip.Add(new Button { OnClick = onClick });
        // A low marking in the top corner, above the line where a banner's words begin, so it covers none of them.
        var tag = MenuUi.Box(world, TagName, strip, MenuUi.Place(Vector2.Zero, TagSize), new Color(250, 200, 40));
        MenuUi.Pair(world, MarkingName, tag, new UiRect(), "Test ad", "Iklan uji", 15, new Color(20, 20, 20));
        return strip;
    }
}
