using NightStation.Engine;
using NightStation.Game;
using NightStation.Ui;

namespace NightStation.Online;

/// <summary>
/// The nickname panel inside the leaderboard: the player types a name or draws one at random,
/// and a name of 3 to 17 UTF-16 units is registered with the current score. The server's answer
/// is the nickname from then on, and the list is reloaded.
/// </summary>
public sealed partial class NicknameInput : Component
{
    public const int MinLength = 3;
    public const int MaxLength = 17;

    public const string TooLongTitle = "Terlalu panjang!";
    public const string TooLongContent = "Kepanjangan woi! Emangnya kereta!?";
    public const string TooShortTitle = "Nickname apaan tuh?";
    public const string TooShortContent = "Yang bener dong nickname nya...";

    private static readonly string[] Pool = namabocil.Split(',');

    public InputField? nicknameInput;

    public Label? ldbNickname;

    public GameObject? nicknameInputPanel;

    public GameObject? mainUi;

    public GameObject? loadingText;

    public TavrelLeaderboardPanel? clp;

    /// <summary>Every name the random draw can give, in pool order.</summary>
    public static IReadOnlyList<string> PoolNames => Pool;

    public override void Start()
    {
        if (nicknameInput is not null)
        {
            nicknameInput.Text = GameManager.gdt?.nickname ?? "";
        }
    }

    /// <summary>Puts a random name of the pool into the field; nothing is sent.</summary>
    public void AcakNama()
    {
        if (nicknameInput is not null)
        {
            nicknameInput.Text = Pool[World.Random.Range(0, Pool.Length)];
        }
    }

    /// <summary>Checks the typed name's length and, when it passes, registers it.</summary>
    public void SetNickname()
    {
        var text = nicknameInput?.Text ?? "";
        // The alerts are the game's own Indonesian jokes, in both languages.
        if (text.Length > MaxLength)
        {
            TavrelAlert.me?.Alert(TooLongTitle, TooLongContent);
            return;
        }
        if (text.Length < MinLength)
        {
            TavrelAlert.me?.Alert(TooShortTitle, TooShortContent);
            return;
        }
        loadingText?.SetActive(true);
        mainUi?.SetActive(false);
        StartTask(SubmitInitialData(text));
    }

    public IEnumerator<Wait?> SubmitInitialData(string newnickname)
    {
        var record = GameManager.gdt;
        if (record is null)
        {
            Log.Write(TavrelLeaderboard.NoRecord);
            yield break;
        }
        // Built now: the record still carries the old nickname.
        using var request = LeaderboardRequests.Send(World, LeaderboardRequests.NewRegistrationWithScore(record, newnickname, LeaderboardRequests.GameName));
        yield return Wait.For(request);
        if (!LeaderboardRequests.Succeeded(request))
        {
            Log.Write(request.Error);
            yield break;
        }
        var body = request.Text;
        Log.Write("SubmitInitialData Result : " + body);
        nicknameInputPanel?.SetActive(false);
        if (ldbNickname is not null)
        {
            ldbNickname.Text = body;
        }
        GameManager.instance?.SetNickname(body);
        clp?.ReloadClp();
        loadingText?.SetActive(false);
        mainUi?.SetActive(true);
    }
}
