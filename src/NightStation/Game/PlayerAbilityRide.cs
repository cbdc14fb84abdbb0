using NightStation.Engine;
using NightStation.Names;

namespace NightStation.Game;

/// <summary>
/// On the player: standing in a "Rideable" volume carries the player along with the object the
/// volume belongs to; walking into a "Death" volume ends the run.
/// </summary>
public sealed class PlayerAbilityRide : Component
{
    private const string RideableTag = HazardTags.Rideable;
    private const string DeathTag = HazardTags.Death;
    private const string DeathScene = LevelNames.Death;

    public override void OnTriggerEnter(GameObject other)
    {
        if (other.Tag == RideableTag)
        {
            GameObject.SetParent(other.Parent, keepWorldPosition: true);
        }
        else if (other.Tag == DeathTag)
        {
            World.Scenes.Load(DeathScene);
        }
    }

    public override void OnTriggerExit(GameObject other)
    {
        if (other.Tag == RideableTag)
        {
            GameObject.SetParent(null, keepWorldPosition: true);
        }
    }
}
