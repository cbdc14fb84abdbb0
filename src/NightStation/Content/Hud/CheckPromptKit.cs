/*
 * Hangs a dark strip below the reticle object and a label inside it, then gives that label to a
 * CheckPrompt on the same object.
 */
using System.Numerics;
using NightStation.Engine;
using NightStation.Props;

namespace NightStation.Content.Hud;

/// <summary>The prompt line hung under the reticle, so it shows and hides with it.</summary>
public static class CheckPromptKit
{
    public const string Name = "CheckPrompt";

    public static GameObject Attach(GameObject reticle)
    {
        ArgumentNullException.ThrowIfNull(reticle);
        var world = reticle.World;
        var back = world.Create(Name + "Back", reticle);
        // Anchored to the reticle's bottom edge, since y grows downward, so the 40 moves it below
        // the dot.
        back.Add(UiRect.At(new Vector2(0.5f, 1f), new Vector2(0, 40), new Vector2(640, 40))).RaycastTarget = false;
        back.Add(new Image { Color = new Color(0, 0, 0, 150) });
        var line = world.Create(Name, back);
        line.Add(new UiRect { RaycastTarget = false });
        var label = line.Add(new Label { FontSize = 24, Color = Color.White });
        line.Add(new CheckPrompt { label = label });
        // The text's object, not the strip: deactivating it alone would leave the dark strip
        // showing.
        return line;
    }
}
