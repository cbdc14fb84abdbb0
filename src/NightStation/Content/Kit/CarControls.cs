using System.Numerics;
using NightStation.Engine;
using NightStation.Game;
using NightStation.Props;
using NightStation.Ui;

namespace NightStation.Content.Kit;

/// <summary>
/// The on-screen car controls of the staff car, low on the left: pedal forward and back, the
/// wheel left and right, held like a phone's buttons, and the headlights. They show only while
/// the player sits in the car.
/// </summary>
public static class CarControls
{
    public const string Name = "CarControls";
    public const string Gas = "CarGasButton";
    public const string Brake = "CarBrakeButton";
    public const string Left = "CarLeftButton";
    public const string Right = "CarRightButton";
    public const string Lights = "CarLightsButton";

    public static MyCarButtonClicks Create(World world, DriverSeat seat)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(seat);
        var root = world.Create(Name);
        // One row along the top right, under the banner's corner: the inventory list holds the
        // left, the subtitles the bottom, the look pad and check buttons the lower right.
        root.Add(new UiRect { AnchorMin = new Vector2(1, 0), AnchorMax = new Vector2(1, 0), OffsetMin = new Vector2(-520, 124), OffsetMax = new Vector2(-40, 194), RaycastTarget = false });
        var clicks = root.Add(new MyCarButtonClicks());
        var size = new Vector2(84, 70);
        Held(world, Left, root, new Vector2(0, 0), size, "<", () => clicks.CarSteer(-1), () => clicks.CarSteer(0));
        Held(world, Right, root, new Vector2(94, 0), size, ">", () => clicks.CarSteer(1), () => clicks.CarSteer(0));
        MenuUi.PlainButton(world, Lights, root, MenuUi.Place(new Vector2(198, 10), new Vector2(84, 50)), "(o)", clicks.SwitchFrontLights, 26);
        Held(world, Brake, root, new Vector2(302, 0), size, "v", () => clicks.CarAccel(-1), () => clicks.CarAccel(0));
        Held(world, Gas, root, new Vector2(396, 0), size, "^", () => clicks.CarAccel(1), () => clicks.CarAccel(0));
        Prompt(world, seat);
        var shower = world.Create("CarControlsShower");
        shower.Add(new ShowWhileSeated { seat = seat, controls = root, clicks = clicks });
        return clicks;
    }

    /// <summary>The line under the reticle that says the check key gets in or out of the car.</summary>
    private static void Prompt(World world, DriverSeat seat)
    {
        if (seat.GameObject.FindChild(StaffCar.DoorName)?.GetComponent<CarDoor>() is not CarDoor door)
        {
            return;
        }
        var back = world.Create("CarPromptBack");
        back.Add(UiRect.At(new Vector2(0.5f, 0.5f), new Vector2(0, 46), new Vector2(520, 40))).RaycastTarget = false;
        back.Add(new Image { Color = new Color(0, 0, 0, 150) });
        var line = world.Create("CarPrompt", back);
        line.Add(new UiRect { RaycastTarget = false });
        door.prompt = line.Add(new Label { FontSize = 24, Color = Color.White });
        back.SetActive(false);
    }

    private static void Held(World world, string name, GameObject parent, Vector2 at, Vector2 size, string caption, Action press, Action release)
    {
        var button = MenuUi.PlainButton(world, name, parent, MenuUi.Place(at, size), caption, static () => { }, 40);
        button.Add(new HeldButton { press = press, release = release });
    }
}
