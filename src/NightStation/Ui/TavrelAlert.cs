using NightStation.Engine;
using NightStation.Game;

namespace NightStation.Ui;

/// <summary>
/// Puts a modal message in front of the player. The world stands still until the dialog is
/// closed; each alert opens one more dialog.
/// </summary>
public sealed class TavrelAlert : Component
{
    /// <summary>The running world's alert dialog maker, from the time it starts; cleared when the world ends.</summary>
    public static TavrelAlert? me => World.Current?.Instances.Get<TavrelAlert>();

    /// <summary>The dialog template; its root carries a <see cref="Ui.calert"/>.</summary>
    public Template? calert;

    public string alerttitle = "Alert Title";

    public string alertcontent = "Alert Content";

    public override void Start()
    {
        World.Persist(GameObject);
        World.Instances.Set(this);
    }

    /// <summary>Opens a dialog with texts the caller has already translated.</summary>
    public void Alert(string title, string content)
    {
        alerttitle = title ?? "";
        alertcontent = content ?? "";
        if (calert is null)
        {
            // With no dialog there is nothing to close, so the world must not be stopped.
            return;
        }
        Spawn(calert);
        if (GameManager.instance is GameManager gm)
        {
            gm.isrunning = false;
        }
    }
}
