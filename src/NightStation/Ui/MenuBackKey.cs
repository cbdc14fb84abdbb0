using NightStation.Engine;

namespace NightStation.Ui;

/// <summary>Esc in a menu scene steps back out of the topmost panel, as its Back button does, unless it cancels a key being waited for.</summary>
public sealed class MenuBackKey : Component
{
    public override void Update()
    {
        if (Input.GetButtonDown(InputButtons.Pause) && !Settings.KeyRemapper.HoldsKeys(World))
        {
            World.Ui.Back();
        }
    }
}
