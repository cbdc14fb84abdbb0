using System.Globalization;
using NightStation.Engine;
using NightStation.Settings;

namespace NightStation.Game;

/// <summary>
/// The game's state for the whole run: the level reached, the inventory, the start point for the
/// next scene, the player record, the loading overlay and whether the world is running.
/// </summary>
public sealed partial class GameManager : Component
{
    /// <summary>Where a "gamedata" text that no longer reads as a record is kept.</summary>
    public const string DamagedGameDataKey = "gamedata.damaged";

    private const string FirstLevel = "Scene1";
    private const char Separator = '@';

    public GameObject? LoadingOverlay;

    public string currentLevel = FirstLevel;

    public string currentCheckable = "";

    public string currentCheckableTag = "";

    public string currentStartPoint = "";

    public bool isrunning;

    public string inventory = "";

    public static GameManager? instance;

    public static TavrelGameData? gdt;

    /// <summary>True once the saved progress has been read; until then the fields hold their defaults.</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>Whether the store holds a saved game: a level reached, so there is something to continue.</summary>
    public static bool SavedGameIn(IPrefStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        return prefs.GetString("currentLevel", "").Length > 0;
    }

    public override void Start()
    {
        instance = this;
        LoadingOverlay?.SetActive(false);
        World.Persist(GameObject);
        if (LoadingOverlay is not null)
        {
            // The overlay lives with the manager even when it was placed outside its object.
            World.Persist(LoadingOverlay);
        }
        StartTask(InitGameManager());
        isrunning = true;
        GraphicsQuality.Apply(World.Display, Prefs.GetInt(GraphicsQuality.PrefKey, 4));
    }

    public void ToggleLoading(bool visible)
    {
        LoadingOverlay?.SetActive(visible);
        isrunning = !visible;
    }

    /// <summary>A task for the caller to start: one second later the overlay hides and the world runs.</summary>
    public IEnumerator<Wait?> HideLoadingOverlay()
    {
        yield return Wait.Seconds(1);
        ToggleLoading(false);
        isrunning = true;
    }

    public void PlayGame() => World.Scenes.Load(currentLevel);

    /// <summary>Writes the four progress keys in one commit, so a pick-up costs one durable write.</summary>
    public void SaveData()
    {
        using (Prefs.Batch())
        {
            Prefs.SetString("currentLevel", currentLevel);
            Prefs.SetString("inventory", inventory);
            Prefs.SetString("currentStartPoint", currentStartPoint);
            // Before the record has loaded there is nothing to write, and writing would lose the stored one.
            if (gdt is not null)
            {
                Prefs.SetString("gamedata", gdt.ToJson());
            }
        }
    }

    /// <summary>A new game: progress back to the first level; the player record stays.</summary>
    public void ResetData()
    {
        using (Prefs.Batch())
        {
            Prefs.SetString("currentLevel", FirstLevel);
            Prefs.SetString("inventory", "");
            Prefs.SetString("currentStartPoint", "");
        }
        LoadData();
    }

    public void LoadData()
    {
        var level = Prefs.GetString("currentLevel", "");
        currentLevel = level.Length == 0 ? FirstLevel : level;
        inventory = Prefs.GetString("inventory", "");
        currentStartPoint = Prefs.GetString("currentStartPoint", "");
        IsLoaded = true;
        if (!Prefs.HasKey("gamedata"))
        {
            ResetGameData();
            return;
        }
        var text = Prefs.GetString("gamedata", "");
        if (TavrelGameData.TryFromJson(text, out var record, out var problem))
        {
            gdt = record;
            return;
        }
        Log.Write($"Saved player record could not be read ({problem}); it is kept under \"{DamagedGameDataKey}\" and a new record is made.");
        Prefs.SetString(DamagedGameDataKey, text);
        ResetGameData();
    }

    public void ResetGameData()
    {
        gdt = new TavrelGameData
        {
            poin = 0,
            nickname = "",
            playerid = World.Random.Range(11111, 99999).ToString(CultureInfo.InvariantCulture),
        };
        Prefs.SetString("gamedata", gdt.ToJson());
    }

    public void SetNickname(string nck)
    {
        if (gdt is null)
        {
            Log.Write("Nickname not kept: the player record has not been loaded yet.");
            return;
        }
        gdt.nickname = nck ?? "";
        SaveData();
    }

    /// <summary>Whether an item of exactly that name is held; the empty name always is.</summary>
    public bool CheckInventory(string obj)
    {
        // The same answer as splitting at every "@", without building the pieces: the item list
        // asks this for every entry every frame.
        var wanted = (obj ?? "").AsSpan();
        var rest = inventory.AsSpan();
        while (true)
        {
            var at = rest.IndexOf(Separator);
            var piece = at < 0 ? rest : rest[..at];
            if (piece.SequenceEqual(wanted))
            {
                return true;
            }
            if (at < 0)
            {
                return false;
            }
            rest = rest[(at + 1)..];
        }
    }

    public void AddInventory(string obj)
    {
        inventory = inventory + Separator + obj;
        SaveData();
    }

    private IEnumerator<Wait?> InitGameManager()
    {
        yield return Wait.Seconds(0.25);
        LoadData();
        Log.Write("currentStartPoint: " + currentStartPoint);
    }
}
