using NightStation.Engine;
using NightStation.Settings;
using NightStation.Ui;

namespace NightStation.Game;

/// <summary>
/// The level's keys and on-screen buttons: check acts on the current checkable, inventory opens
/// or closes the list, pause opens or closes the pause menu. While a dialog or panel has the
/// pointer, check and inventory wait, so a key press never acts behind an open alert.
/// </summary>
public sealed class PlayerHud : Component
{
    public PlayerButtonClicks? player;

    /// <summary>The pause menu; hidden while playing.</summary>
    public GameObject? pauseMenu;

    public bool paused;

    private bool wasRunning;

    private bool hadFocus = true;

    // The window was left while the level ran or loaded, and it has not paused for that yet.
    private bool leftWindow;

    public override void Start()
    {
        paused = false;
        pauseMenu?.SetActive(false);
    }

    public override void Update()
    {
        // Leaving the window pauses the level, as a PC game does: no ghost reaches a player who
        // looked away. An alert up already stops the world; it stays as it is. Left
        // under the loading card, the level pauses as the card lifts, if the player is still away.
        var focused = Input.WindowFocused;
        leftWindow = !focused && !paused && (leftWindow || hadFocus);
        if (leftWindow && !GameManager.LoadingCardUp)
        {
            leftWindow = false;
            // An alert stops the world already; a panel that leaves it running (an advertising
            // board's display) gets the pause beneath it, waiting there once the panel is put away.
            if (!World.Ui.CursorWanted || GameManager.instance is { isrunning: true })
            {
                TogglePause();
            }
        }
        hadFocus = focused;
        if (Input.GetButtonDown(InputButtons.Pause))
        {
            // A key being waited for on the controls page takes Esc (it cancels the wait).
            if (KeyRemapper.HoldsKeys(World))
            {
                return;
            }
            // An alert in front is closed as its OK does; no pause menu opens beneath it to catch its click.
            if (calert.Newest(World) is not null)
            {
                World.Ui.Back();
                return;
            }
            // A panel over the play view (an advertising board's display, a network's ad) closes as its X does, or
            // holds Esc when it has none: a pause menu opened beneath it would lie hidden and paused.
            if (!paused && World.Ui.TopMenu() is GameObject panel && panel != pauseMenu)
            {
                World.Ui.Back();
                return;
            }
            // Esc steps back one panel at a time, as its Back does: the controls page to the options,
            // a panel to the pause menu, then the pause menu itself.
            if (paused && World.Ui.TopMenu() is GameObject over && over != pauseMenu && World.Ui.Back())
            {
                return;
            }
            // Esc steps back one panel at a time: the settings panel first, then the pause menu.
            if (paused && World.FindComponent<Licin>() is Licin settings)
            {
                Destroy(settings.GameObject);
                return;
            }
            if (paused && World.FindComponent<OptionsPanel>() is OptionsPanel options)
            {
                Destroy(options.GameObject);
                return;
            }
            TogglePause();
            return;
        }
        if (paused || World.Ui.CursorWanted)
        {
            return;
        }
        // Nothing is checked blind, under the level's loading card.
        if (Input.GetButtonDown(InputButtons.Check) && !GameManager.LoadingCardUp)
        {
            player?.CheckIt();
        }
        if (Input.GetButtonDown(InputButtons.Inventory))
        {
            player?.ToggleInventory();
        }
    }

    /// <summary>An alert that stopped the world was closed while paused: resuming lets the world run.</summary>
    public void RunOnResume() => wasRunning = true;

    /// <summary>Opens or closes the pause menu; the world stands still while it is open.</summary>
    public void TogglePause()
    {
        var gm = GameManager.instance;
        if (pauseMenu is null || GameManager.LoadingCardUp)
        {
            // Nothing to pause behind the loading overlay: the level is not running yet. Nor to
            // resume: the card is up for the scene the pause menu's Main Menu is changing to.
            return;
        }
        paused = !paused;
        pauseMenu.SetActive(paused);
        if (gm is null)
        {
            return;
        }
        if (paused)
        {
            wasRunning = gm.isrunning;
            gm.isrunning = false;
        }
        else
        {
            // An alert left open under the pause menu keeps the world stopped.
            gm.isrunning = wasRunning;
        }
    }
}
