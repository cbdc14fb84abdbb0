using System.Numerics;
using NightStation.Engine;
using NightStation.Ui;

namespace NightStation.Platform;

/// <summary>
/// A stand-in network's full-screen ad: its picture over a dark backdrop, marked as a test ad.
/// An interstitial can be closed after <see cref="CloseAfter"/> seconds; a rewarded video counts
/// down <see cref="RewardSeconds"/> and can be skipped. It counts the player's own time, since
/// game time stands still while it is up.
/// </summary>
public sealed class StandInAdScreen : Component
{
    public const string MarkingName = "TestAdMarking";
    public const string CloseName = "CloseTestAd";
    public const string SkipName = "SkipTestAd";
    public const string PictureName = "TestAdPicture";
    public const string CountdownName = "TestAdCountdown";

    /// <summary>Above every screen of the game, the loading overlay included.</summary>
    public const int Order = 300;

    private static readonly string[] Numbers = BuildNumbers(100);

    public bool Rewarded;

    public float CloseAfter = 3;

    public float RewardSeconds = 5;

    /// <summary>The close button was pressed (interstitials).</summary>
    public Action? Closed;

    /// <summary>The countdown of a rewarded video ran out.</summary>
    public Action? Finished;

    /// <summary>The skip button was pressed (rewarded videos).</summary>
    public Action? Skipped;

    /// <summary>The picture was tapped.</summary>
    public Action? Clicked;

    private GameObject? closeButton;
    private Label? countdown;
    private float elapsed;
    private int shown = -1;
    private bool done;

    public float Elapsed => elapsed;

    public static StandInAdScreen Build(GameObject parent, string name, Picture? picture, bool rewarded)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var world = parent.World;
        var root = MenuUi.Screen(world, name, Order, new Color(0, 0, 0), parent);
        var screen = root.Add(new StandInAdScreen { Rewarded = rewarded });

        var art = world.Create(PictureName, root);
        art.Add(MenuUi.At(0.5f, 0.5f, 0, 30, 880, 495));
        art.Add(new Image { Color = picture is null ? new Color(40, 40, 60) : Color.White, Picture = picture });
        art.Add(new Button { OnClick = screen.Click });

        var band = MenuUi.Box(world, "TestAdBand", root, MenuUi.Place(new Vector2(0, 0), new Vector2(1280, 64)), new Color(250, 200, 40));
        band.GetComponent<UiRect>()!.AnchorMax = new Vector2(1, 0);
        band.GetComponent<UiRect>()!.OffsetMax = new Vector2(0, 64);
        MenuUi.Pair(world, MarkingName, band, new UiRect(), rewarded ? "TEST AD - rewarded video" : "TEST AD", rewarded ? "IKLAN UJI - video berhadiah" : "IKLAN UJI", 36, new Color(20, 20, 20));

        screen.countdown = MenuUi.Plain(world, CountdownName, root, MenuUi.At(0.5f, 1f, 0, -40, 600, 50), "", 30, MenuUi.Amber);
        if (rewarded)
        {
            MenuUi.PairButton(world, SkipName, root, MenuUi.At(1f, 1f, -130, -40, 220, 56), "Skip", "Lewati", screen.Skip);
        }
        else
        {
            screen.closeButton = MenuUi.PairButton(world, CloseName, root, MenuUi.At(1f, 0f, -110, 100, 180, 56), "Close", "Tutup", screen.Close);
            // Once it shows, Esc and the pad's B put the ad away as it does.
            screen.closeButton.GetComponent<Button>()!.IsBack = true;
            screen.closeButton.SetActive(false);
        }
        return screen;
    }

    public override void Update()
    {
        if (done)
        {
            return;
        }
        elapsed += Time.UnscaledDeltaTime;
        var limit = Rewarded ? RewardSeconds : CloseAfter;
        var left = (int)MathF.Ceiling(MathF.Max(0, limit - elapsed));
        if (left != shown && countdown is not null)
        {
            shown = left;
            // Once a second at most: the words in the player's language, then the seconds left.
            countdown.Text = left > 0 ? CountdownWords() + Numbers[Math.Min(left, Numbers.Length - 1)] : "";
        }
        if (elapsed < limit)
        {
            return;
        }
        if (Rewarded)
        {
            done = true;
            Finished?.Invoke();
        }
        else if (closeButton is not null && !closeButton.ActiveSelf)
        {
            closeButton.SetActive(true);
        }
    }

    /// <summary>The close button; does nothing before the ad may be closed.</summary>
    public void Close()
    {
        if (done || Rewarded || elapsed < CloseAfter)
        {
            return;
        }
        done = true;
        Closed?.Invoke();
    }

    public void Skip()
    {
        if (done || !Rewarded)
        {
            return;
        }
        done = true;
        Skipped?.Invoke();
    }

    public void Click() => Clicked?.Invoke();

    private string CountdownWords()
    {
        var language = Lang.GameLanguage.gl;
        if (Rewarded)
        {
            return language?.SayIdEn("Hadiah dalam ", "Reward in ") ?? "Reward in ";
        }
        return language?.SayIdEn("Tutup dalam ", "Close in ") ?? "Close in ";
    }

    private static string[] BuildNumbers(int count)
    {
        var numbers = new string[count];
        for (var i = 0; i < count; i++)
        {
            numbers[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return numbers;
    }
}
