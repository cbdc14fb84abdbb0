using NightStation.Engine;

namespace NightStation.Online;

/// <summary>
/// Tells the presence service the game is running: one ping when the object starts, then one
/// every <see cref="tInterval"/> seconds for as long as it lives. An empty track id keeps it quiet.
/// </summary>
public sealed class TavrelImOnline : Component
{
    public float tInterval = 300;

    /// <summary>Sent as it stands, not URL-encoded.</summary>
    public string trackid = "";

    public override void Start()
    {
        if (trackid.Length == 0)
        {
            return;
        }
        StartTask(GetRequest(PingUrl()));
        StartTask(StartTheLoop());
    }

    /// <summary>The presence address followed by "index.php?property=" and the track id.</summary>
    public string PingUrl() => GameSettings.Of(World).presenceEndpoint + "index.php?property=" + trackid;

    private IEnumerator<Wait?> StartTheLoop()
    {
        yield return Wait.Seconds(tInterval);
        // A track id cleared since start switches the pings off, as an empty one does at start.
        if (trackid.Length > 0)
        {
            StartTask(GetRequest(PingUrl()));
        }
        StartTask(StartTheLoop());
    }

    public IEnumerator<Wait?> GetRequest(string uri)
    {
        ArgumentNullException.ThrowIfNull(uri);
        using var request = World.Web.Get(uri);
        yield return Wait.For(request);
        var label = Label(uri);
        switch (request.Result)
        {
            case WebResult.Success:
                Log.Write(label + ":\nReceived: " + request.Text);
                break;
            case WebResult.ProtocolError:
                Log.Error(label + ": HTTP Error: " + request.Error);
                break;
            default:
                Log.Error(label + ": Error: " + request.Error);
                break;
        }
    }

    /// <summary>What the log names a ping by: the address after its last "/".</summary>
    public static string Label(string uri)
    {
        ArgumentNullException.ThrowIfNull(uri);
        return uri[(uri.LastIndexOf('/') + 1)..];
    }
}
