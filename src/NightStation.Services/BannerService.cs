using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using NightStation.Services.Content;
using NightStation.Services.Storage;
using NightStation.Services.Web;

namespace NightStation.Services;

/// <summary>
/// The banner service: "index.php" lists the banners' file names, each followed by ",";
/// "uploads/NAME" is the picture; "index.php?clickad=NAME" counts the click and sends the
/// browser on to the banner's page.
/// </summary>
public static class BannerService
{
    public const string Root = "/myownbannerads/";

    public const string ClickKind = "banner";

    /// <summary>The banner a click names, or null when the query asks for the list.</summary>
    public static string? ReadClick(FormFields query)
    {
        ArgumentNullException.ThrowIfNull(query);
        return query["clickad"];
    }

    public static void Map(WebApplication app, IServiceStore store)
    {
        ArgumentNullException.ThrowIfNull(app);
        app.MapGet(Root + "index.php", async (HttpRequest request) =>
        {
            var (query, problem) = Requests.ReadQuery(request);
            if (query is null)
            {
                return Requests.Bad(problem);
            }
            if (ReadClick(query) is string name)
            {
                if (SampleAds.Banner(name) is null)
                {
                    return Results.Text($"There is no banner '{FormFields.Printable(name)}'.\n", "text/plain; charset=utf-8", Encoding.UTF8, StatusCodes.Status404NotFound);
                }
                await store.CountClickAsync(ClickKind, name).ConfigureAwait(false);
                // Relative to index.php, so it holds behind a proxy that serves the services under a path of their own.
                return Results.Redirect("page/" + Uri.EscapeDataString(name));
            }
            var list = new StringBuilder();
            foreach (var banner in SampleAds.Banners)
            {
                list.Append(banner.Id).Append(',');
            }
            return Requests.Text(list.ToString());
        });
        app.MapGet(Root + "uploads/{name}", (string name) =>
            SampleAds.Banner(name) is { } ad ? Requests.Png(SamplePictures.Banner(ad)) : Results.NotFound());
        app.MapGet(Root + "page/{name}", (string name) =>
            SampleAds.Banner(name) is { } ad ? Pages.Ad(ad) : Results.NotFound());
    }
}
