using NightStation.Engine;

namespace NightStation.Game;

/// <summary>The on-screen car controls: pedal, wheel, lights and restart.</summary>
public sealed class MyCarButtonClicks : Component
{
    private string? scene;

    public override void Start() => scene = World.Scenes.Current;

    public void CarAccel(float val)
    {
        MyCarController.carAcceleration = val;
        // Braking or reversing shows the rear lights.
        MyCarLights.me?.SwitchRearLights(val < 0);
    }

    public void CarSteer(float val) => MyCarController.carSteer = val;

    public void SwitchFrontLights() => MyCarLights.me?.SwitchFrontLights();

    /// <summary>Reloads the scene these controls started in, even if another one is active now.</summary>
    public void RestartLevel()
    {
        if (!string.IsNullOrEmpty(scene))
        {
            World.Scenes.Load(scene);
        }
    }
}
