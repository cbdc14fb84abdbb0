using NightStation.Engine;

namespace NightStation.Desktop;

/// <summary>
/// Whether the UI hides the 3D scene whole this frame: a loading card or any other plain,
/// solid panel over the entire canvas. Then the scene is not drawn at all, and the level's
/// bake is not waited for, since nobody would see it.
/// </summary>
internal static class UiCover
{
    public static bool HidesScene(IReadOnlyList<UiRect> drawOrder, System.Numerics.Vector2 canvas)
    {
        ArgumentNullException.ThrowIfNull(drawOrder);
        for (var i = 0; i < drawOrder.Count; i++)
        {
            var r = drawOrder[i];
            // Only a plain colour is surely solid; a picture may have holes, a button changes colour under the pointer.
            if (r.GameObject.GetComponent<Image>() is not { Picture: null, Color.A: 255 } || r.GameObject.GetComponent<Button>() is not null)
            {
                continue;
            }
            var rect = r.Rect;
            if (rect.X <= 0 && rect.Y <= 0 && rect.X + rect.Width >= canvas.X && rect.Y + rect.Height >= canvas.Y)
            {
                return true;
            }
        }
        return false;
    }
}
