using NightStation.Engine;

namespace NightStation.Ads;

/// <summary>Refreshes the house-ad catalogue when its object starts; the fetch belongs to the manager, so it outlives this scene.</summary>
public sealed class ReInitCam : Component
{
    public override void Start()
    {
        if (TavrelAdsManager.cam is { } manager)
        {
            manager.StartTask(manager.GetTavrelAdsData(manager.adsTag));
        }
    }
}
