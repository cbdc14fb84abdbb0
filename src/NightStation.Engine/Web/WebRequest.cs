using System.Text;

namespace NightStation.Engine;

/// <summary>
/// One web request as the game sees it: a handle that is done once its outcome has been handed
/// back to the main thread. Dispose releases it; a request still in flight is abandoned and its
/// outcome never reaches the game.
/// </summary>
public sealed class WebRequest : IPendingOperation, IDisposable
{
    private readonly CancellationTokenSource cancel = new();
    private string? text;

    internal WebRequest(string url, WebRequestKind kind)
    {
        Url = url;
        Kind = kind;
    }

    public string Url { get; }

    internal WebRequestKind Kind { get; }

    public bool IsDone { get; private set; }

    public bool IsAbandoned { get; private set; }

    public WebResult Result { get; private set; } = WebResult.InProgress;

    /// <summary>The text the log shows for a failure, for example "HTTP/1.1 404 Not Found".</summary>
    public string Error { get; private set; } = "";

    /// <summary>The HTTP status code, or 0 when no answer came.</summary>
    public int StatusCode { get; private set; }

    public byte[] Bytes { get; private set; } = [];

    /// <summary>The answer read as UTF-8; a text request's was read off the main thread as it arrived.</summary>
    public string Text => text ??= Bytes.Length == 0 ? "" : Encoding.UTF8.GetString(Bytes);

    public Picture? Picture { get; private set; }

    internal CancellationToken Token => cancel.Token;

    public void Dispose()
    {
        if (IsAbandoned)
        {
            return;
        }
        IsAbandoned = true;
        if (!IsDone)
        {
            cancel.Cancel();
        }
        cancel.Dispose();
    }

    /// <summary>Called on the main thread in step 1 of a frame.</summary>
    internal void Complete(in WebOutcome outcome)
    {
        if (IsAbandoned || IsDone)
        {
            return;
        }
        Result = outcome.Result;
        Error = outcome.Error;
        StatusCode = outcome.StatusCode;
        Bytes = outcome.Bytes ?? [];
        Picture = outcome.Picture;
        text = outcome.Text;
        IsDone = true;
    }
}

internal enum WebRequestKind
{
    Get,
    PostForm,
    Picture,
}

/// <summary>What came back from the thread pool for one request.</summary>
internal readonly record struct WebOutcome(WebResult Result, string Error, int StatusCode, byte[]? Bytes, Picture? Picture, string? Text = null);
