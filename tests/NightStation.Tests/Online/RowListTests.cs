/*
 * Turns a scripted mouse wheel over a RowList and checks which row comes first afterwards. Panel
 * boots a host whose input source is a Wheel and whose only scene holds the list, and Turn feeds
 * it some notches, steps one frame and returns the list's first row. The position carries over
 * from one Turn to the next, so the expected numbers in a test build on each other.
 */
using System.Numerics;
using NightStation.Engine;
using NightStation.Online;
using NightStation.Tests.Support;

namespace NightStation.Tests.Online;

/// <summary>The mouse wheel on a list: a few rows a notch, only under the pointer and only on the panel on top.</summary>
public class RowListTests
{
    private sealed class Wheel : IInputSource
    {
        public Vector2 At;
        public float Turned;

        /// <summary>
        /// Turned is cleared once handed over, so a turn counts for one frame only, while the
        /// pointer stays where it was put.
        /// </summary>
        public void Read(Input input, World world)
        {
            input.SetPointer(At, false);
            input.Scroll = Turned;
            Turned = 0;
        }
    }

    private static readonly Vector2 OverList = new(400, 300);

    private static (GameHost Host, Wheel Wheel, RowList List) Panel()
    {
        var wheel = new Wheel { At = OverList };
        RowList list = null!;
        var host = new GameHost(new HostServices
        {
            InputSource = wheel,
            Scenes = new SceneCatalog().Register("Panel", w =>
            {
                var panel = w.Create("Panel");
                panel.Add(new UiRect { NeedsCursor = true });
                var view = w.Create("List", panel);
                view.Add(UiRect.At(Vector2.Zero, new Vector2(400, 300), new Vector2(600, 400)));
                list = view.Add(new RowList { rowHeight = 44, gap = 4, visibleRows = 8 });
                // Twenty rows with eight visible let the first row run from 0 to 12.
                for (var i = 0; i < 20; i++)
                {
                    w.Create("Row" + i, view).Add(new UiRect());
                }
            }),
        });
        host.Boot("Panel");
        host.Step(TestHost.Frame);
        return (host, wheel, list);
    }

    private static int Turn(GameHost host, Wheel wheel, RowList list, float notches)
    {
        wheel.Turned = notches;
        host.Step(TestHost.Frame);
        return list.first;
    }

    [Fact]
    public void A_notch_moves_the_list_three_rows_within_its_ends_and_parts_of_notches_add_up()
    {
        var (host, wheel, list) = Panel();
        // A notch down is negative and moves three rows: 0 becomes 3, two notches up would give -3
        // and stop at 0, ten down would give 30 and stop at 12.
        Assert.Equal(3, Turn(host, wheel, list, -1));
        Assert.Equal(0, Turn(host, wheel, list, 2));
        Assert.Equal(12, Turn(host, wheel, list, -10));
        // Half a notch moves nothing yet but is kept, even through the idle frame that follows;
        // the second half completes a notch and 12 becomes 9.
        Assert.Equal(12, Turn(host, wheel, list, 0.5f));
        Assert.Equal(12, Turn(host, wheel, list, 0));
        Assert.Equal(9, Turn(host, wheel, list, 0.5f));
    }

    [Fact]
    public void The_wheel_beside_the_list_or_under_a_panel_above_it_moves_nothing()
    {
        var (host, wheel, list) = Panel();
        wheel.At = new Vector2(1100, 300);
        Assert.Equal(0, Turn(host, wheel, list, -1));

        // The pointer is back over the list, so only the dialog with its higher sort order can
        // hold the wheel off.
        wheel.At = OverList;
        var dialog = host.World.Create("Dialog");
        dialog.Add(new UiRect { NeedsCursor = true, SortOrder = 50 });
        host.Step(TestHost.Frame);
        Assert.Equal(0, Turn(host, wheel, list, -1));
        host.World.Destroy(dialog);
        host.Step(TestHost.Frame);
        // Exactly 3 also shows that the two turns refused before were dropped and not saved up.
        Assert.Equal(3, Turn(host, wheel, list, -1));
    }
}
