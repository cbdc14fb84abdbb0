using System.Numerics;
using NightStation.Engine;
using NightStation.Game;
using NightStation.Names;
using NightStation.Ui;

namespace NightStation.Content;

/// <summary>
/// The look of a story voice: a murmur, and its line as a subtitle low on the screen for a few
/// seconds, in the current language; the copy then removes itself.
/// </summary>
public static class VoiceSubtitle
{
    public const float DefaultSeconds = 4.5f;

    /// <summary>A voice template named after its "Voice" checkable, saying <paramref name="line"/> (an English text of the dictionary).</summary>
    public static Template Create(string name, string line, float seconds = DefaultSeconds) =>
        new(name, root => Build(root, line, seconds));

    private static void Build(GameObject root, string line, float seconds)
    {
        var world = root.World;
        var options = Settings.PlayerOptions.Load(world.Prefs);
        // With subtitles off the voice is only heard.
        if (options.Subtitles)
        {
            var size = Settings.PlayerOptions.SubtitleSizes[options.SubtitleSize];
            // Low and centred; with the on-screen look pad and buttons shown, to their left.
            var right = GameSettings.Of(world).OnScreenControls ? -560 : -40;
            root.Add(new UiRect { AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(1, 1), OffsetMin = new Vector2(40, -110 - size * 1.45f), OffsetMax = new Vector2(right, -40), RaycastTarget = false });
            root.Add(new Image { Color = MenuUi.Panel });
            MenuUi.Words(world, "Subtitle", root, new UiRect { OffsetMin = new Vector2(24, 6), OffsetMax = new Vector2(-24, -6) }, line, size, new Color(255, 236, 200));
        }
        root.Add(new AudioSource { Sound = SoundNames.Voice, PlayOnStart = true });
        root.Add(new DestroyAfterSeconds { DestroyAfter = seconds });
    }
}
