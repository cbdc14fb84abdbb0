using Microsoft.AspNetCore.Builder;
using NightStation.Services.Web;

namespace NightStation.Services;

/// <summary>The connectivity check: a plain GET answered 200 whenever the services run.</summary>
public static class ConnectivityService
{
    public const string Path = "/ping";

    public static void Map(WebApplication app)
    {
        ArgumentNullException.ThrowIfNull(app);
        app.MapMethods(Path, ["GET", "HEAD"], () => Requests.Text("OK"));
    }
}
