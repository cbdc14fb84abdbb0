/*
 * Builds a tree of game objects under one panel and returns its root, already active. Build places
 * the picture, input field and slider itself and leaves text rows and buttons to the helpers Text
 * and ButtonAt. Positions are fixed numbers rather than a computed flow, so making one row taller
 * means moving the rows after it by hand. The slider's handler holds on to the camera and its
 * label, and the Walk button runs the action the caller passed in.
 */
using System.Numerics;
using NightStation.Engine;

namespace NightStation.Desktop.Sample;

/// <summary>The sample room's panel: one of every widget, on the left of the screen.</summary>
internal static class SamplePanel
{
    private static readonly Color PanelColour = new(12, 14, 22, 225);
    private static readonly Color Gold = new(232, 196, 120);
    private static readonly Color Ink = new(226, 222, 212);

    public static GameObject Build(World w, Picture ghost, Camera camera, Action close)
    {
        var panel = w.Create("SamplePanel");
        // Anchored to the full height with a 24 margin at both ends, and to one side with a fixed
        // width of 464 - 24 = 440.
        panel.Add(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = new Vector2(0, 1), OffsetMin = new Vector2(24, 24), OffsetMax = new Vector2(464, -24), NeedsCursor = true, SortOrder = 10 });
        panel.Add(new Image { Color = PanelColour });

        Text(w, panel, "Title", "NIGHT STATION", 40, TextAlign.Center, Gold, 20, 60);
        Text(w, panel, "About", "A sample room built from engine parts: lamps, a torch, fog and a ghost. " +
            "Close this panel to walk with WASD and look with the mouse; Tab or Esc brings it back.", 20, TextAlign.Left, Ink, 90, 110);

        var picture = w.Create("GhostPicture", panel);
        // The rectangle is 64 by 96, the size SamplePictures.Ghost draws, so that picture shows
        // one to one. Its caption starts at 104, 16 past the right edge at 88.
        picture.Add(new UiRect { AnchorMin = new Vector2(0, 0), AnchorMax = new Vector2(0, 0), OffsetMin = new Vector2(24, 214), OffsetMax = new Vector2(88, 310) });
        picture.Add(new Image { Picture = ghost, Color = Color.White });
        Text(w, panel, "PictureCaption", "Images: a picture or a plain colour.", 20, TextAlign.Left, Ink, 230, 60, left: 104);

        var name = w.Create("NameField", panel);
        name.Add(new UiRect { AnchorMin = new Vector2(0, 0), AnchorMax = new Vector2(1, 0), OffsetMin = new Vector2(24, 330), OffsetMax = new Vector2(-24, 380) });
        name.Add(new Image { Color = new Color(32, 36, 50) });
        name.Add(new InputField { Placeholder = "Type your name here", CharacterLimit = 24, FontSize = 20, TextColor = Ink });

        // The label is kept because the slider's handler rewrites it; the starting text is set
        // here, from the camera.
        var fovLabel = Text(w, panel, "FovLabel", $"Field of view: {camera.FieldOfView:0}", 20, TextAlign.Left, Ink, 396, 30);
        var slider = w.Create("FovSlider", panel);
        slider.Add(new UiRect { AnchorMin = new Vector2(0, 0), AnchorMax = new Vector2(1, 0), OffsetMin = new Vector2(24, 430), OffsetMax = new Vector2(-24, 462) });
        // Initialisers run in the order written: the range is in place before the value, and the
        // handler comes last, so setting the starting value cannot call it.
        slider.Add(new Slider
        {
            Min = 45,
            Max = 90,
            WholeNumbers = true,
            Value = camera.FieldOfView,
            OnValueChanged = v =>
            {
                camera.FieldOfView = v;
                fovLabel.Text = $"Field of view: {v:0}";
            },
        });

        ButtonAt(w, panel, "WalkButton", "Walk", 490, Gold, new Color(20, 16, 8), close, interactable: true);
        // No action is given, and the button is not interactable.
        ButtonAt(w, panel, "ScoresButton", "Scores (offline)", 560, new Color(70, 74, 90), Ink, null, interactable: false);
        Text(w, panel, "Right", "v0.1 sample", 16, TextAlign.Right, new Color(140, 140, 150), 630, 24);
        panel.SetActive(true);
        return panel;
    }

    /// <summary>
    /// Adds a text row that stretches with its parent, keeping 24 free on the right. In the 440
    /// wide panel the default left gives 392 of width, and the caption's 104 gives 312.
    /// </summary>
    private static Label Text(World w, GameObject parent, string name, string text, int size, TextAlign align, Color color, float top, float height, float left = 24)
    {
        var obj = w.Create(name, parent);
        obj.Add(new UiRect { AnchorMin = new Vector2(0, 0), AnchorMax = new Vector2(1, 0), OffsetMin = new Vector2(left, top), OffsetMax = new Vector2(-24, top + height), RaycastTarget = false });
        return obj.Add(new Label { Text = text, FontSize = size, Align = align, Color = color, Wrap = true });
    }

    /// <summary>
    /// Each button is 56 high: Walk covers 490 to 546, which leaves 14 before the next at 560. The
    /// caption is a child object with RaycastTarget off, leaving the button's own rectangle as the
    /// target.
    /// </summary>
    private static void ButtonAt(World w, GameObject parent, string name, string text, float top, Color back, Color fore, Action? click, bool interactable)
    {
        var obj = w.Create(name, parent);
        obj.Add(new UiRect { AnchorMin = new Vector2(0, 0), AnchorMax = new Vector2(1, 0), OffsetMin = new Vector2(24, top), OffsetMax = new Vector2(-24, top + 56) });
        obj.Add(new Image { Color = back });
        obj.Add(new Button { OnClick = click, Interactable = interactable });
        var label = w.Create("Text", obj);
        label.Add(new UiRect { RaycastTarget = false });
        label.Add(new Label { Text = text, FontSize = 24, Color = fore });
    }
}
