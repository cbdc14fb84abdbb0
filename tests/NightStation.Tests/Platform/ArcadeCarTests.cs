/*
 * Drives an ArcadeCar with Move and fixed time steps, and checks its speed, position and heading.
 * Car boots a host with one car and runs a first frame; the inputs given to Move then hold until
 * the next call, so one call is followed by many steps. The arguments are steering, throttle, foot
 * brake and hand brake, and the foot brake works on negative values. The car starts out facing -Z,
 * so driving forward makes Z smaller and reversing makes it larger.
 */
using System.Numerics;
using NightStation.Engine;
using NightStation.Platform;
using NightStation.Tests.Support;

namespace NightStation.Tests.Platform;

public class ArcadeCarTests
{
    /// <summary>
    /// Fifty steps make one second.
    /// </summary>
    private const float Dt = 1f / 50f;

    private static (GameHost Host, ArcadeCar Car) Car()
    {
        var car = new ArcadeCar();
        var host = TestHost.Boot(w => w.Create("Car").Add(car));
        host.Step(Dt);
        return (host, car);
    }

    /// <summary>Heading in degrees, positive to the right of the start heading (-Z).</summary>
    private static float Heading(ArcadeCar car)
    {
        // Facing (0, 0, -1) gives the arc tangent of 0 over 1, which is 0 degrees; facing +X gives
        // 1 over 0, which is 90.
        var f = car.Transform.Forward;
        return MathF.Atan2(f.X, -f.Z) * 180f / MathF.PI;
    }

    [Fact]
    public void Throttle_speeds_the_car_along_its_heading_up_to_top_speed()
    {
        var (host, car) = Car();
        car.Move(0f, 1f, 1f, 0f);
        var last = 0f;
        for (var i = 0; i < 50; i++)
        {
            host.Step(Dt);
            Assert.True(car.Speed > last, $"frame {i}: {car.Speed} after {last}");
            last = car.Speed;
        }
        // One second at 8 per second squared, less a little drag.
        Assert.InRange(car.Speed, 6.5f, 8f);
        // One second at 8 per second squared covers at most about 4 units, and drag takes a little
        // off that.
        Assert.True(car.Transform.Position.Z < -3f);
        host.RunFor(20, Dt);
        Assert.InRange(car.Speed, car.maxSpeed - 0.5f, car.maxSpeed);
        Assert.Equal(0f, car.Transform.Position.X, 4);
        Assert.Equal(0f, car.Transform.Position.Y, 4);
    }

    /// <summary>
    /// Brings the car to 10 units per second, swaps the inputs and measures game time until it
    /// stands, so the cases compare from the same speed.
    /// </summary>
    private static float SecondsToStop(float accel, float footBrake, float handBrake)
    {
        var (host, car) = Car();
        car.Move(0f, 1f, 1f, 0f);
        host.RunUntil(() => car.Speed >= 10f, 10, Dt);
        car.Move(0f, accel, footBrake, handBrake);
        var start = host.World.Time.Now;
        Assert.True(host.RunUntil(() => car.Speed <= 0f, 60, Dt));
        return (float)(host.World.Time.Now - start);
    }

    [Fact]
    public void The_hand_brake_stops_faster_than_the_foot_brake_and_both_faster_than_coasting()
    {
        var coast = SecondsToStop(0f, 0f, 0f);
        var foot = SecondsToStop(0f, -1f, 0f);
        var hand = SecondsToStop(0f, 0f, 1f);
        Assert.True(hand < foot && foot < coast, $"hand {hand}, foot {foot}, coast {coast}");
        // From 10 units per second these limits mean a braking rate of about 8 to 20 per second
        // squared for the foot brake, and 20 to 50 for the hand brake.
        Assert.InRange(foot, 0.5f, 1.2f);
        Assert.InRange(hand, 0.2f, 0.5f);
    }

    [Fact]
    public void The_foot_brake_at_a_standstill_reverses_up_to_reverse_top_speed()
    {
        var (host, car) = Car();
        car.Move(0f, -1f, -1f, 0f);
        host.RunFor(10, Dt);
        Assert.InRange(car.Speed, -car.maxReverseSpeed, -car.maxReverseSpeed + 1f);
        Assert.True(car.Transform.Position.Z > 10f);
        // Throttle while rolling back brakes to a stop before driving on.
        car.Move(0f, 1f, 1f, 0f);
        host.Step(Dt);
        // After a single frame of throttle the car still rolls back, only slower: its speed does
        // not jump to zero or change sign.
        Assert.True(car.Speed < 0f && car.Speed > -car.maxReverseSpeed);
    }

    /// <summary>
    /// Steering right while reversing swings the heading left, hence side -1 when exactly one of
    /// steer and pedal is negative.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1)]
    [InlineData(-1f, 1f, -1)]
    [InlineData(1f, -1f, -1)]
    [InlineData(0f, 1f, 0)]
    public void Steering_turns_in_proportion_to_the_distance_driven(float steer, float pedal, int side)
    {
        var (host, car) = Car();
        car.Move(steer, pedal, pedal, 0f);
        var driven = 0f;
        for (var i = 0; i < 50; i++)
        {
            host.Step(Dt);
            // Adds up signed distance, negative in reverse; the check takes its size because side
            // already carries the direction.
            driven += car.Speed * Dt;
        }
        Assert.Equal(side * car.steerDegreesPerUnit * MathF.Abs(driven), Heading(car), 2);
        Assert.Equal(0f, car.Transform.Position.Y, 4);
    }

    [Fact]
    public void A_standing_car_does_not_turn_and_nonsense_inputs_do_nothing()
    {
        var (host, car) = Car();
        car.Move(1f, 0f, 0f, 0f);
        host.RunFor(1, Dt);
        // A NaN let into the speed or heading would stay in every later sum, so the zeros below
        // show that none got in.
        car.Move(float.NaN, float.NaN, float.NaN, float.NaN);
        host.RunFor(1, Dt);
        Assert.Equal(0f, car.Speed);
        Assert.Equal(0f, Heading(car), 4);
        Assert.Equal(Vector3.Zero, car.Transform.Position);
    }
}
