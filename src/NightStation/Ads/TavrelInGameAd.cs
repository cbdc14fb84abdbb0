using NightStation.Engine;

namespace NightStation.Ads;

/// <summary>An ad standing in a level: the picture and link its display shows.</summary>
public sealed class TavrelInGameAd : Component
{
    public string adimage = "";

    public string adlink = "";
}
