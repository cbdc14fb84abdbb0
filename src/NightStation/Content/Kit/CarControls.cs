using System.Numerics;
using NightStation.Engine;
using NightStation.Game;
using NightStation.Props;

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
        // Above the subtitles, clear of the look pad and check buttons on the right.
        root.Add(new UiRect { AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(0, 1), OffsetMin = new Vector2(40, -330), OffsetMax = new Vector2(520, -170), RaycastTarget = false });
        var clicks = root.Add(new MyCarButtonClicks());
        var size = new Vector2(110, 70);
        Held(world, Left, root, new Vector2(0, 45), size, "<", () => clicks.CarSteer(-1), () => clicks.CarSteer(0));
        Held(world, Right, root, new Vector2(125, 45), size, ">", () => clicks.CarSteer(1), () => clicks.CarSteer(0));
        Held(world, Gas, root, new Vector2(370, 0), size, "^", () => clicks.CarAccel(1), () => clicks.CarAccel(0));
        Held(world, Brake, root, new Vector2(370, 85), size, "v", () => clicks.CarAccel(-1), () => clicks.CarAccel(0));
        MenuUi.PlainButton(world, Lights, root, MenuUi.Place(new Vector2(250, 60), new Vector2(105, 50)), "(o)", clicks.SwitchFrontLights, 26);
        var shower = world.Create("CarControlsShower");
        shower.Add(new ShowWhileSeated { seat = seat, controls = root, clicks = clicks });
        return clicks;
    }

    private static void Held(World world, string name, GameObject parent, Vector2 at, Vector2 size, string caption, Action press, Action release)
    {
        var button = MenuUi.PlainButton(world, name, parent, MenuUi.Place(at, size), caption, static () => { }, 40);
        button.Add(new HeldButton { press = press, release = release });
    }
}
