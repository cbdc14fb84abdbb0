using NightStation.Engine;

namespace NightStation.Ads;

/// <summary>An advertising board in a level: the picture it shows and the link it leads to.</summary>
public sealed class TavrelInGameAd : Component
{
    public string adimage = "";

    public string adlink = "";
}
