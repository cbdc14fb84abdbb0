namespace NightStation.Engine;

/// <summary>
/// What a host hands the world. The defaults are the headless ones tests use: preferences in
/// memory, links recorded instead of opened, a fixed display and a seeded random source. A host
/// with other services is this record with some of them replaced (<c>with</c>).
/// </summary>
public sealed record HostServices
{
    // The platform's own time-outs: a slow server is waited for as long as any client would wait.
    private static readonly Lazy<HttpClient> SharedHttp = new(() => LoopbackBypassProxy.Client(HttpClient.DefaultProxy));

    public IPrefStore Prefs { get; init; } = new MemoryPrefStore();

    public Log Log { get; init; } = new();

    public IBrowserLauncher BrowserLauncher { get; init; } = new RecordingBrowserLauncher();

    public IClipboard Clipboard { get; init; } = new MemoryClipboard();

    public IDisplay Display { get; init; } = new HeadlessDisplay();

    public IAudio Audio { get; init; } = new SilentAudio();

    /// <summary>The volumes every sound plays at.</summary>
    public AudioMixer Mixer { get; init; } = new();

    /// <summary>The window's mode, frame limit and brightness.</summary>
    public IWindowOptions Window { get; init; } = new HeadlessWindowOptions();

    public AppInfo App { get; init; } = new("0.0.0");

    /// <summary>The random seed; null seeds from the system.</summary>
    public int? Seed { get; init; } = 1;

    public SceneCatalog Scenes { get; init; } = new();

    public TemplateCatalog Templates { get; init; } = new();

    public HttpClient Http { get; init; } = SharedHttp.Value;

    /// <summary>Reads the player's input each frame; null leaves the input as the test sets it.</summary>
    public IInputSource? InputSource { get; init; }

    /// <summary>The game's own services (its settings, say), found by type.</summary>
    public ServiceSet Extras { get; init; } = ServiceSet.Empty;
}
