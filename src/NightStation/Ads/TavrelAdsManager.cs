using NightStation.Engine;

namespace NightStation.Ads;

/// <summary>The house-ads manager: holds the in-game ad the player stands at and opens its display.</summary>
public sealed class TavrelAdsManager : Component
{
    public static TavrelAdsManager? cam;

    /// <summary>Picture address of the in-game ad the player stands at.</summary>
    public string currentIAdImage = "";

    /// <summary>Link of that in-game ad.</summary>
    public string currentIAdLink = "";

    /// <summary>The in-game ad display.</summary>
    public Template? adDisplay;

    public override void Start()
    {
        World.Persist(GameObject);
        cam = this;
    }

    public void OpenInGameAdDisplay()
    {
        if (adDisplay is not null)
        {
            Spawn(adDisplay);
        }
    }
}
