using System.Globalization;
using NightStation.Engine;
using NightStation.Names;
using NightStation.Settings;

namespace NightStation.Game;

/// <summary>
/// The game's state for the whole run: the level reached, the inventory, the start point for the
/// next scene, the player record, the loading overlay and whether the world is running.
/// </summary>
public sealed partial class GameManager : Component
{
    /// <summary>Where a PrefKeys.GameData text that no longer reads as a record is kept.</summary>
    public const string DamagedGameDataKey = PrefKeys.DamagedGameData;

    private const string FirstLevel = LevelNames.First;
    private const char Separator = '@';

    public GameObject? LoadingOverlay;

    public string currentLevel = FirstLevel;

    public string currentCheckable = "";

    public string currentCheckableTag = "";

    public string currentStartPoint = "";

    public bool isrunning;

    public string inventory = "";

    /// <summary>
    /// The start point the current level was entered by, which every save keeps: the field above
    /// is "" once the level has begun, or names a door of the next level while the player stands at it.
    /// </summary>
    public string EnteredBy { get; private set; } = "";

    /// <summary>The running world's game manager, from the time it starts; cleared when the world ends.</summary>
    public static GameManager? instance => World.Current?.Instances.Get<GameManager>();

    /// <summary>Whether the loading card covers the view (a level being built, a scene change under way).</summary>
    public static bool LoadingCardUp => instance?.LoadingOverlay is { ActiveSelf: true };

    /// <summary>The running world's player record, once the manager has loaded it; cleared when the world ends.</summary>
    public static TavrelGameData? gdt => World.Current?.Instances.Get<TavrelGameData>();

    // The record of this manager's own world, whichever world is running.
    private TavrelGameData? Record
    {
        get => World.Instances.Get<TavrelGameData>();
        set => World.Instances.Set(value);
    }

    /// <summary>True once the saved progress has been read; until then the fields hold their defaults.</summary>
    public bool IsLoaded { get; private set; }

    public override void Start()
    {
        World.Instances.Set(this);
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

    /// <summary>The level has begun at the start point just used: it is recorded and saved, and the start point is spent.</summary>
    public void EnterLevel(string level)
    {
        currentLevel = level;
        EnteredBy = currentStartPoint;
        SaveData();
        currentStartPoint = "";
    }

    public void PlayGame() => World.Scenes.Load(currentLevel);

    /// <summary>Writes the four progress keys in one commit, so a pick-up costs one durable write.</summary>
    public void SaveData()
    {
        using (Prefs.Batch())
        {
            new SavedProgress(currentLevel, inventory, EnteredBy).WriteTo(Prefs);
            // Before the record has loaded there is nothing to write, and writing would lose the stored one.
            if (Record is not null)
            {
                Prefs.SetString(PrefKeys.GameData, Record.ToJson());
            }
        }
    }

    /// <summary>A new game: progress back to the first level; the player record stays.</summary>
    public void ResetData()
    {
        using (Prefs.Batch())
        {
            SavedProgress.NewGame.WriteTo(Prefs);
        }
        LoadData();
    }

    public void LoadData()
    {
        (currentLevel, inventory, currentStartPoint) = SavedProgress.Read(Prefs);
        EnteredBy = currentStartPoint;
        IsLoaded = true;
        if (!Prefs.HasKey(PrefKeys.GameData))
        {
            ResetGameData();
            return;
        }
        var text = Prefs.GetString(PrefKeys.GameData, "");
        if (TavrelGameData.TryFromJson(text, out var record, out var problem))
        {
            Record = record;
            return;
        }
        Log.Write($"Saved player record could not be read ({problem}); it is kept under \"{DamagedGameDataKey}\" and a new record is made.");
        Prefs.SetString(DamagedGameDataKey, text);
        ResetGameData();
    }

    public void ResetGameData()
    {
        Record = new TavrelGameData
        {
            poin = 0,
            nickname = "",
            playerid = World.Random.Range(11111, 99999).ToString(CultureInfo.InvariantCulture),
        };
        Prefs.SetString(PrefKeys.GameData, Record.ToJson());
    }

    public void SetNickname(string nck)
    {
        if (Record is null)
        {
            Log.Write("Nickname not kept: the player record has not been loaded yet.");
            return;
        }
        Record.nickname = nck ?? "";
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
