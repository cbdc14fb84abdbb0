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

    public void CloseAlert()
    {
        if (GameManager.instance is GameManager gm)
        {
            gm.isrunning = true;
        }
        Destroy(GameObject);
    }
}
