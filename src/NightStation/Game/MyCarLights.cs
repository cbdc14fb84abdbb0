using NightStation.Engine;

namespace NightStation.Game;

/// <summary>The car's front and rear lights; the last one started is the car the buttons drive.</summary>
public sealed class MyCarLights : Component
{
    public GameObject? frontlights;

    public GameObject? rearlights;

    /// <summary>Front lights stay on when the car appears.</summary>
    public bool frontlightson;

    /// <summary>The running world's car lights (the car the buttons drive), from the time it starts; cleared when the world ends.</summary>
    public static MyCarLights? me => World.Current?.Instances.Get<MyCarLights>();

    public override void Start()
    {
        World.Instances.Set(this);
        if (!frontlightson)
        {
            frontlights?.SetActive(false);
        }
        rearlights?.SetActive(false);
    }

    public void SwitchFrontLights() => frontlights?.SetActive(!frontlights.ActiveSelf);

    public void SwitchRearLights(bool turnon) => rearlights?.SetActive(turnon);
}
