using NightStation.Engine;

namespace NightStation.Game;

/// <summary>The loading overlay in front of a scene change.</summary>
public static class SceneChange
{
    /// <summary>
    /// Shows the overlay before a change to <paramref name="scene"/>. For a name that is no scene
    /// of the game it stays hidden: the load only writes its error line, and nothing would ever
    /// hide the overlay again.
    /// </summary>
    public static void CoverFor(World world, GameManager gm, string scene)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(gm);
        if (world.Scenes.Catalog.Contains(scene))
        {
            gm.ToggleLoading(true);
        }
    }
}
