using NightStation.Names;
using System.Numerics;
using NightStation.Engine;
using NightStation.Game;

namespace NightStation.Props;

/// <summary>
/// The driver's door: a player standing beside it gets in with the check key, put in the
/// driver's seat facing where the car faces; the check key again puts them back out beside the
/// door. A line under the view says so.
/// </summary>
public sealed class CarDoor : Component
{
    public static readonly Vector3 SeatSpot = new(-0.4f, 0.35f, 0.3f);
    private static readonly Vector3 OutSpot = new(-3.2f, 0f, 0.3f);

    /// <summary>The prompt line; shown while the player can get in or out.</summary>
    public Label? prompt;

    private GameObject? beside;
    private GameObject? seated;

    // What the prompt shows now: nothing, getting in or getting out, in which language, led by
    // which key; the line is built again only when one of them changes.
    private int shownWay = -1;
    private bool shownEnglish;
    private readonly Settings.KeyName key = new(Settings.GameAction.Check, CheckPrompt.PadButton);

    public bool CanGetIn => beside is not null && seated is null;

    public bool Seated => seated is not null;

    public override void OnTriggerEnter(GameObject other)
    {
        if (other.Name == ObjectNames.Player)
        {
            beside = other;
        }
    }

    public override void OnTriggerExit(GameObject other)
    {
        if (other == beside)
        {
            beside = null;
        }
    }

    public override void Update()
    {
        var gm = GameManager.instance;
        // Not behind an alert or the pause menu (both stop the world), nor over a checkable.
        var free = gm is not { isrunning: false } && (gm is null || gm.currentCheckable.Length == 0);
        if (free && Input.GetButtonDown(InputButtons.Check))
        {
            Toggle();
        }
        ShowPrompt(free);
    }

    /// <summary>The check key by the car: in when beside the door, out when seated.</summary>
    public void Toggle()
    {
        if (GameObject.Parent is not GameObject car)
        {
            return;
        }
        if (seated is GameObject driver)
        {
            // With both sides up against something the doors do not open: the driver stays at the wheel.
            if (WayOut(car, driver) is not Vector3 at)
            {
                return;
            }
            driver.SetParent(null, true);
            driver.GetComponent<CharacterMotor>()?.Teleport(at);
            seated = null;
            return;
        }
        if (beside is GameObject player)
        {
            player.GetComponent<CharacterMotor>()?.Teleport(car.Transform.TransformPoint(SeatSpot));
            player.Transform.Rotation = car.Transform.Rotation;
            // Aboard at once: the seat's ride volume holds on to the player from the next frame.
            player.SetParent(car, true);
            seated = player;
        }
    }

    /// <summary>
    /// Where the driver steps out: beside the driver's door, or across the seats and out of the
    /// other side when a wall or fence stands by the door or no ground lies beyond it; null when
    /// neither side is open. The way is walked by the driver's own motor while still aboard, so
    /// the car's body does not stop it and anything solid beside the car does.
    /// </summary>
    private static Vector3? WayOut(GameObject car, GameObject driver)
    {
        var outSpot = car.Transform.TransformPoint(OutSpot);
        outSpot.Y = car.Transform.Position.Y;
        if (driver.GetComponent<CharacterMotor>() is not CharacterMotor motor)
        {
            return outSpot;
        }
        var seat = driver.Transform.Position;
        var otherSpot = car.Transform.TransformPoint(new Vector3(-OutSpot.X, OutSpot.Y, OutSpot.Z));
        otherSpot.Y = outSpot.Y;
        var middle = car.Transform.TransformPoint(new Vector3(0, 0, OutSpot.Z));
        middle.Y = outSpot.Y;
        foreach (var spot in new[] { outSpot, otherSpot })
        {
            motor.Teleport(middle);
            motor.Move(spot - middle, 0f);
            var reached = driver.Transform.Position;
            var shortBy = reached - spot;
            shortBy.Y = 0;
            if (motor.IsGrounded && shortBy.LengthSquared() < 0.0025f)
            {
                driver.Transform.Position = seat;
                return reached;
            }
        }
        driver.Transform.Position = seat;
        return null;
    }

    private void ShowPrompt(bool free)
    {
        if (prompt is null)
        {
            return;
        }
        // The check key as bound, or the pad's button when the pad was used last, as the
        // checkables' prompt has it.
        if (key.Refresh(Prefs, Input.LastDevice))
        {
            shownWay = -1;
        }
        var english = Lang.GameLanguage.InEnglish;
        var way = !free ? 0 : seated is not null ? 2 : beside is not null ? 1 : 0;
        if (way == shownWay && english == shownEnglish)
        {
            return;
        }
        shownWay = way;
        shownEnglish = english;
        var text = way switch
        {
            2 => key.Text + (english ? " Get out of the car" : " Keluar dari mobil"),
            1 => key.Text + (english ? " Get in the car" : " Masuk ke mobil"),
            _ => "",
        };
        prompt.Text = text;
        prompt.GameObject.Parent?.SetActive(text.Length > 0);
    }
}
