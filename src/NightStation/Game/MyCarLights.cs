using NightStation.Engine;

namespace NightStation.Game;

/// <summary>The car's front and rear lights; the last one started is the car the buttons drive.</summary>
public sealed class MyCarLights : Component
{
    public GameObject? frontlights;

    public GameObject? rearlights;

    /// <summary>Front lights stay on when the car appears.</summary>
    public bool frontlightson;

    public static MyCarLights? me;

    public override void Start()
    {
        me = this;
        if (!frontlightson)
        {
            frontlights?.SetActive(false);
        }
        rearlights?.SetActive(false);
    }

    public void SwitchFrontLights() => frontlights?.SetActive(!frontlights.ActiveSelf);

    public void SwitchRearLights(bool turnon) => rearlights?.SetActive(turnon);
}
