using NightStation.Engine;

namespace NightStation.Game;

/// <summary>
/// The menu's buttons that touch the saved game: "Continue" is offered only once there is a
/// saved game to continue, and "Play" asks before a new game replaces one.
/// </summary>
public sealed class SavedGameMenu : Component
{
    public ButtonClicks? clicks;

    public Button? continueButton;

    /// <summary>The continue button's caption, dimmed with the button while there is nothing to continue.</summary>
    public Label? continueCaption;

    public Color disabledCaption = new(120, 118, 112);

    /// <summary>The continue button's accent, dimmed with it.</summary>
    public Image? continueEdge;

    public Color disabledEdge = new(90, 80, 60);

    /// <summary>The question before a saved game is replaced; hidden until asked.</summary>
    public GameObject? newGameQuestion;

    public override void Start()
    {
        newGameQuestion?.SetActive(false);
        // The store answers at once, before the manager's quarter-second load.
        if (!SavedProgress.In(Prefs))
        {
            if (continueButton is not null)
            {
                continueButton.Interactable = false;
            }
            if (continueCaption is not null)
            {
                continueCaption.Color = disabledCaption;
            }
            if (continueEdge is not null)
            {
                continueEdge.Color = disabledEdge;
            }
        }
    }

    /// <summary>"Play": a new game at once, or the question first when it would replace a saved game.</summary>
    public void NewGame()
    {
        if (newGameQuestion is not null && SavedProgress.In(Prefs))
        {
            newGameQuestion.SetActive(true);
            return;
        }
        clicks?.ResetData();
    }

    /// <summary>The answer that gives up the saved game.</summary>
    public void StartOver()
    {
        newGameQuestion?.SetActive(false);
        clicks?.ResetData();
    }

    /// <summary>The answer that keeps the saved game: back to the menu.</summary>
    public void KeepSavedGame() => newGameQuestion?.SetActive(false);
}
