using Microsoft.AspNetCore.Http;

namespace NightStation.Services;

/// <summary>How the services describe themselves to the game.</summary>
public sealed record ServiceOptions
{
    /// <summary>
    /// The root address players reach the services at, for the absolute picture and page
    /// addresses in answers; null takes it from each request (right unless a proxy changes the scheme or host).
    /// </summary>
    public string? PublicRoot { get; init; }

    /// <summary>The clock of the presence counts.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    public string Root(HttpRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (PublicRoot is not null)
        {
            return PublicRoot.EndsWith('/') ? PublicRoot : PublicRoot + "/";
        }
        return $"{request.Scheme}://{request.Host}{request.PathBase}/";
    }
}
