using NightStation.Engine;
using NightStation.Names;

namespace NightStation.Game;

/// <summary>What the menu buttons do: play, continue, a new game, other scenes, links, quitting.</summary>
public sealed class ButtonClicks : Component
{
    private bool startWaiting;

    public void Quit() => World.App.Quit();

    /// <summary>Continues at the level reached, behind the overlay.</summary>
    public void StartGame()
    {
        if (GameManager.instance is not GameManager gm)
        {
            return;
        }
        if (!gm.IsLoaded)
        {
            // Pressed in the menu's first moments: the level reached is known only once the save has loaded.
            if (!startWaiting)
            {
                startWaiting = true;
                StartTask(StartOnceLoaded(gm));
            }
            return;
        }
        if (!World.Scenes.Catalog.Contains(gm.currentLevel))
        {
            // A save damaged, edited or left by another version: Continue did nothing at all.
            Log.Write($"The saved level '{gm.currentLevel}' is not in the game: the game goes on from the first level");
            gm.currentLevel = LevelNames.First;
            gm.currentStartPoint = "";
        }
        else
        {
            // Played on in the same run (after a death, or from the menu) the level starts at the
            // door it was entered by, as it does after a restart: the start point in memory was
            // spent as the level began, or names the next level's door the player last stood at.
            gm.currentStartPoint = gm.EnteredBy;
        }
        OpenScene(gm.currentLevel);
    }

    public void OpenScene(string sname)
    {
        if (GameManager.instance is GameManager gm)
        {
            SceneChange.CoverFor(World, gm, sname);
        }
        StartTask(LoadScene(sname));
    }

    public void OpenSceneNoLoading(string sname) => StartTask(LoadScene(sname));

    public void OpenURL(string url) => World.Browser.Open(url);

    /// <summary>A new game from the first level; the player record stays.</summary>
    public void ResetData()
    {
        GameManager.instance?.ResetData();
        StartGame();
    }

    public void SpawnTemplate(Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        Spawn(template);
    }

    private IEnumerator<Wait?> StartOnceLoaded(GameManager gm)
    {
        while (!gm.IsLoaded)
        {
            yield return null;
        }
        startWaiting = false;
        StartGame();
    }

    /// <summary>The second's wait lets the overlay show before the load starts.</summary>
    private IEnumerator<Wait?> LoadScene(string sname)
    {
        yield return Wait.Seconds(1);
        World.Scenes.Load(sname);
    }
}
