using System.Collections.Concurrent;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.WebUtilities;
using NightStation.Tests.Support;

namespace NightStation.Tests.Online;

/// <summary>
/// The leaderboard script and the presence service on 127.0.0.1, recording every request as it
/// came over the wire (raw body bytes, headers, the game time it arrived at) and answering as
/// the test says. An answer can be held back until the test releases it.
/// </summary>
internal sealed class LeaderboardServer : IAsyncDisposable
{
    public const string ScriptPath = "/anonleader/v2.php";
    public const string PresencePath = "/presence/";

    private readonly LocalServer server;
    private readonly ConcurrentQueue<Received> received = new();
    private readonly ConcurrentDictionary<object, Task> holding = new();

    private LeaderboardServer(LocalServer server) => this.server = server;

    /// <summary>Read on the server's thread when a request arrives; the test sets it to the game's clock.</summary>
    public Func<double>? Clock { get; set; }

    /// <summary>How the script answers; by default a list is empty, a score update says "ok" and a registration keeps the nickname asked for.</summary>
    public Func<Received, Answer> Respond { get; set; } = DefaultAnswer;

    /// <summary>How the presence service answers a ping.</summary>
    public Func<Received, Answer> RespondToPing { get; set; } = static _ => new Answer(200, "pong");

    public string Endpoint => server.Url(ScriptPath);

    public string Presence => server.Url(PresencePath);

    /// <summary>Requests received and not yet answered, because their answer is held; one released counts no more, even before its answer is written.</summary>
    public int Held => holding.Values.Count(gate => !gate.IsCompleted);

    public IReadOnlyList<Received> Requests => received.ToArray();

    public List<Received> Of(string kind) => Requests.Where(r => r.Kind == kind).ToList();

    public static Answer DefaultAnswer(Received r) => r.Kind switch
    {
        Kinds.List => new Answer(200, ""),
        Kinds.Score => new Answer(200, "ok"),
        Kinds.NewRegistration or Kinds.Registration => new Answer(200, r.Field("newnickname") ?? ""),
        _ => new Answer(400, "unknown request"),
    };

    public static async Task<LeaderboardServer> StartAsync()
    {
        LeaderboardServer? self = null;
        var local = await LocalServer.StartAsync(app =>
        {
            app.MapPost(ScriptPath, (HttpContext context) => self!.Handle(context, ping: false));
            app.MapGet(PresencePath + "index.php", (HttpContext context) => self!.Handle(context, ping: true));
        });
        self = new LeaderboardServer(local);
        return self;
    }

    private async Task Handle(HttpContext context, bool ping)
    {
        using var body = new MemoryStream();
        await context.Request.Body.CopyToAsync(body);
        var headers = context.Request.Headers.ToDictionary(h => h.Key, h => h.Value.ToString(), StringComparer.OrdinalIgnoreCase);
        var request = new Received(context.Request.Method, context.Request.Path + context.Request.QueryString, headers, body.ToArray(), Clock?.Invoke() ?? double.NaN);
        received.Enqueue(request);
        var answer = ping ? RespondToPing(request) : Respond(request);
        if (answer.Gate is Task gate)
        {
            var key = new object();
            holding[key] = gate;
            try
            {
                await gate.WaitAsync(TimeSpan.FromSeconds(30));
            }
            finally
            {
                holding.TryRemove(key, out _);
            }
        }
        context.Response.StatusCode = answer.Status;
        context.Response.ContentType = "text/plain; charset=utf-8";
        await context.Response.Body.WriteAsync(Encoding.UTF8.GetBytes(answer.Body));
    }

    public ValueTask DisposeAsync() => server.DisposeAsync();

    public static class Kinds
    {
        public const string List = "list";
        public const string Score = "score";
        public const string NewRegistration = "new registration";
        public const string Registration = "registration";
        public const string Ping = "ping";
    }

    /// <summary>What the server answers: a status, a body, and optionally a task to wait for first.</summary>
    public sealed record Answer(int Status, string Body, Task? Gate = null);

    /// <summary>One request as it arrived.</summary>
    public sealed record Received(string Method, string PathAndQuery, IReadOnlyDictionary<string, string> Headers, byte[] RawBody, double GameTime)
    {
        /// <summary>The body's bytes read as ASCII: an encoded form has nothing else.</summary>
        public string Body => Encoding.Latin1.GetString(RawBody);

        /// <summary>The form's fields in the order sent, decoded by ASP.NET Core's own form reader.</summary>
        public List<KeyValuePair<string, string>> Fields
        {
            get
            {
                var fields = new List<KeyValuePair<string, string>>();
                using var reader = new FormReader(Encoding.UTF8.GetString(RawBody));
                while (reader.ReadNextPair() is KeyValuePair<string, string> pair)
                {
                    fields.Add(pair);
                }
                return fields;
            }
        }

        public List<string> FieldNames => Fields.Select(f => f.Key).ToList();

        public string Kind =>
            Method == "GET" ? Kinds.Ping
            : Has("loadplayers") ? Kinds.List
            : Has("playerupdate") ? Kinds.Score
            : Has("initialscore") ? Kinds.NewRegistration
            : Has("newnickname") ? Kinds.Registration
            : "other";

        public string? Field(string name) => Fields.FirstOrDefault(f => f.Key == name).Value;

        private bool Has(string name) => Fields.Any(f => f.Key == name);
    }
}
