/*
 * Checks that LoopbackBypassProxy sends requests for this machine directly and leaves other
 * addresses to the proxy it wraps, first through a real local server, then by asking the proxy
 * object itself.
 */
using System.Net;
using Microsoft.AspNetCore.Builder;
using NightStation.Engine;
using NightStation.Tests.Support;

namespace NightStation.Tests.Engine;

public class LoopbackBypassProxyTests
{
    [Fact]
    public async Task The_games_own_services_are_reached_past_a_proxy_that_cannot_reach_them()
    {
        await using var server = await LocalServer.StartAsync(app => app.MapGet("/hello", () => "selamat malam"));
        // A player's HTTP_PROXY naming a proxy that is not there (or one on another machine).
        var proxy = new WebProxy(LocalServer.RefusedUrl());

        // The same dead proxy must fail an ordinary client first. Without this step, the later
        // success would not show that the bypass made the difference.
        using (var plain = new HttpClient(new SocketsHttpHandler { Proxy = proxy }))
        {
            await Assert.ThrowsAsync<HttpRequestException>(() => plain.GetStringAsync(server.Url("/hello")));
        }
        using var client = LoopbackBypassProxy.Client(proxy);
        Assert.Equal("selamat malam", await client.GetStringAsync(server.Url("/hello")));

        // Everything else still goes through the player's proxy.
        var bypass = new LoopbackBypassProxy(proxy);
        Assert.True(bypass.IsBypassed(new Uri("http://localhost:5000/")));
        Assert.False(bypass.IsBypassed(new Uri("https://services.example.com/")));
        Assert.Equal(new Uri(LocalServer.RefusedUrl()), bypass.GetProxy(new Uri("https://services.example.com/")));
    }
}
