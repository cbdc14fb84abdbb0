/*
 * Serves ad pictures through one GET route, which passes the network and format from the path to
 * SamplePictures.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using NightStation.Services.Content;
using NightStation.Services.Web;

namespace NightStation.Services;

/// <summary>The pictures the stand-in ad networks show: "adnet/{unit|placement}/{banner|interstitial|rewarded}.png".</summary>
public static class AdCreativesService
{
    public const string Root = "/adnet/";

    public static void Map(WebApplication app)
    {
        ArgumentNullException.ThrowIfNull(app);
        // For "/adnet/unit/banner.png", network is "unit" and format is "banner", without the
        // suffix; a null picture becomes a 404.
        app.MapGet(Root + "{network}/{format}.png", (string network, string format) =>
            SamplePictures.Creative(network, format) is { } png ? Requests.Png(png) : Results.NotFound());
    }
}
