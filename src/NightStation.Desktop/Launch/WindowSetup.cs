using NightStation.Autoplay;

namespace NightStation.Desktop;

/// <summary>How the window runs for this command line.</summary>
/// <param name="Quiet">raylib says only what went wrong: a benchmark prints its one line.</param>
/// <param name="Uncapped">Frames as fast as they draw, with no frame limit of the game's own.</param>
/// <param name="FixedFrame">The game steps by this time each frame instead of the measured one.</param>
/// <param name="SoundLog">A file to log every sound cue in, if any.</param>
/// <param name="UsualSize">A scripted run (a benchmark, the autoplay, a run of so many frames) keeps the usual window size whatever the screen, and leaves the player's kept one alone.</param>
/// <param name="PictureFolder">Where raylib's own F12 pictures go (<see cref="ScreenshotKey"/>); null for raylib's own choice.</param>
internal sealed record WindowSetup(bool Quiet, bool Uncapped, float? FixedFrame, bool FullScreen, bool Touch, int Quality, string? SoundLog = null, bool UsualSize = false, string? PictureFolder = null)
{
    public static WindowSetup From(LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var bench = options.BenchFrames > 0;
        // The autoplay steps fixed frames as fast as they can be drawn.
        return new WindowSetup(
            Quiet: bench,
            Uncapped: bench || options.Autoplay,
            FixedFrame: options.Autoplay ? RouteWalker.Frame : null,
            options.FullScreen,
            options.Touch,
            options.Quality,
            options.SoundLog,
            UsualSize: bench || options.Autoplay || options.Frames > 0);
    }
}
