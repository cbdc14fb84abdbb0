/*
 * Lays out one leaderboard row as a template: a strip with a hidden green layer, a flag, a
 * nickname and a score. Build creates the parts with empty texts and an unknown flag, then passes
 * them to an LdbPlayerInfo on the root, so a row can be filled without searching its children by
 * name.
 */
using NightStation.Ui;
using System.Numerics;
using NightStation.Content.Art;
using NightStation.Engine;
using NightStation.Online;

namespace NightStation.Content.Online;

/// <summary>One row of the leaderboard list: flag, nickname and score on a dark strip, lit green for the player's own.</summary>
public static class LeaderboardRowTemplate
{
    public const string Name = "LeaderboardRow";
    public const string Green = "RowGreen";
    public const string Flag = "RowFlag";
    public const string Nickname = "RowNickname";
    public const string Score = "RowScore";

    public static readonly Color Highlight = new(46, 150, 78, 210);

    public static Template Template { get; } = new(Name, Build);

    private static void Build(GameObject root)
    {
        var world = root.World;
        // The height of 44 equals the rowHeight the leaderboard panel gives its RowList; change
        // both together.
        root.Add(new UiRect { AnchorMax = new Vector2(1, 0), OffsetMax = new Vector2(0, 44), RaycastTarget = false });
        root.Add(new Image { Color = new Color(255, 255, 255, 22) });
        // Beneath the texts: drawn first.
        var green = world.Create(Green, root);
        green.Add(new UiRect { RaycastTarget = false });
        green.Add(new Image { Color = Highlight });
        green.SetActive(false);
        var flag = world.Create(Flag, root);
        flag.Add(new UiRect { AnchorMin = new Vector2(0, 0.5f), AnchorMax = new Vector2(0, 0.5f), OffsetMin = new Vector2(12, -16), OffsetMax = new Vector2(60, 16), RaycastTarget = false });
        var image = flag.Add(new Image { Picture = FlagPictures.Unknown });
        // Starts 16 past the flag's right edge at 60, and ends 10 before the score, which begins
        // 180 from the right.
        var nickname = MenuUi.Plain(world, Nickname, root, new UiRect { OffsetMin = new Vector2(76, 0), OffsetMax = new Vector2(-190, 0) }, "", 26, align: TextAlign.Left);
        nickname.Wrap = false;
        var score = MenuUi.Plain(world, Score, root, new UiRect { AnchorMin = new Vector2(1, 0), OffsetMin = new Vector2(-180, 0), OffsetMax = new Vector2(-16, 0) }, "", 26, MenuUi.Amber, TextAlign.Right);
        score.Wrap = false;
        // Comes last because it takes references to parts made above.
        root.Add(new LdbPlayerInfo { flag = image, nickname = nickname, score = score, green = green });
    }
}
