using NightStation.Engine;

namespace NightStation.Ads;

/// <summary>
/// The house ads: fetches the catalogue from the maker's service, shows one entry at a time in
/// the overlay and cycles through them; also holds the in-game ad the player stands at and
/// spawns its display. Lives for the whole run.
/// </summary>
public sealed class TavrelAdsManager : Component
{
    public string adsTag = "tavrel";

    /// <summary>Kept for the iOS catalogue; every platform asks with <see cref="adsTag"/>.</summary>
    public string adsTagIOS = "tavrelios";

    /// <summary>The running world's house-ads manager, from the time it starts; cleared when the world ends.</summary>
    public static TavrelAdsManager? cam => World.Current?.Instances.Get<TavrelAdsManager>();

    /// <summary>The house-ad overlay; inactive until an ad is shown.</summary>
    public GameObject? tavrelAd;

    /// <summary>The overlay's picture button; carries a <see cref="TavrelAdClick"/>.</summary>
    public Button? adButton;

    private Image? displayedAd;

    private int currentAdIndex;

    /// <summary>Picture of the in-game ad the player stands at (written on entering its trigger).</summary>
    public string currentIAdImage = "";

    /// <summary>Link of the in-game ad the player stands at.</summary>
    public string currentIAdLink = "";

    public Template? adDisplay;

    public TavrelAdsData tavrelAdsData = new();

    /// <summary>The catalogue's entries read once on arrival; the broken ones are left out.</summary>
    private HouseAdEntry[] entries = [];

    /// <summary>The index of the entry to show next.</summary>
    public int CurrentAdIndex => currentAdIndex;

    public override void Start()
    {
        World.Persist(GameObject);
        World.Instances.Set(this);
        currentAdIndex = 0;
        displayedAd = adButton?.GameObject.GetComponent<Image>();
        tavrelAdsData = new TavrelAdsData();
        entries = [];
        StartTask(GetTavrelAdsData(adsTag));
    }

    public void InitTavrelAds() => StartTask(GetTavrelAdsData(adsTag));

    /// <summary>Fetches the catalogue; a failure keeps the catalogue in force.</summary>
    public IEnumerator<Wait?> GetTavrelAdsData(string tag)
    {
        using var request = World.Web.PostForm(GameSettings.Of(World).houseAdsEndpoint, [new("tag", tag)]);
        yield return Wait.For(request);
        if (request.Result != WebResult.Success)
        {
            Log.Write(request.Error);
            yield break;
        }
        if (!Json.TryRead<TavrelAdsData>(request.Text, out var data, out var problem))
        {
            Log.Write("House ads: the catalogue could not be read: " + problem);
            yield break;
        }
        entries = ReadEntries(data);
        tavrelAdsData = data;
    }

    /// <summary>
    /// Reads every entry once, when the catalogue arrives, and keeps only those that read as
    /// link#picture#id, so that asking for an ad never rescans a broken catalogue.
    /// </summary>
    private HouseAdEntry[] ReadEntries(TavrelAdsData data)
    {
        var texts = data.adsdata ?? [];
        var kept = new List<HouseAdEntry>();
        var keptTexts = new List<string>();
        foreach (var text in texts)
        {
            if (HouseAdEntry.TryParse(text, out var entry))
            {
                kept.Add(entry);
                keptTexts.Add(text);
            }
        }
        var skipped = texts.Length - kept.Count;
        if (skipped > 0)
        {
            Log.Write($"House ads: {skipped} of {texts.Length} catalogue entries are not link#picture#id and were skipped");
            data.adsdata = [.. keptTexts];
        }
        data.adsdata ??= [];
        return [.. kept];
    }

    /// <summary>Shows the next house ad once its picture has arrived; "No Net" when there is none to show.</summary>
    public void LoadAd()
    {
        if (!TryNextEntry(out var entry))
        {
            Log.Write("No Net");
            return;
        }
        StartTask(ShowTavrelAd(entry));
    }

    public void CloseThavrelAd() => tavrelAd?.SetActive(false);

    public void OpenInGameAdDisplay()
    {
        if (adDisplay is not null)
        {
            Spawn(adDisplay);
        }
    }

    private IEnumerator<Wait?> ShowTavrelAd(HouseAdEntry entry)
    {
        using var picture = World.Web.GetPicture(entry.Picture);
        yield return Wait.For(picture);
        if (picture.Result != WebResult.Success)
        {
            // Not advanced: the same entry is tried next time.
            Log.Write(picture.Error);
            yield break;
        }
        tavrelAd?.SetActive(true);
        adButton?.GameObject.GetComponent<TavrelAdClick>()?.SetAdButton(entry.Link, entry.Id);
        if (displayedAd is not null)
        {
            displayedAd.Picture = picture.Picture;
        }
        var count = entries.Length;
        currentAdIndex = currentAdIndex >= count - 1 ? 0 : currentAdIndex + 1;
    }

    /// <summary>The entry at the index; a refreshed, shorter catalogue starts again from the first entry.</summary>
    private bool TryNextEntry(out HouseAdEntry entry)
    {
        entry = default;
        if (entries.Length == 0)
        {
            return false;
        }
        if (currentAdIndex >= entries.Length)
        {
            currentAdIndex = 0;
        }
        entry = entries[currentAdIndex];
        return true;
    }
}
