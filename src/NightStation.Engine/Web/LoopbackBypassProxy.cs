using System.Net;

namespace NightStation.Engine;

/// <summary>
/// The system's proxy (HTTP_PROXY and its kin) for every address but this machine's own. The
/// game's own services listen on the loopback, which no proxy can reach for it: with a proxy set
/// and 127.0.0.1 missing from NO_PROXY, every online feature failed as if there were no network.
/// </summary>
public sealed class LoopbackBypassProxy(IWebProxy system) : IWebProxy
{
    /// <summary>The web client every host shares: the platform's own time-outs, and this proxy.</summary>
    public static HttpClient Client(IWebProxy system) => new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        Proxy = new LoopbackBypassProxy(system),
    });

    public ICredentials? Credentials
    {
        get => system.Credentials;
        set => system.Credentials = value;
    }

    public Uri? GetProxy(Uri destination) => IsBypassed(destination) ? destination : system.GetProxy(destination);

    public bool IsBypassed(Uri host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.IsLoopback || system.IsBypassed(host);
    }
}
