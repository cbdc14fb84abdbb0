using System.Globalization;
using NightStation.Ads;
using NightStation.Engine;
using NightStation.Lang;
using NightStation.Ui;

namespace NightStation.Coins;

/// <summary>
/// Everything the coin shop's buttons do: rewarded videos for coins, the account page, the
/// hidden trigger that reveals the coin-code panel, and redeeming a coin code.
/// </summary>
public sealed class CoinButtons : Component
{
    /// <summary>Taps on the hidden trigger count within this many seconds of the first.</summary>
    public const double HiddenTriggerWindow = 3;

    /// <summary>How long the rewarded-ad button stays locked after use.</summary>
    public const double AdLockSeconds = 30;

    public const string AdWatchedText = "Ad has been watched. Try again after later...";
    public const string SubmittingText = "Submitting Coin Code. Please wait...";
    public const string InvalidCodeText = "Invalid Coin Code";

    /// <summary>The shop panel; no operation reads it.</summary>
    public GameObject? coinshop;

    public GameObject? coincode;

    public GameObject? coinshopalert;

    public Label? coinshopalerttext;

    public InputField? enteredcoincode;

    private int hiddentrigger;

    private bool hiddenttriggered;

    private string endpoint = "";

    /// <summary>Taps on the hidden trigger in the current window.</summary>
    public int HiddenTaps => hiddentrigger;

    /// <summary>Where coin codes are sent.</summary>
    public string Endpoint => endpoint;

    public override void Start()
    {
        endpoint = GameSettings.Of(World).accountServiceRoot + "cc.php";
        hiddenttriggered = false;
        hiddentrigger = 0;
        if (TavrelCoins.cc is TavrelCoins wallet)
        {
            wallet.adwatched = false;
        }
    }

    /// <summary>Enter, Space or E close the shop's message box, as they close every other message, while the shop is in front.</summary>
    public override void Update()
    {
        if (coinshopalert is { ActiveInHierarchy: true }
            && calert.DismissPressed(Input)
            && World.Ui.TopMenu() == GameObject)
        {
            HideCoinshopAlert();
        }
    }

    /// <summary>Only web addresses reach the browser.</summary>
    public void OpenURL(string url) => World.Browser.Open(url);

    /// <summary>
    /// The ad-unit network's rewarded video. The button then stays locked for 30 seconds, or
    /// until a new shop opens; the lock lives on the wallet, which outlives the shop.
    /// </summary>
    public void watchAd()
    {
        if (TavrelCoins.cc is not TavrelCoins wallet)
        {
            return;
        }
        if (wallet.adwatched)
        {
            ShowCoinshopAlert(GameLanguage.Translate(AdWatchedText));
            return;
        }
        if (UnitAds.me is UnitAds ads)
        {
            ads.ShowRewardedAd();
        }
        else
        {
            Log.Write("Coin shop: no ad network to show a rewarded video");
        }
        // Locked also when no video was ready.
        wallet.adwatched = true;
        StartTask(Reenableadbutton());
    }

    /// <summary>The placement network's rewarded video, worth <paramref name="coins"/> coins; no lock.</summary>
    public void WatchPlacementAds(int coins)
    {
        if (TavrelPlacementAds.instance is not TavrelPlacementAds placement || placement.GameObject.IsDestroyed)
        {
            Log.Write("Coin shop: no placement network in this scene");
            return;
        }
        placement.ShowRewardedAd();
        placement.coinsReward = coins;
    }

    public void CloseCoinshop() => Destroy(GameObject);

    public void ShowCoinshopAlert(string text)
    {
        coinshopalert?.SetActive(true);
        if (coinshopalerttext is not null)
        {
            coinshopalerttext.Text = text;
        }
    }

    public void HideCoinshopAlert() => coinshopalert?.SetActive(false);

    /// <summary>Shows the code panel with its field ready for typing.</summary>
    public void OpenCoinCode()
    {
        coincode?.SetActive(true);
        if (enteredcoincode is not null && enteredcoincode.GameObject.ActiveInHierarchy)
        {
            World.Ui.Focus(enteredcoincode);
        }
    }

    public void CloseCoinCode() => coincode?.SetActive(false);

    /// <summary>One tap on the hidden trigger: the third tap inside a window fixed at the first opens the coin-code panel.</summary>
    public void TriggerHCC()
    {
        hiddentrigger++;
        if (hiddentrigger >= 3)
        {
            OpenCoinCode();
        }
        Log.Write("HCC T: " + hiddentrigger.ToString(CultureInfo.InvariantCulture));
        if (!hiddenttriggered)
        {
            hiddenttriggered = true;
            StartTask(ResetHCC());
        }
    }

    public void SubmitCoinCode()
    {
        ShowCoinshopAlert(GameLanguage.Translate(SubmittingText));
        Log.Write("Submitting CC");
        // The service uses up the code as it answers, so the wallet, which outlives the shop and
        // its scene, waits for the answer: closing the shop must not throw the coins away.
        Component owner = TavrelCoins.cc is TavrelCoins wallet ? wallet : this;
        owner.StartTask(CheckCoinCode());
    }

    /// <summary>The maker's account page in the player's language.</summary>
    public void OpenTavrel()
    {
        var language = GameLanguage.InIndonesian ? GameLanguage.Indonesian : GameLanguage.English;
        World.Browser.Open(GameSettings.Of(World).accountServiceRoot + "?lang=" + language);
    }

    /// <summary>
    /// The coins an answer of the coin-code service is worth: a decimal whole number that fits a
    /// coin amount, white space and a sign allowed around it. Anything else, a number too large
    /// for the wallet included, is no answer at all. (The platform's own parse would also let
    /// trailing NUL characters pass: "150\0" is no answer either.)
    /// </summary>
    public static bool TryReadCoins(string body, out int coins)
    {
        coins = 0;
        return body is not null && !body.Contains('\0', StringComparison.Ordinal) &&
            int.TryParse(body, NumberStyles.Integer, CultureInfo.InvariantCulture, out coins);
    }

    private IEnumerator<Wait?> Reenableadbutton()
    {
        yield return Wait.Seconds(AdLockSeconds);
        if (TavrelCoins.cc is TavrelCoins wallet)
        {
            wallet.adwatched = false;
        }
    }

    private IEnumerator<Wait?> ResetHCC()
    {
        yield return Wait.Seconds(HiddenTriggerWindow);
        hiddentrigger = 0;
        hiddenttriggered = false;
    }

    private IEnumerator<Wait?> CheckCoinCode()
    {
        var code = enteredcoincode?.Text ?? "";
        var request = World.Web.PostForm(endpoint, [new("coincode", code)]);
        yield return Wait.For(request);
        var result = request.Result;
        var error = request.Error;
        var body = request.Text;
        // Released before the shop may close itself below.
        request.Dispose();
        if (result == WebResult.ConnectionError)
        {
            // The alert keeps the wait message.
            Log.Write(error);
            yield break;
        }
        // An answer too large to read has no body to log: its error says why.
        Log.Write(result == WebResult.DataProcessingError ? error : body);
        if (!TryReadCoins(body, out var coins))
        {
            // An error page or a number past a coin amount: nothing is credited and the panel stays.
            Log.Error("Coin code: the answer is not a whole number of coins");
            yield break;
        }
        if (coins >= 1)
        {
            TavrelCoins.cc?.AddCoin(coins);
            if (!GameObject.IsDestroyed)
            {
                CloseCoinshop();
            }
        }
        else if (!GameObject.IsDestroyed)
        {
            ShowCoinshopAlert(GameLanguage.Translate(InvalidCodeText));
            CloseCoinCode();
        }
    }
}
