using System.Numerics;
using NightStation.Engine;
using NightStation.Props;

namespace NightStation.Content.Hud;

/// <summary>The wallet's balance with its coin, as the HUD and the inventory show it.</summary>
public static class CoinBalance
{
    public const string Name = "CoinBalance";

    /// <summary>A coin and the balance beside it, filling <paramref name="rect"/> inside <paramref name="parent"/>.</summary>
    public static GameObject Create(World world, GameObject parent, UiRect rect)
    {
        ArgumentNullException.ThrowIfNull(world);
        var row = world.Create(Name + "Row", parent);
        rect.RaycastTarget = false;
        row.Add(rect);
        var icon = world.Create("BalanceCoin", row);
        icon.Add(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = new Vector2(0, 1), OffsetMin = new Vector2(0, 2), OffsetMax = new Vector2(32, -2), RaycastTarget = false });
        icon.Add(new Image { Picture = CoinPicture.Disc });
        var text = world.Create(Name, row);
        text.Add(new UiRect { OffsetMin = new Vector2(42, 0), RaycastTarget = false });
        var label = text.Add(new Label { Color = new Color(232, 184, 48), FontSize = 26, Align = TextAlign.Left });
        text.Add(new CoinBalanceLabel { label = label });
        return row;
    }
}
