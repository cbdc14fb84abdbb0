using NightStation.Engine;

namespace NightStation.Game;

/// <summary>Shows the application's version on its own label.</summary>
public sealed class VersionInfo : Component
{
    public override void Start()
    {
        if (GameObject.GetComponent<Label>() is Label label)
        {
            label.Text = World.App.Version;
        }
    }
}
