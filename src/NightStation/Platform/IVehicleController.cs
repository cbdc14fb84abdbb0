namespace NightStation.Platform;

/// <summary>A drivable car: the player's inputs go in, the car moves itself.</summary>
public interface IVehicleController
{
    /// <summary>Speed along the car's heading in units per second; negative when reversing.</summary>
    float Speed { get; }

    /// <summary>
    /// Sets the inputs for the next step: steering -1 (left) to 1 (right), accelerator 0 to 1,
    /// foot brake -1 to 0 (pressed the more it is below 0; reverses once stopped), hand brake 0 to 1.
    /// Values outside those ranges are cut to them.
    /// </summary>
    void Move(float steering, float accel, float footBrake, float handBrake);

    /// <summary>While set the car stands where it is and keeps its speed for when it goes on.</summary>
    bool Held { get; set; }
}
