using NightStation.Engine;

namespace NightStation.Desktop.Sample;

/// <summary>
/// Opens and closes the sample panel with Tab or Esc, and answers the check button with a
/// sound and a line on the screen.
/// </summary>
internal sealed class SampleMenu : Component
{
    private int checks;

    public GameObject? Panel { get; set; }

    public Label? Message { get; set; }

    public override void Update()
    {
        if (Panel is not null && (Input.GetButtonDown(InputButtons.Inventory) || Input.GetButtonDown(InputButtons.Pause)))
        {
            SetPanel(!Panel.ActiveSelf);
        }
        if (Input.GetButtonDown(InputButtons.Check) && !World.Ui.CursorWanted)
        {
            checks++;
            World.Audio.Play(SoundSynth.PickUp);
            if (Message is not null)
            {
                Message.Text = $"Checked {checks} time{(checks == 1 ? "" : "s")}. Nothing here but the cold.";
            }
        }
    }

    public void SetPanel(bool open)
    {
        if (Panel is null || Panel.ActiveSelf == open)
        {
            return;
        }
        Panel.SetActive(open);
        World.Audio.Play(SoundSynth.Door);
    }
}
