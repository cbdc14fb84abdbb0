using NightStation.Engine;
using NightStation.Game;

namespace NightStation.Props;

/// <summary>Shows the on-screen car controls while the player sits in the car, where they can be pressed; on getting out the pedal and wheel are let go.</summary>
public sealed class ShowWhileSeated : Component
{
    public DriverSeat? seat;
    public GameObject? controls;
    public MyCarButtonClicks? clicks;

    private bool wasSeated;

    public override void Start()
    {
        controls?.SetActive(false);
        // A pedal or the wheel held down as the last level went (a ghost's touch, the pause
        // menu's way out) was never let go: its button went first. This car starts at rest.
        if (clicks is not null)
        {
            MyCarController.carAcceleration = 0;
            MyCarController.carSteer = 0;
        }
    }

    public override void Update()
    {
        var seated = seat is { Occupied: true };
        // The mouse looks while driving with the keyboard: buttons it cannot press stay hidden.
        var shown = seated && Input.OnScreenControls;
        if (controls is not null && controls.ActiveSelf != shown)
        {
            controls.SetActive(shown);
        }
        if (wasSeated && !seated && clicks is not null)
        {
            clicks.CarAccel(0);
            clicks.CarSteer(0);
        }
        wasSeated = seated;
    }
}
