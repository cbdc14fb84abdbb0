using NightStation.Engine;
using NightStation.Game;

namespace NightStation.Ui;

// The dialog component keeps the game's own lower-case name.
#pragma warning disable CS8981
/// <summary>The alert dialog: shows the latest alert's texts when it opens and closes on its button.</summary>
public sealed class calert : Component
#pragma warning restore CS8981
{
    public Label? alerttitle;

    public Label? alertcontent;

    public override void Start()
    {
        // Read when the dialog opens, so two alerts raised in one frame both show the later texts.
        if (TavrelAlert.me is not TavrelAlert alert)
        {
            return;
        }
        if (alerttitle is not null)
        {
            alerttitle.Text = alert.alerttitle;
        }
        if (alertcontent is not null)
        {
            alertcontent.Text = alert.alertcontent;
        }
    }

    /// <summary>Enter, Space or E closes the dialog in front, one dialog per press.</summary>
    public override void Update()
    {
        if (DismissPressed(Input) && Newest(World) == this)
        {
            CloseAlert();
        }
    }

    /// <summary>Enter, Space or E pressed this frame: the keys that close a message in front.</summary>
    public static bool DismissPressed(Input input)
    {
        ArgumentNullException.ThrowIfNull(input);
        return input.GetButtonDown(InputButtons.Confirm) || input.GetButtonDown(InputButtons.Check);
    }

    /// <summary>The dialog opened last among those still open, or null when none is.</summary>
    public static calert? Newest(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var objects = world.Objects;
        for (var i = objects.Count - 1; i >= 0; i--)
        {
            if (objects[i].ActiveInHierarchy && objects[i].GetComponent<calert>() is calert dialog)
            {
                return dialog;
            }
        }
        return null;
    }

    public void CloseAlert()
    {
        if (World.FindComponent<PlayerHud>() is { paused: true } hud)
        {
            // Closed under the pause menu: the world runs again only when the player resumes.
            hud.RunOnResume();
        }
        else if (GameManager.instance is GameManager gm)
        {
            gm.isrunning = true;
        }
        Destroy(GameObject);
    }
}
