using NightStation.Ui;
using System.Numerics;
using NightStation.Content.Art;
using NightStation.Engine;
using NightStation.Online;

namespace NightStation.Content.Online;

/// <summary>The leaderboard and presence on the main menu, and the templates and flags they load.</summary>
public static class OnlineContent
{
    public const string LeaderboardButton = "LeaderboardButton";
    public const string Client = "TavrelLeaderboard";
    public const string Presence = "TavrelImOnline";

    /// <summary>The presence service counts the menu's pings under this id.</summary>
    public const string MenuTrackId = "nightstation-menu";

    public static void Register(TemplateCatalog templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        templates.Register(LeaderboardPanelTemplate.Template);
        templates.Register(LeaderboardRowTemplate.Template);
        FlagPictures.Register(templates);
    }

    /// <summary>The client, its button at the right under the wallet, and the presence ping, on the menu.</summary>
    public static void BuildMenu(World world, GameObject menu)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Create(Client).Add(new TavrelLeaderboard { leaderboardPanel = LeaderboardPanelTemplate.Template });
        var button = MenuUi.SayButton(world, LeaderboardButton, menu, new UiRect
        {
            AnchorMin = new Vector2(1, 0),
            AnchorMax = new Vector2(1, 0),
            OffsetMin = new Vector2(900 - 1280, 96),
            OffsetMax = new Vector2(1256 - 1280, 150),
        }, "Leaderboard", static () => { }, 28);
        // The button's click goes through its own component, as the panel's opener.
        button.GetComponent<Button>()!.OnClick = button.Add(new LdbButton()).ShowLdb;
        world.Create(Presence).Add(new TavrelImOnline { trackid = MenuTrackId });
    }
}
