/*
 * Stands in front of another vehicle controller on the same object: Start finds it, and Move
 * passes the caller's controls on only while the player is a direct child of this object.
 */
using NightStation.Engine;
using NightStation.Names;
using NightStation.Platform;

namespace NightStation.Props;

/// <summary>The car's own controls as its driver gives them: nothing reaches the wheels without a driver aboard.</summary>
public sealed class DriverSeat : Component, IVehicleController
{
    private IVehicleController? car;

    public float Speed => car?.Speed ?? 0f;

    /// <summary>
    /// Nothing is stored here: until Start has found a controller, a value set is dropped and reads
    /// give false.
    /// </summary>
    public bool Held
    {
        get => car?.Held ?? false;
        set
        {
            if (car is not null)
            {
                car.Held = value;
            }
        }
    }

    /// <summary>Whether the player sits in the car.</summary>
    public bool Occupied
    {
        get
        {
            var children = GameObject.Children;
            for (var i = 0; i < children.Count; i++)
            {
                if (children[i].Name == ObjectNames.Player)
                {
                    return true;
                }
            }
            return false;
        }
    }

    public override void Start()
    {
        foreach (var c in GameObject.Components)
        {
            // This component is an IVehicleController too; picking itself would make Move and
            // Speed call themselves without end.
            if (c is IVehicleController v && !ReferenceEquals(c, this))
            {
                car = v;
                break;
            }
        }
    }

    public void Move(float steering, float accel, float footBrake, float handBrake)
    {
        if (Occupied)
        {
            car?.Move(steering, accel, footBrake, handBrake);
        }
        else
        {
            // The caller's input is replaced, not skipped: no steering or pedals, hand brake at 1.
            car?.Move(0, 0, 0, 1);
        }
    }
}
