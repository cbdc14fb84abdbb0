using System.Globalization;
using NightStation.Engine;

namespace NightStation.Ads;

/// <summary>On the house-ad picture: reports the click to the maker's service, then opens the ad's link.</summary>
public sealed class TavrelAdClick : Component
{
    private string currentAdUrl = "";
    private int currentAdId;

    public string CurrentAdUrl => currentAdUrl;

    public int CurrentAdId => currentAdId;

    public void SetAdButton(string url, int id)
    {
        currentAdUrl = url;
        currentAdId = id;
    }

    public void AdClick() => StartTask(DoAdClick(currentAdUrl, currentAdId));

    private IEnumerator<Wait?> DoAdClick(string url, int id)
    {
        using var report = World.Web.PostForm(GameSettings.Of(World).houseAdsEndpoint,
            [new("idclicked", id.ToString(CultureInfo.InvariantCulture))]);
        yield return Wait.For(report);
        if (report.Result is WebResult.ConnectionError or WebResult.ProtocolError)
        {
            Log.Write(report.Error);
            yield break;
        }
        // An answer too large to read went through, but has no body to log: its error says why.
        Log.Write(report.Result == WebResult.DataProcessingError ? report.Error : report.Text);
        // The browser opens only http and https links; anything else is refused with a log line.
        World.Browser.Open(url);
    }
}
