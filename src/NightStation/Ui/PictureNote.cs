using System.Numerics;
using NightStation.Engine;
using NightStation.Lang;

namespace NightStation.Ui;

/// <summary>
/// A line at the top of the screen for a few seconds after the window saved a picture of the
/// game (a screenshot or a recording), naming the file, so the player knows it worked and where
/// to find it, or that it did not. It lasts the whole run and shows over menus, pauses and the
/// loading card alike; clicks go through it.
/// </summary>
public sealed class PictureNote : Component
{
    public const float ShownFor = 3f;

    public GameObject? line;
    public Label? text;

    private double until;

    /// <summary>The note's object, hidden until a picture is saved; made once a run.</summary>
    public static PictureNote Create(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = world.Create(nameof(PictureNote));
        root.Add(new UiRect { SortOrder = Content.CoreTemplates.OverlayOrder + 10, RaycastTarget = false });
        var line = world.Create("PictureNoteLine", root);
        var rect = UiRect.At(new Vector2(0.5f, 0f), new Vector2(0, 44), new Vector2(1160, 56));
        rect.RaycastTarget = false;
        line.Add(rect);
        line.Add(new Image { Color = new Color(8, 8, 12, 210) });
        var label = line.Add(new Label { FontSize = 22 });
        line.SetActive(false);
        var note = root.Add(new PictureNote { line = line, text = label });
        world.Persist(root);
        return note;
    }

    /// <summary>The window saved a picture at <paramref name="path"/>.</summary>
    public void Tell(string path) => Show(Said(path, saved: true) + path);

    /// <summary>The picture meant for <paramref name="path"/> could not be written whole, and is gone.</summary>
    public void TellLost(string path) => Show(Said(path, saved: false));

    private static string Said(string path, bool saved)
    {
        ArgumentNullException.ThrowIfNull(path);
        var recording = path.EndsWith(".gif", StringComparison.OrdinalIgnoreCase);
        return (GameLanguage.InIndonesian, recording, saved) switch
        {
            (true, true, true) => "Rekaman disimpan: ",
            (true, false, true) => "Tangkapan layar disimpan: ",
            (true, true, false) => "Rekaman tidak tersimpan: disk mungkin penuh",
            (true, false, false) => "Tangkapan layar tidak tersimpan: disk mungkin penuh",
            (false, true, true) => "Recording saved: ",
            (false, false, true) => "Screenshot saved: ",
            (false, true, false) => "Recording not saved: the disk may be full",
            (false, false, false) => "Screenshot not saved: the disk may be full",
        };
    }

    /// <summary>Whether the note is up.</summary>
    public bool Showing => line is { ActiveSelf: true };

    /// <summary>Put away at once, before the next picture is taken.</summary>
    public void Hide() => line?.SetActive(false);

    private void Show(string said)
    {
        if (text is not null)
        {
            text.Text = said;
        }
        line?.SetActive(true);
        until = World.Time.UnscaledNow + ShownFor;
    }

    public override void Update()
    {
        if (Showing && World.Time.UnscaledNow >= until)
        {
            Hide();
        }
    }
}
