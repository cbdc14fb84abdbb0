using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using NightStation.Services.Storage;
using NightStation.Services.Web;

namespace NightStation.Services;

/// <summary>The presence service: every ping "index.php?property=ID" is counted per track id and minute.</summary>
public static class PresenceService
{
    public const string Path = "/presence/index.php";

    public const int MaxTrackId = 128;

    public static void Map(WebApplication app, IServiceStore store, TimeProvider clock)
    {
        ArgumentNullException.ThrowIfNull(app);
        ArgumentNullException.ThrowIfNull(clock);
        app.MapGet(Path, async (HttpRequest request) =>
        {
            var (query, problem) = Requests.ReadQuery(request);
            if (query is null)
            {
                return Requests.Bad(problem);
            }
            var track = ReadTrack(query, out problem);
            if (track is null)
            {
                return Requests.Bad(problem);
            }
            await store.CountPingAsync(track, Minute(clock)).ConfigureAwait(false);
            return Requests.Text("OK");
        });
    }

    /// <summary>The track id a ping names: 1 to <see cref="MaxTrackId"/> characters, none a control; null with a reason.</summary>
    public static string? ReadTrack(FormFields query, out string problem)
    {
        problem = "";
        var track = Check.Text(query, "property", MaxTrackId, ref problem);
        if (track is not null && (track.Length == 0 || track.Any(char.IsControl)))
        {
            problem = "The field 'property' is not a track id.";
            return null;
        }
        return track;
    }

    /// <summary>The current minute, counted from 1970 in UTC.</summary>
    public static long Minute(TimeProvider clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        return clock.GetUtcNow().ToUnixTimeSeconds() / 60;
    }
}
