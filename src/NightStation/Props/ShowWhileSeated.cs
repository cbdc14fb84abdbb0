using NightStation.Engine;
using NightStation.Game;

namespace NightStation.Props;

/// <summary>Shows the car controls while the player sits in the car; on getting out the pedal and wheel are let go.</summary>
public sealed class ShowWhileSeated : Component
{
    public DriverSeat? seat;
    public GameObject? controls;
    public MyCarButtonClicks? clicks;

    public override void Start() => controls?.SetActive(false);

    public override void Update()
    {
        var seated = seat is { Occupied: true };
        if (controls is null || controls.ActiveSelf == seated)
        {
            return;
        }
        controls.SetActive(seated);
        if (!seated && clicks is not null)
        {
            clicks.CarAccel(0);
            clicks.CarSteer(0);
        }
    }
}
