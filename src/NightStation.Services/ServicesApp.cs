/*
 * Assembles the web application: Kestrel with its limits, logging, one error-handling layer, then
 * the routes of each service and a 404 for the rest. Build only wires things together and returns
 * the application; the caller starts it and keeps ownership of the store. A request passes through
 * the error layer before it reaches a service, so a handler may simply throw and the caller still
 * gets a short plain answer.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using NightStation.Services.Storage;
using NightStation.Services.Web;

namespace NightStation.Services;

/// <summary>The web application that carries all the game's services, on any store.</summary>
public static class ServicesApp
{
    /// <summary>Beyond this Kestrel itself refuses a body; each service reads far less.</summary>
    public const int MaxBodyBytes = 64 * 1024;

    /// <param name="guest">Inside another program (the game): the program, not the services, answers the process's signals.</param>
    public static WebApplication Build(IServiceStore store, ServiceOptions options, Action<KestrelServerOptions> listen, Action<ILoggingBuilder>? logging = null, bool guest = false)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(listen);
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            ApplicationName = typeof(ServicesApp).Assembly.GetName().Name,
            ContentRootPath = AppContext.BaseDirectory,
        });
        builder.WebHost.UseKestrel(k =>
        {
            k.AddServerHeader = false;
            k.Limits.MaxRequestBodySize = MaxBodyBytes;
            // Runs after the settings above, so the caller's callback can override them as well as
            // add addresses.
            listen(k);
        });
        if (guest)
        {
            // The last registration of a single service wins, so this replaces the lifetime the
            // builder registered by default.
            builder.Services.AddSingleton<IHostLifetime, GuestLifetime>();
        }
        // The default log outputs go first; without a logging callback nothing is written
        // anywhere.
        builder.Logging.ClearProviders();
        logging?.Invoke(builder.Logging);
        var app = builder.Build();
        var log = app.Services.GetService(typeof(ILoggerFactory)) is ILoggerFactory f ? f.CreateLogger("NightStation.Services") : null;
        // Added ahead of the service routes so that it wraps their handlers. Both catches need a
        // response that has not started, because after that the status can no longer change and
        // the exception goes on to the server. The second also lets exceptions through when the
        // caller has gone away.
        app.Use(async (context, next) =>
        {
            try
            {
                await next(context).ConfigureAwait(false);
            }
            catch (Microsoft.AspNetCore.Http.BadHttpRequestException e) when (!context.Response.HasStarted)
            {
                // Drops the headers and status a handler had set before it failed.
                context.Response.Clear();
                // Only a body over the limit gets its own wording; other malformed requests pass
                // on the framework's message.
                await Requests.Bad(e.StatusCode == StatusCodes.Status413PayloadTooLarge ? $"The request body is larger than {MaxBodyBytes} bytes." : e.Message).ExecuteAsync(context).ConfigureAwait(false);
            }
            catch (Exception e) when (!context.Response.HasStarted && !context.RequestAborted.IsCancellationRequested)
            {
                // One line to the caller; the details only in the service's own log.
                log?.LogError(e, "{Method} {Path} failed", context.Request.Method, context.Request.Path);
                context.Response.Clear();
                context.Response.StatusCode = StatusCodes.Status500InternalServerError;
                await context.Response.WriteAsync("The service failed; its log has the details.\n").ConfigureAwait(false);
            }
        });
        LeaderboardService.Map(app, store);
        HouseAdsService.Map(app, store, options);
        CoinCodeService.Map(app, store);
        PresenceService.Map(app, store, options.Clock);
        BannerService.Map(app, store);
        ConnectivityService.Map(app);
        AdCreativesService.Map(app);
        // Reached only when no other route matches.
        app.MapFallback("{*path}", (HttpContext context) => Results.Text($"Nothing is served at {context.Request.Path}.\n", "text/plain; charset=utf-8", System.Text.Encoding.UTF8, StatusCodes.Status404NotFound));
        return app;
    }
}
