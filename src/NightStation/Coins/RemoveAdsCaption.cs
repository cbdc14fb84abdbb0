using NightStation.Ads;
using NightStation.Engine;
using NightStation.Lang;

namespace NightStation.Coins;

/// <summary>The ad-removal button's caption: the offer, or "Ads removed." once it has been bought.</summary>
public sealed class RemoveAdsCaption : Component
{
    public const string Offer = "Remove Ads Now";

    public Label? caption;

    public override void Update()
    {
        if (caption is not null)
        {
            caption.Text = GameLanguage.Translate(UnitAds.me is { NoAds: true } ? RemoveTavrelAds.Removed : Offer);
        }
    }
}
