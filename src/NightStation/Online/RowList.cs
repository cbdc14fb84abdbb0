using System.Numerics;
using NightStation.Engine;

namespace NightStation.Online;

/// <summary>
/// Stacks the rows under its object top down, a fixed height each, and shows a window of
/// <see cref="visibleRows"/> of them that the player scrolls (its buttons page, the mouse wheel
/// moves it a few rows); rows outside the window are hidden.
/// </summary>
public sealed class RowList : Component
{
    public float rowHeight = 48;

    public float gap = 4;

    public int visibleRows = 8;

    /// <summary>The first row shown.</summary>
    public int first;

    public int RowCount => GameObject.Children.Count;

    public void ScrollBy(int rows) => first = Clamp(first + rows);

    public void PageUp() => ScrollBy(-visibleRows);

    public void PageDown() => ScrollBy(visibleRows);

    /// <summary>Rows a notch of the mouse wheel moves the list by.</summary>
    public const int RowsPerNotch = 3;

    // Parts of a notch (a touchpad's small turns) add up until they make one.
    private float wheel;

    public override void Update()
    {
        var turned = Input.Scroll;
        if (turned == 0)
        {
            return;
        }
        if (!PointerOver())
        {
            wheel = 0;
            return;
        }
        wheel += turned;
        var notches = (int)wheel;
        if (notches != 0)
        {
            wheel -= notches;
            ScrollBy(-notches * RowsPerNotch);
        }
    }

    // The wheel moves the list under the pointer, and only while its panel is the one on top.
    private bool PointerOver()
    {
        if (GameObject.GetComponent<UiRect>() is not UiRect place || !place.Rect.Contains(Input.Pointer))
        {
            return false;
        }
        var top = World.Ui.TopMenu();
        for (var at = GameObject; at is not null; at = at.Parent)
        {
            if (at == top)
            {
                return true;
            }
        }
        return false;
    }

    public override void LateUpdate()
    {
        first = Clamp(first);
        var rows = GameObject.Children;
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            var slot = i - first;
            var shown = slot >= 0 && slot < visibleRows;
            if (row.ActiveSelf != shown)
            {
                row.SetActive(shown);
            }
            if (shown && row.GetComponent<UiRect>() is UiRect rect)
            {
                var top = slot * (rowHeight + gap);
                rect.AnchorMin = Vector2.Zero;
                rect.AnchorMax = new Vector2(1, 0);
                rect.OffsetMin = new Vector2(0, top);
                rect.OffsetMax = new Vector2(0, top + rowHeight);
            }
        }
    }

    private int Clamp(int row) => Math.Clamp(row, 0, Math.Max(0, RowCount - visibleRows));
}
