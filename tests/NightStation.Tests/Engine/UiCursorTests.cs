/*
 * Checks when the UI asks for a free cursor and which control it reports under the pointer. The
 * cursor tests switch, create and destroy panels marked NeedsCursor and read CursorWanted straight
 * afterwards, with no step between. The hover test feeds pointer positions through PointerAt and
 * reads Hovered after frames have run.
 */
using System.Numerics;
using NightStation.Engine;
using NightStation.Tests.Support;

namespace NightStation.Tests.Engine;

public class UiCursorTests
{
    [Fact]
    public void The_cursor_is_wanted_exactly_while_a_panel_marked_for_it_is_active()
    {
        GameObject? menu = null;
        GameObject? hud = null;
        var host = TestHost.Boot(w =>
        {
            hud = w.Create("Hud");
            // An active panel without the mark, so that being visible is not by itself enough to
            // want the cursor.
            hud.Add(new UiRect());
            menu = w.Create("Menu");
            menu.Add(new UiRect { NeedsCursor = true });
            menu.Add(new Image());
            menu.SetActive(false);
        });
        host.Step(TestHost.Frame);
        var ui = host.World.Ui;
        Assert.False(ui.CursorWanted);

        menu!.SetActive(true);
        Assert.True(ui.CursorWanted);

        // A dialog inside a closed screen is not up.
        var dialog = host.World.Create("Dialog", menu);
        dialog.Add(new UiRect { NeedsCursor = true });
        // Moves the mark from the menu to the dialog inside it. From here the answer hangs on the
        // dialog, which must stop counting when its parent is closed though its own state is
        // untouched.
        menu.GetComponent<UiRect>()!.NeedsCursor = false;
        Assert.True(ui.CursorWanted);
        menu.SetActive(false);
        Assert.False(ui.CursorWanted);

        menu.SetActive(true);
        host.World.Destroy(menu);
        Assert.False(ui.CursorWanted);
    }

    [Fact]
    public void A_panel_spawned_during_a_frame_frees_the_cursor_before_it_has_started()
    {
        var host = TestHost.Empty();
        host.Step(TestHost.Frame);
        // Added after the last step and checked before another, so the panel must count without
        // having had a frame.
        host.World.Create("Alert").Add(new UiRect { NeedsCursor = true });
        Assert.True(host.World.Ui.CursorWanted);
    }

    [Fact]
    public void The_control_under_the_pointer_is_known_for_its_hover_look()
    {
        var pointer = new Vector2(640, 360);
        var host = new GameHost(new HostServices
        {
            Scenes = new SceneCatalog().Register("A", w =>
            {
                var b = w.Create("Play");
                // The button spans x 540 to 740 and y 330 to 390: the first pointer position is
                // its centre, the later (10, 10) far outside.
                b.Add(UiRect.At(Vector2.Zero, new Vector2(640, 360), new Vector2(200, 60)));
                b.Add(new Image());
                b.Add(new Button());
            }),
            InputSource = new PointerAt(() => pointer),
        });
        host.Boot("A");
        host.Step(TestHost.Frame);
        host.Step(TestHost.Frame);
        Assert.Equal("Play", host.World.Ui.Hovered?.Name);

        pointer = new Vector2(10, 10);
        host.Step(TestHost.Frame);
        Assert.Null(host.World.Ui.Hovered);
    }

    private sealed class PointerAt(Func<Vector2> at) : IInputSource
    {
        public void Read(Input input, World world) => input.SetPointer(at(), false);
    }
}
