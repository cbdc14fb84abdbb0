/*
 * Serves the house ads over HTTP, from the fixed SampleAds lists. One POST address tells its two
 * forms apart by field: a click report is checked and counted in the store, a tag is answered with
 * a catalogue. The catalogue's links lead back to the picture and page routes mapped here, so the
 * paths in Map and Catalogue must change together. The GET routes answer 404 when SampleAds has no
 * ad for the name.
 */
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using NightStation.Services.Content;
using NightStation.Services.Storage;
using NightStation.Services.Web;

namespace NightStation.Services;

/// <summary>
/// The house-ads script: the catalogue by tag and the click reports, both as forms to one
/// address; and the ads' pictures and pages, with the in-game boards' posters beside them.
/// </summary>
public static class HouseAdsService
{
    public const string Path = "/ads.php";

    public const string ClickKind = "housead";

    public static void Map(WebApplication app, IServiceStore store, ServiceOptions options)
    {
        ArgumentNullException.ThrowIfNull(app);
        app.MapPost(Path, async (HttpRequest request) =>
        {
            var (form, problem) = await Requests.ReadFormAsync(request).ConfigureAwait(false);
            if (form is null)
            {
                return Requests.Bad(problem);
            }
            // Looked at before the tag, so a form holding both fields is a click report and gets
            // no catalogue.
            if (form.Has("idclicked"))
            {
                var id = Check.Integer(form, "idclicked", ref problem);
                if (id is null)
                {
                    return Requests.Bad(problem);
                }
                // Written back as plain digits, because house ads are looked up by text ids such
                // as "1".
                var key = id.Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
                if (SampleAds.HouseAd(key) is null)
                {
                    return Results.Text($"There is no house ad {key}.\n", "text/plain; charset=utf-8", System.Text.Encoding.UTF8, StatusCodes.Status404NotFound);
                }
                // Reached only for an id that is in the list, so no clicks are counted for ads
                // that do not exist.
                await store.CountClickAsync(ClickKind, key).ConfigureAwait(false);
                return Requests.Text("click counted");
            }
            if (form.Has("tag"))
            {
                var tag = Check.Text(form, "tag", 64, ref problem);
                return tag is null ? Requests.Bad(problem) : Catalogue(options.Root(request), tag);
            }
            return Requests.Bad("The request is neither a catalogue (tag) nor a click report (idclicked).");
        });
        app.MapGet("/houseads/{id}.png", (string id) =>
            SampleAds.HouseAd(id) is { } ad ? Requests.Png(SamplePictures.HouseAd(ad)) : Results.NotFound());
        app.MapGet("/houseads/page/{id}", (string id) =>
            SampleAds.HouseAd(id) is { } ad ? Pages.Ad(ad) : Results.NotFound());
        // The advertising boards inside the station take their posters from beside the script.
        app.MapGet("/ingame/{name}.png", (string name) =>
            SampleAds.Board(name) is { } ad ? Requests.Png(SamplePictures.Board(ad)) : Results.NotFound());
        // A name ending in .png goes to the route above, as its pattern is the more specific one.
        app.MapGet("/ingame/{name}", (string name) =>
            SampleAds.Board(name) is { } ad ? Pages.Ad(ad) : Results.NotFound());
    }

    /// <summary>The catalogue: "link#picture#id" for each ad of the tag.</summary>
    public static IResult Catalogue(string root, string tag)
    {
        // The root must end with "/", as the paths are joined straight onto it: with "/" as root,
        // ad 1 gives "/houseads/page/1#/houseads/1.png#1". A tag outside HouseAdTags leaves the
        // list empty, and the answer is still valid JSON: {"adsdata":[]}.
        var entries = new List<string>();
        if (SampleAds.HouseAdTags.Contains(tag))
        {
            foreach (var ad in SampleAds.HouseAds)
            {
                entries.Add($"{root}houseads/page/{ad.Id}#{root}houseads/{ad.Id}.png#{ad.Id}");
            }
        }
        return Results.Text(JsonSerializer.Serialize(new Dictionary<string, List<string>> { ["adsdata"] = entries }), "application/json; charset=utf-8", System.Text.Encoding.UTF8);
    }
}
