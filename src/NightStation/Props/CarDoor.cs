using System.Numerics;
using NightStation.Content;
using NightStation.Engine;
using NightStation.Game;

namespace NightStation.Props;

/// <summary>
/// The driver's door: a player stepping in is put in the driver's seat, facing where the car
/// faces; the jump key puts the player back out beside the door.
/// </summary>
public sealed class CarDoor : Component
{
    private static readonly Vector3 SeatSpot = new(-0.4f, 0.35f, 0.3f);
    private static readonly Vector3 OutSpot = new(-3.2f, 0f, 0.3f);

    private GameObject? rider;

    public override void OnTriggerEnter(GameObject other)
    {
        if (other.Name != ObjectNames.Player || GameObject.Parent is not GameObject car)
        {
            return;
        }
        rider = other;
        other.GetComponent<CharacterMotor>()?.Teleport(car.Transform.TransformPoint(SeatSpot));
        other.Transform.Rotation = car.Transform.Rotation;
    }

    public override void OnTriggerExit(GameObject other)
    {
        if (other == rider)
        {
            rider = null;
        }
    }

    public override void Update()
    {
        if (rider is null || GameObject.Parent is not GameObject car || Input.Jump <= 0 || GameManager.instance is { isrunning: false })
        {
            return;
        }
        var at = car.Transform.TransformPoint(OutSpot);
        at.Y = car.Transform.Position.Y;
        rider.GetComponent<CharacterMotor>()?.Teleport(at);
    }
}
