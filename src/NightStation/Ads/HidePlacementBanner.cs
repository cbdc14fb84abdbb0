using NightStation.Engine;

namespace NightStation.Ads;

/// <summary>Marks a scene that does not ask for the placement banner; the hiding itself is <see cref="TavrelPlacementAds.HideBanner"/>.</summary>
public sealed class HidePlacementBanner : Component
{
}
