/*
 * Runs a small local web server that stands in for the account service during coin code tests. A
 * test starts it, sets the status, content type and body to answer with, lets the shop post a code
 * to Root, and then reads the posted fields from Forms. The answer settings are shared between the
 * test and the request handler, so they must be set before the request is sent.
 */
using System.Collections.Concurrent;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using NightStation.Tests.Support;

namespace NightStation.Tests.Coins;

/// <summary>The maker's account service on 127.0.0.1 under "/account/": "cc.php" answers what the test sets and records the forms.</summary>
internal sealed class AccountServer : IAsyncDisposable
{
    private readonly LocalServer server;

    private AccountServer(LocalServer server) => this.server = server;

    /// <summary>
    /// Volatile because the handler reads it on a server thread while the test writes it from its
    /// own; the same holds for the two fields below.
    /// </summary>
    public volatile string Body = "0";

    public volatile int Status = 200;

    public volatile string ContentType = "text/plain";

    /// <summary>Each request's form fields, in order.</summary>
    public ConcurrentQueue<KeyValuePair<string, string>[]> Forms { get; } = new();

    public string Root => server.Url("/account/");

    public static async Task<AccountServer> StartAsync()
    {
        // The handler needs this object, but the object needs the started server. The lambda
        // captures the variable, which is filled in before StartAsync returns and so before a
        // caller can learn the address and post to it.
        AccountServer? self = null;
        var local = await LocalServer.StartAsync(app =>
        {
            app.MapPost("/account/cc.php", async (HttpContext context) =>
            {
                var form = await context.Request.ReadFormAsync();
                self!.Forms.Enqueue(form.Select(f => new KeyValuePair<string, string>(f.Key, f.Value.ToString())).ToArray());
                // Status and content type have to be set before the body is written, since the
                // first write sends the headers.
                context.Response.StatusCode = self.Status;
                context.Response.ContentType = self.ContentType;
                await context.Response.WriteAsync(self.Body);
            });
        });
        self = new AccountServer(local);
        return self;
    }

    public ValueTask DisposeAsync() => server.DisposeAsync();
}
