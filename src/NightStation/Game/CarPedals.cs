using NightStation.Engine;

namespace NightStation.Game;

/// <summary>The on-screen pedal and wheel as the buttons left them: one pair per world, kept across scenes.</summary>
internal sealed class CarPedals
{
    public float acceleration;

    public float steer;

    /// <summary>The running world's pedals; setting them needs a running world.</summary>
    public static CarPedals OfCurrentWorld =>
        (World.Current ?? throw new InvalidOperationException("The car's pedals belong to a running world, and none is running.")).Instances.GetOrAdd<CarPedals>();
}
