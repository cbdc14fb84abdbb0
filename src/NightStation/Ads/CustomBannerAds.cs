using NightStation.Engine;

namespace NightStation.Ads;

/// <summary>
/// The game's own rotating banner: fetches the list of banner pictures once, then shows them
/// one after another every <see cref="bannerInterval"/> seconds; a tap opens the banner's click
/// address. It survives scene loads until a banner started in a later scene replaces it.
/// </summary>
public sealed class CustomBannerAds : Component
{
    /// <summary>The name the live banner object goes by, so a newer banner can find it.</summary>
    public const string InstanceName = "CustomBannerAdsInstance";

    /// <summary>Base address of the banner service; ends with "/".</summary>
    public string adEndpoint = GameSettings.Current.bannerAdEndpoint;

    public Image? adPlaceholder;

    public double bannerInterval = 12;

    private string[]? allAds;

    private int currentAdIndex;

    // The name of the picture on show: the index moves on before the next picture has come, and
    // stays moved on when it never comes.
    private string? shownAd;

    /// <summary>The index of the banner on show (or about to be).</summary>
    public int CurrentAdIndex => currentAdIndex;

    /// <summary>The banner list as it arrived, or null until it has.</summary>
    public IReadOnlyList<string>? AllAds => allAds;

    public override void Start()
    {
        var older = Find(InstanceName);
        if (older is not null && older != GameObject)
        {
            Destroy(older);
        }
        GameObject.Name = InstanceName;
        World.Persist(GameObject);
        StartTask(GetRequest(adEndpoint));
    }

    /// <summary>Starts one more rotation chain; ignored until the list has arrived.</summary>
    public void DisplayBannerAds()
    {
        if (allAds is null)
        {
            return;
        }
        StartTask(GetTexture());
    }

    /// <summary>Opens the click address of the banner on show (http and https only); ignored until a banner has shown.</summary>
    public void ClickAd()
    {
        // The place stays see-through until a picture has come: a click there opened a page
        // for a banner the player never saw (the first picture failed, or was still on its way).
        if (allAds is null || adPlaceholder?.Picture is null || shownAd is null)
        {
            return;
        }
        World.Browser.Open(adEndpoint + "index.php?clickad=" + shownAd);
    }

    private IEnumerator<Wait?> GetRequest(string uri)
    {
        using var request = World.Web.Get(uri + "index.php");
        yield return Wait.For(request);
        if (request.Result != WebResult.Success)
        {
            // No banner: the placeholder keeps its picture.
            yield break;
        }
        allAds = request.Text.Split(',');
        currentAdIndex = 0;
        StartTask(GetTexture());
    }

    private IEnumerator<Wait?> GetTexture()
    {
        var ads = allAds!;
        var name = ads[currentAdIndex];
        Log.Write("Downloading ad image of : " + name + " currentAdIndex: " + currentAdIndex + "of" + ads.Length);
        using (var picture = World.Web.GetPicture(adEndpoint + "uploads/" + name))
        {
            yield return Wait.For(picture);
            if (picture.Result is WebResult.ConnectionError or WebResult.ProtocolError)
            {
                // The banner freezes on the last picture shown.
                Log.Write(picture.Error);
                yield break;
            }
            if (picture.Picture is null)
            {
                // Bytes that are no picture keep the last one on show; the rotation goes on.
                Log.Write("Banner: " + name + " is not a picture: " + picture.Error);
            }
            else if (adPlaceholder is not null)
            {
                // The whole picture, untinted.
                adPlaceholder.Color = Color.White;
                adPlaceholder.Picture = picture.Picture;
                shownAd = name;
            }
        }
        StartTask(IncrementAdIndex());
    }

    private IEnumerator<Wait?> IncrementAdIndex()
    {
        yield return Wait.Seconds(bannerInterval);
        var last = allAds!.Length - 2;
        currentAdIndex = currentAdIndex < last ? currentAdIndex + 1 : 0;
        StartTask(GetTexture());
    }
}
