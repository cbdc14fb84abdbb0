/*
 * Boots the web application that ServicesApp builds inside the test process, on a loopback port
 * the system picks, and pairs it with an HTTP client. A test awaits StartAsync with an open store,
 * then sends requests through GetAsync and PostAsync, which resolve paths against Root and return
 * the status with the body text. Disposing the instance also disposes the store, so the caller
 * hands over ownership of it once StartAsync has returned.
 */
using System.Net;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using NightStation.Services.Storage;

namespace NightStation.Services.Tests.Support;

/// <summary>The services on 127.0.0.1 and a free port, over a store the test opened, with a client to ask them.</summary>
internal sealed class RunningServices : IAsyncDisposable
{
    private readonly WebApplication app;

    private RunningServices(WebApplication app, IServiceStore store, Uri root)
    {
        this.app = app;
        Store = store;
        Root = root;
    }

    public IServiceStore Store { get; }

    public Uri Root { get; }

    /// <summary>
    /// Redirects are not followed, so a test sees the 3xx answer itself and not the page it points
    /// to.
    /// </summary>
    public HttpClient Http { get; } = new(new HttpClientHandler { AllowAutoRedirect = false });

    public static async Task<RunningServices> StartAsync(IServiceStore store, TimeProvider? clock = null)
    {
        // Port 0 asks the system for a free port, so test runs side by side do not collide. The
        // real number is known only after the start, which is why the address is read from the
        // server afterwards.
        var app = ServicesApp.Build(store, new ServiceOptions { Clock = clock ?? TimeProvider.System }, k => k.Listen(IPAddress.Loopback, 0));
        await app.StartAsync();
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new RunningServices(app, store, new Uri(address.TrimEnd('/') + "/"));
    }

    /// <summary>
    /// Without the leading slash the path is relative to Root, so "/a/b" and "a/b" give the same
    /// address.
    /// </summary>
    public Uri Url(string path) => new(Root, path.TrimStart('/'));

    /// <summary>POSTs the body as a form exactly as given (already URL-encoded).</summary>
    public async Task<(HttpStatusCode Status, string Body)> PostAsync(string path, string encodedForm)
    {
        using var content = new StringContent(encodedForm, Encoding.UTF8, "application/x-www-form-urlencoded");
        using var answer = await Http.PostAsync(Url(path), content);
        return (answer.StatusCode, await answer.Content.ReadAsStringAsync());
    }

    /// <summary>POSTs the fields URL-encoded, in the order given, as the game does.</summary>
    public Task<(HttpStatusCode Status, string Body)> PostAsync(string path, params (string Name, string Value)[] fields) =>
        PostAsync(path, string.Join('&', fields.Select(f => Uri.EscapeDataString(f.Name) + "=" + Uri.EscapeDataString(f.Value))));

    public async Task<(HttpStatusCode Status, string Body)> GetAsync(string path)
    {
        using var answer = await Http.GetAsync(Url(path));
        return (answer.StatusCode, await answer.Content.ReadAsStringAsync());
    }

    public async ValueTask DisposeAsync()
    {
        // The store goes last because requests still finishing while the app stops may need it.
        Http.Dispose();
        await app.StopAsync();
        await app.DisposeAsync();
        await Store.DisposeAsync();
    }
}
