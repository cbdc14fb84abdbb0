using System.Collections.Concurrent;
using System.Net;
using System.Text;

namespace NightStation.Engine;

/// <summary>
/// Starts web requests on the thread pool through one shared HttpClient and hands their
/// outcomes back on the main thread, in step 1 of a frame.
/// </summary>
public sealed class WebClient
{
    /// <summary>Pictures larger than this are cut off as a data-processing error.</summary>
    public const int MaxAnswerBytes = 16 * 1024 * 1024;

    /// <summary>
    /// Text answers larger than this are cut off as a data-processing error. The game's services
    /// answer in a few kilobytes (a full leaderboard is about ten); what the game does with a
    /// text on the main thread (log it, split it, keep it as a nickname) must stay inside a
    /// frame, and ten megabytes of it took most of a second.
    /// </summary>
    public const int MaxTextAnswerBytes = 1024 * 1024;

    /// <summary>The whole of a request, answer body included, ends by then: a safety net against a server that drips.</summary>
    public static readonly TimeSpan DefaultTimeLimit = TimeSpan.FromMinutes(3);

    private readonly HttpClient http;
    private readonly ConcurrentQueue<(WebRequest Request, WebOutcome Outcome)> finished = new();
    private int inFlight;

    internal WebClient(HttpClient http) => this.http = http;

    /// <summary>How long one request may take from start to its last byte; a request started afterwards uses the new limit.</summary>
    public TimeSpan TimeLimit { get; set; } = DefaultTimeLimit;

    /// <summary>Requests started and not yet handed back (abandoned ones included until they end).</summary>
    public int InFlight => Volatile.Read(ref inFlight);

    /// <summary>Set whenever an outcome is queued, so a headless host can wait for it instead of polling.</summary>
    internal AutoResetEvent Arrived { get; } = new(false);

    public WebRequest Get(string url)
    {
        var request = new WebRequest(url, WebRequestKind.Get);
        Begin(request, null);
        return request;
    }

    /// <summary>POSTs the fields as an URL-encoded UTF-8 form, in the order given.</summary>
    public WebRequest PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        ArgumentNullException.ThrowIfNull(fields);
        var request = new WebRequest(url, WebRequestKind.PostForm);
        Begin(request, EncodeForm(fields));
        return request;
    }

    public WebRequest GetPicture(string url)
    {
        var request = new WebRequest(url, WebRequestKind.Picture);
        Begin(request, null);
        return request;
    }

    public static string EncodeForm(IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        ArgumentNullException.ThrowIfNull(fields);
        var sb = new StringBuilder();
        foreach (var (key, value) in fields)
        {
            if (sb.Length > 0)
            {
                sb.Append('&');
            }
            sb.Append(Uri.EscapeDataString(key ?? "")).Append('=').Append(Uri.EscapeDataString(value ?? ""));
        }
        return sb.ToString();
    }

    /// <summary>Step 1 of the frame: completed requests are handed back.</summary>
    internal void HandBack()
    {
        while (finished.TryDequeue(out var done))
        {
            done.Request.Complete(done.Outcome);
        }
    }

    private void Begin(WebRequest request, string? form)
    {
        Interlocked.Increment(ref inFlight);
        if (!Uri.TryCreate(request.Url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Finish(request, new WebOutcome(WebResult.ConnectionError, "Cannot resolve destination host", 0, null, null));
            return;
        }
        var token = request.Token;
        var limit = TimeLimit;
        _ = Task.Run(() => RunAsync(request, uri, form, limit, token), CancellationToken.None);
    }

    private async Task RunAsync(WebRequest request, Uri uri, string? form, TimeSpan limit, CancellationToken abandoned)
    {
        WebOutcome outcome;
        using var bounded = CancellationTokenSource.CreateLinkedTokenSource(abandoned);
        bounded.CancelAfter(limit);
        var token = bounded.Token;
        try
        {
            using var message = new HttpRequestMessage(form is null ? HttpMethod.Get : HttpMethod.Post, uri);
            if (form is not null)
            {
                message.Content = new StringContent(form, Encoding.UTF8, "application/x-www-form-urlencoded");
            }
            using var response = await http.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            var most = request.Kind == WebRequestKind.Picture ? MaxAnswerBytes : MaxTextAnswerBytes;
            var bytes = await ReadLimitedAsync(response.Content, most, token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode)
            {
                // The status decides, whatever the size of the page that came with it: an error
                // page too large to read is no answer that went through.
                outcome = new WebOutcome(WebResult.ProtocolError, StatusLine(response), status, bytes, null, bytes is null ? null : TextOf(request, bytes));
            }
            else if (bytes is null)
            {
                outcome = new WebOutcome(WebResult.DataProcessingError, "The answer is too large.", status, null, null);
            }
            else if (request.Kind == WebRequestKind.Picture)
            {
                var picture = PictureDecoder.TryDecode(bytes, out var problem);
                outcome = picture is null
                    ? new WebOutcome(WebResult.DataProcessingError, problem, status, bytes, null)
                    : new WebOutcome(WebResult.Success, "", status, bytes, picture);
            }
            else
            {
                outcome = new WebOutcome(WebResult.Success, "", status, bytes, null, TextOf(request, bytes));
            }
        }
        catch (OperationCanceledException) when (abandoned.IsCancellationRequested)
        {
            outcome = new WebOutcome(WebResult.ConnectionError, "Request aborted", 0, null, null);
        }
        catch (OperationCanceledException)
        {
            outcome = new WebOutcome(WebResult.ConnectionError, "Request timeout", 0, null, null);
        }
        catch (HttpRequestException e)
        {
            outcome = new WebOutcome(WebResult.ConnectionError, e.HttpRequestError == HttpRequestError.ConnectionError ? "Cannot connect to destination host" : e.Message, 0, null, null);
        }
        catch (IOException e)
        {
            outcome = new WebOutcome(WebResult.ConnectionError, e.Message, 0, null, null);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Anything else the platform throws (a redirect to "file:" or "javascript:" gives an
            // UriFormatException) is still a failed request: escaping here, it left the request
            // in flight for good, its task waiting and nothing in the log.
            outcome = new WebOutcome(WebResult.ConnectionError, e.Message, 0, null, null);
        }
        Finish(request, outcome);
    }

    private void Finish(WebRequest request, WebOutcome outcome)
    {
        if (!request.IsAbandoned)
        {
            finished.Enqueue((request, outcome));
        }
        Interlocked.Decrement(ref inFlight);
        Arrived.Set();
    }

    /// <summary>
    /// A text answer read as UTF-8 here, off the main thread: bytes that are not UTF-8 take the
    /// slow path of the decoder, and ten megabytes of them take half a second.
    /// </summary>
    private static string? TextOf(WebRequest request, byte[] bytes) =>
        request.Kind == WebRequestKind.Picture ? null : bytes.Length == 0 ? "" : Encoding.UTF8.GetString(bytes);

    private static string StatusLine(HttpResponseMessage response)
    {
        var version = response.Version == HttpVersion.Version20 ? "2" : response.Version.ToString(2);
        return $"HTTP/{version} {(int)response.StatusCode} {response.ReasonPhrase}".TrimEnd();
    }

    private static async Task<byte[]?> ReadLimitedAsync(HttpContent content, int limit, CancellationToken token)
    {
        if (content.Headers.ContentLength > limit)
        {
            return null;
        }
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > limit)
            {
                return null;
            }
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }
}
