using System.Globalization;
using System.Text.RegularExpressions;
using Raylib_cs;
using NightStation.Engine;
using NightStation.Ui;

namespace NightStation.Desktop;

/// <summary>
/// F12 saves a picture of the game and Ctrl+F12 starts and stops a recording: raylib's own
/// keys. raylib writes them as screenshot000.png and screenrec001.gif, counted from 0 every run,
/// in the folder that was current when the window opened, so a run's first picture overwrote
/// the last run's wherever the game happened to be started. The window opens in the data
/// folder's screenshots folder instead (<see cref="GameWindow"/>), and once F12 has been pressed
/// each new file there gets a name of its own, by the time it was taken, which the game shows.
/// </summary>
internal sealed partial class ScreenshotKey(string folder, Func<DateTime> now, Log log) : IFrameHook
{
    public const string FolderName = "screenshots";

    // raylib puts the folder and the file's name together in 512 bytes, and writes past them for a longer folder.
    private const int LongestFolder = 480;

    private PictureNote? note;
    private List<string>? kept;
    private List<string>? lost;
    private bool retake;
    private bool recording;

    /// <summary>Where the pictures are kept.</summary>
    public string Folder => folder;

    /// <summary>The key's hook with its folder made in <paramref name="dataFolder"/>; null when it cannot be (a data folder that cannot be written).</summary>
    public static ScreenshotKey? For(string dataFolder, Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var folder = Path.Combine(dataFolder, FolderName);
        if (System.Text.Encoding.UTF8.GetByteCount(folder) > LongestFolder)
        {
            log.Write("The screenshots folder's name is too long for raylib: F12 pictures go where raylib puts them");
            return null;
        }
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"No screenshots folder ({e.Message}): F12 pictures go where raylib puts them");
            return null;
        }
        return new ScreenshotKey(folder, () => DateTime.Now, log);
    }

    public void Started(IWindowFrame window) => note = PictureNote.Create(window.Host.World);

    // raylib takes its picture of the frame just shown as it reads the keys for the next one, so
    // the file is there when this frame sees F12 pressed.
    public bool BeforeStep(IWindowFrame window)
    {
        if (!Raylib.IsKeyPressed(KeyboardKey.F12))
        {
            return true;
        }
        // A picture taken while the note of the last one showed has the note in it: it is taken
        // again from this frame, drawn without it.
        if (Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl))
        {
            recording = !recording;
        }
        retake = note?.Showing == true;
        note?.Hide();
        kept = Keep(folder, now(), log, out lost);
        return true;
    }

    public void AfterDraw(IWindowFrame window)
    {
        if (retake && kept?.LastOrDefault(p => p.EndsWith(".png", StringComparison.Ordinal)) is string picture && window.SaveScreenshot(picture) != 0)
        {
            // Taken again over the first, and the disk filled: neither is left.
            kept.Remove(picture);
            lost?.Add(picture);
        }
        retake = false;
    }

    public bool AfterFrame(IWindowFrame window)
    {
        if (kept is null)
        {
            return true;
        }
        foreach (var path in kept)
        {
            log.Write($"Screenshot saved to {path}");
            note?.Tell(path);
        }
        foreach (var path in lost ?? [])
        {
            note?.TellLost(path);
        }
        kept = null;
        lost = null;
        return true;
    }

    // raylib throws a recording still running away when the window closes, and cannot be told
    // to finish it: the player hears of it at least.
    public int Done(IWindowFrame window)
    {
        if (recording)
        {
            log.Write("A recording was still running when the game closed and was not saved: Ctrl+F12 ends one and keeps it");
        }
        return 0;
    }

    /// <summary>
    /// Gives each picture raylib left in <paramref name="folder"/> its lasting name; the new paths,
    /// oldest first. One the disk cut short is removed instead and named in <paramref name="lost"/>.
    /// </summary>
    internal static List<string> Keep(string folder, DateTime taken, Log log, out List<string> lost)
    {
        var kept = new List<string>();
        lost = new List<string>();
        List<string> files;
        try
        {
            // raylib counts its pictures and recordings together, in the digits ending the name.
            files = Directory.EnumerateFiles(folder).Where(f => RaylibName().IsMatch(Path.GetFileName(f)))
                .OrderBy(f => long.Parse(RaylibName().Match(Path.GetFileName(f)).Groups["count"].ValueSpan, CultureInfo.InvariantCulture)).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The screenshots folder {folder} could not be read: {e.Message}");
            // Removed while the game runs: made again, so the next picture has somewhere to go.
            try
            {
                Directory.CreateDirectory(folder);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                log.Error($"The screenshots folder could not be made again: {again.Message}");
            }
            return kept;
        }
        var stem = "Night Station " + taken.ToString("yyyy-MM-dd HH-mm-ss", CultureInfo.InvariantCulture);
        foreach (var file in files)
        {
            if (!PictureFile.KeepIfWhole(file, log))
            {
                lost.Add(file);
                continue;
            }
            var extension = Path.GetExtension(file);
            var target = Path.Combine(folder, stem + extension);
            for (var n = 2; File.Exists(target); n++)
            {
                target = Path.Combine(folder, $"{stem} ({n}){extension}");
            }
            try
            {
                File.Move(file, target);
                kept.Add(target);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Error($"The screenshot {file} could not be named {target}: {e.Message}");
            }
        }
        return kept;
    }

    [GeneratedRegex(@"^(screenshot(?<count>\d{3,9})\.png|screenrec(?<count>\d{3,9})\.gif)$")]
    private static partial Regex RaylibName();
}
