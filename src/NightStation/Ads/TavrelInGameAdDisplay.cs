using NightStation.Engine;
using NightStation.Lang;
using NightStation.Names;
using NightStation.Ui;

namespace NightStation.Ads;

/// <summary>The panel that shows the in-game ad the player checked, with its link and the way to remove ads.</summary>
public sealed class TavrelInGameAdDisplay : Component
{
    public const string RemoveAdsScene = LevelNames.RemoveAds;
    public const string LoveAdsTitle = "You love ads?";

    public const string LoveAdsId =
        "Wah, ternyata kamu suka iklan. Game ini gratis karena orang kaya kamu yang suka iklan. Kalo gitu jangan komplain banyak iklan ya.";

    public const string LoveAdsEn =
        "Wow, you love ads. This game is free because people like you love ads. So do not complain because of ads.";

    public Image? adimage;

    private SteppedTask? loading;

    public override void Start() => loading = StartTask(setImage(TavrelAdsManager.cam?.currentIAdImage ?? ""));

    public IEnumerator<Wait?> setImage(string url)
    {
        using var picture = World.Web.GetPicture(url);
        yield return Wait.For(picture);
        if (picture.Result != WebResult.Success)
        {
            // The panel keeps the template's picture.
            Log.Write(picture.Error);
            yield break;
        }
        if (adimage is not null)
        {
            adimage.Picture = picture.Picture;
        }
    }

    /// <summary>Opens the ad's link (http and https only); no click is reported for in-game ads.</summary>
    public void OpenAdLink() => World.Browser.Open(TavrelAdsManager.cam?.currentIAdLink);

    public void RemoveAds()
    {
        CloseAd();
        World.Scenes.Load(RemoveAdsScene);
    }

    /// <summary>Hides the display; a picture still on its way is no longer wanted and its request ends.</summary>
    public void CloseAd()
    {
        loading?.Stop();
        loading = null;
        GameObject.SetActive(false);
    }

    public void IloveAds()
    {
        var content = GameLanguage.gl?.SayIdEn(LoveAdsId, LoveAdsEn) ?? LoveAdsEn;
        TavrelAlert.me?.Alert(LoveAdsTitle, content);
    }
}
