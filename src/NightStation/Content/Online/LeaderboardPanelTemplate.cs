using NightStation.Ui;
using System.Numerics;
using NightStation.Engine;
using NightStation.Online;

namespace NightStation.Content.Online;

/// <summary>
/// The leaderboard panel: the player's nickname and score over the list of players, with
/// reload, scroll and close buttons, and the nickname entry laid over it for a new player.
/// </summary>
public static class LeaderboardPanelTemplate
{
    public const string Name = "LeaderboardPanel";
    public const string Box = "LeaderboardBox";
    public const string PlayerNickname = "LeaderboardNickname";
    public const string PlayerScore = "LeaderboardScore";
    public const string ListView = "LeaderboardList";
    public const string ListContent = "LeaderboardRows";
    public const string Loading = "LeaderboardLoading";
    public const string Reload = "LeaderboardReload";
    public const string Close = "LeaderboardClose";
    public const string ScrollUp = "LeaderboardUp";
    public const string ScrollDown = "LeaderboardDown";

    /// <summary>Above the menu, below the alert dialog, so the nickname alerts show over it.</summary>
    public const int Order = CoreTemplates.DialogOrder - 5;

    public const int VisibleRows = 8;

    public static Template Template { get; } = new(Name, Build);

    private static void Build(GameObject root)
    {
        var world = root.World;
        root.Add(new UiRect { SortOrder = Order, NeedsCursor = true });
        // A modal shade: clicks stay with the panel.
        root.Add(new Image { Color = new Color(0, 0, 0, 120) });
        var panel = root.Add(new TavrelLeaderboardPanel { plc = LeaderboardRowTemplate.Template });

        // Opaque, and short enough to keep its buttons above the network banner at the bottom.
        var box = MenuUi.Box(world, Box, root, MenuUi.At(0.5f, 0.5f, 0, -10, 880, 620), CoreTemplates.DialogColor);
        MenuUi.Words(world, "LeaderboardTitle", box, MenuUi.Place(new Vector2(24, 14), new Vector2(832, 52)), "Leaderboard", 38, MenuUi.Amber);

        var own = MenuUi.Box(world, "LeaderboardOwn", box, MenuUi.Place(new Vector2(24, 76), new Vector2(832, 56)), new Color(255, 255, 255, 16));
        panel.username = MenuUi.Plain(world, PlayerNickname, own, new UiRect { OffsetMin = new Vector2(20, 0), OffsetMax = new Vector2(-220, 0) }, "", 30, align: TextAlign.Left);
        panel.username.Wrap = false;
        panel.score = MenuUi.Plain(world, PlayerScore, own, new UiRect { AnchorMin = new Vector2(1, 0), OffsetMin = new Vector2(-210, 0), OffsetMax = new Vector2(-20, 0) }, "", 30, MenuUi.Amber, TextAlign.Right);
        panel.score.Wrap = false;

        // The loading text lies beneath the list, which hides it once rows are shown.
        var loading = MenuUi.Words(world, Loading, box, MenuUi.Place(new Vector2(24, 150), new Vector2(772, 380)), "Loading...", 30, MenuUi.Dim);
        panel.loadingtext = loading.GameObject;
        var listView = world.Create(ListView, box);
        listView.Add(MenuUi.Place(new Vector2(24, 146), new Vector2(772, 8 * 48)));
        listView.GetComponent<UiRect>()!.RaycastTarget = false;
        panel.svparent = listView;
        var content = world.Create(ListContent, listView);
        content.Add(new UiRect { RaycastTarget = false });
        var rows = content.Add(new RowList { rowHeight = 44, gap = 4, visibleRows = VisibleRows });
        panel.sv = content;
        MenuUi.PlainButton(world, ScrollUp, box, MenuUi.Place(new Vector2(806, 146), new Vector2(50, 184)), "\u25B2", () => rows.PageUp(), 26);
        MenuUi.PlainButton(world, ScrollDown, box, MenuUi.Place(new Vector2(806, 346), new Vector2(50, 184)), "\u25BC", () => rows.PageDown(), 26);

        MenuUi.PairButton(world, Reload, box, MenuUi.At(0.5f, 1f, -150, -52, 260, 60), "Reload", "Muat Ulang", panel.ReloadClp);
        MenuUi.SayButton(world, Close, box, MenuUi.At(0.5f, 1f, 150, -52, 260, 60), "Back", panel.DestroyLeaderboard).GetComponent<Button>()!.IsBack = true;

        panel.nicknameInputPanel = NicknameEntry.Build(world, box, panel);
    }
}
