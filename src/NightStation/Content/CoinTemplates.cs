using System.Numerics;
using NightStation.Coins;
using NightStation.Engine;
using NightStation.Prefs;

namespace NightStation.Content;

/// <summary>The wallet's templates and the coin objects that levels place.</summary>
public static class CoinTemplates
{
    public const string RewardDisplayName = "GotCoinDisplay";

    /// <summary>Width and height of a coin in a level, in metres.</summary>
    public const float CoinSize = 0.5f;

    private static readonly Color Gold = new(232, 184, 48);
    private static readonly Color Panel = new(12, 14, 28, 220);

    /// <summary>The amount just credited, shown near the top of the screen for a moment.</summary>
    public static Template RewardDisplay { get; } = new(RewardDisplayName, BuildRewardDisplay);

    public static void Register(TemplateCatalog templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        templates.Register(RewardDisplay);
    }

    /// <summary>The scrambled prefs and the wallet, each on its own persistent object, for the first scenes.</summary>
    public static TavrelCoins CreateWallet(World world, string appuniqueid = "xxx")
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Create("TavrelPlayerPrefs").Add(new TavrelPlayerPrefs());
        return world.Create("TavrelCoins").Add(new TavrelCoins { gotcoindisplay = RewardDisplay, appuniqueid = appuniqueid });
    }

    /// <summary>A coin lying in a level, collected by walking into it.</summary>
    public static GameObject Coin(World world, string name, Vector3 position, int amount = 25, bool recurring = false)
    {
        ArgumentNullException.ThrowIfNull(world);
        var coin = world.Create(name, position);
        coin.Tag = TavrelCoinCollectible.CoinTag;
        coin.Add(new SphereCollider { Radius = 0.35f, IsTrigger = true });
        coin.Add(new TavrelCoinCollectible { CoinAmount = amount, recurring = recurring });
        coin.Add(new Billboard { Picture = CoinPicture.Disc, Size = new Vector2(CoinSize, CoinSize) });
        coin.Add(new CoinSpin());
        return coin;
    }

    private static void BuildRewardDisplay(GameObject root)
    {
        // Wide enough for the largest credit a coin code can bring, on one line.
        root.Add(UiRect.At(new Vector2(0.5f, 0.18f), Vector2.Zero, new Vector2(380, 64)));
        root.Add(new Image { Color = Panel });
        var icon = root.World.Create("Coin", root);
        icon.Add(UiRect.At(new Vector2(0f, 0.5f), new Vector2(36, 0), new Vector2(40, 40)));
        icon.Add(new Image { Picture = CoinPicture.Disc });
        // A credit, not a balance: "+" before the amount.
        var plus = root.World.Create("Plus", root);
        plus.Add(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = new Vector2(0, 1), OffsetMin = new Vector2(64, 0), OffsetMax = new Vector2(86, 0), RaycastTarget = false });
        plus.Add(new Label { Text = "+", Color = Gold, FontSize = 32, Align = TextAlign.Right });
        var amount = root.World.Create("Amount", root);
        amount.Add(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, OffsetMin = new Vector2(88, 0), OffsetMax = new Vector2(-12, 0), RaycastTarget = false });
        var label = amount.Add(new Label { Color = Gold, FontSize = 32, Align = TextAlign.Left });
        root.Add(new GotCoinDisplay { cointext = label });
    }
}
