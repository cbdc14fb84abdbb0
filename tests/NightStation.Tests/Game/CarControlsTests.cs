/*
 * Checks the way from on-screen buttons and input axes to the car. MyCarButtonClicks passes pedal
 * and steering values to static members of MyCarController, which adds them to the input axes each
 * frame and hands the sums to the vehicle's Move; the buttons also switch the lights. Build makes
 * a scene with buttons and lights but no controller, which is enough for the light tests. The
 * driver tests add a controller next to either a recorder or a real ArcadeCar.
 */
using NightStation.Engine;
using NightStation.Game;
using NightStation.Platform;
using NightStation.Tests.Support;

namespace NightStation.Tests.Game;

public sealed class CarControlsTests
{
    /// <summary>
    /// Stands in for a vehicle and keeps only the arguments of the latest Move, so a test reads it
    /// right after the step it cares about.
    /// </summary>
    private sealed class RecordingCar : Component, IVehicleController
    {
        public (float Steering, float Accel, float FootBrake, float HandBrake) Last;

        public float Speed => 0;

        public bool Held { get; set; }

        public void Move(float steering, float accel, float footBrake, float handBrake) =>
            Last = (steering, accel, footBrake, handBrake);
    }

    private sealed class Car
    {
        public required GameHost Host { get; init; }
        public required MyCarButtonClicks Buttons { get; init; }
        public required MyCarLights Lights { get; init; }
        public required GameObject Front { get; init; }
        public required GameObject Rear { get; init; }
    }

    private static Car Build(bool frontOn = false)
    {
        var buttons = new MyCarButtonClicks();
        // The starting state is set before the boot, so it is in place when the component starts.
        var lights = new MyCarLights { frontlightson = frontOn };
        GameObject front = null!, rear = null!;
        var host = TestHost.Boot(w =>
        {
            var car = w.Create("Car");
            front = w.Create("FrontLights", car);
            rear = w.Create("RearLights", car);
            lights.frontlights = front;
            lights.rearlights = rear;
            car.Add(lights);
            w.Create("CarButtons").Add(buttons);
        });
        // One frame lets the components start, which puts the lights into their first state before
        // a test looks at them.
        host.Step(TestHost.Frame);
        return new Car { Host = host, Buttons = buttons, Lights = lights, Front = front, Rear = rear };
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_lights_start_with_the_rear_off_and_the_front_as_set(bool frontOn, bool frontActive)
    {
        var car = Build(frontOn);
        Assert.Same(car.Lights, MyCarLights.me);
        Assert.Equal((frontActive, false), (car.Front.ActiveSelf, car.Rear.ActiveSelf));
        // Switching twice must return to the starting state, whichever state that was.
        car.Buttons.SwitchFrontLights();
        Assert.Equal(!frontActive, car.Front.ActiveSelf);
        car.Buttons.SwitchFrontLights();
        Assert.Equal(frontActive, car.Front.ActiveSelf);
    }

    [Theory]
    [InlineData(-1f, true)]
    [InlineData(-0.01f, true)]
    [InlineData(0f, false)]
    [InlineData(1f, false)]
    public void The_pedal_sets_the_acceleration_and_shows_the_rear_lights_below_zero(float val, bool rearOn)
    {
        var car = Build();
        // Turns the rear lights on first, so the rows with 0 and 1 prove that they are switched
        // off again and not merely that they were never lit.
        car.Buttons.CarAccel(-1f);
        car.Buttons.CarAccel(val);
        car.Buttons.CarSteer(0.5f);
        Assert.Equal((val, 0.5f), (MyCarController.carAcceleration, MyCarController.carSteer));
        Assert.Equal(rearOn, car.Rear.ActiveSelf);
    }

    [Fact]
    public void The_buttons_work_without_a_car_in_the_scene()
    {
        var buttons = new MyCarButtonClicks();
        var host = TestHost.Boot(w => w.Create("CarButtons").Add(buttons));
        host.Step(TestHost.Frame);
        buttons.CarAccel(-1f);
        // No MyCarLights exists in this scene, so the call has nothing to switch and must simply
        // not throw.
        buttons.SwitchFrontLights();
        Assert.Equal(-1f, MyCarController.carAcceleration);
    }

    [Fact]
    public void Restart_reloads_the_scene_the_buttons_started_in()
    {
        MyCarButtonClicks? first = null;
        // The builder of the first scene runs again on the restart. By then first is set, so ??=
        // skips the creation and the test keeps hold of the original buttons.
        var host = TestHost.Boot(
            w => first ??= w.Create("CarButtons").Add(new MyCarButtonClicks()),
            ("B", static _ => { }));
        host.Step(TestHost.Frame);
        // Carries the buttons over into scene B, so that the restart is asked for in a different
        // scene from the one they started in.
        host.World.Persist(first!.GameObject);
        host.World.Scenes.Load("B");
        host.Step(TestHost.Frame);
        Assert.Equal("B", host.World.Scenes.Current);
        first.RestartLevel();
        host.Step(TestHost.Frame);
        // Three loads: A at boot, B, then A again.
        Assert.Equal(("A", 3), (host.World.Scenes.Current, host.World.Scenes.LoadCount));
    }

    [Theory]
    [InlineData(0.25f, 0.5f, 0f, 0.5f, 1f, 0.75f, 0.5f, 1f)]
    [InlineData(0f, 0f, -1f, 0f, 0f, 0f, -1f, 0f)]
    [InlineData(-1f, 0.5f, 1f, -1f, 0f, -0.5f, 0f, 0f)]
    public void The_driver_sums_the_axes_and_the_on_screen_values(
        float horizontal, float carSteer, float vertical, float carAccel, float jump,
        float steering, float accel, float handBrake)
    {
        var recorder = new RecordingCar();
        var host = TestHost.Boot(w =>
        {
            var car = w.Create("Car");
            car.Add(recorder);
            car.Add(new MyCarController());
        });
        var input = host.World.Input;
        input.Horizontal = horizontal;
        input.Vertical = vertical;
        input.Jump = jump;
        MyCarController.Steer(carSteer);
        MyCarController.Accelerate(carAccel);
        host.Step(TestHost.Frame);
        // The acceleration is expected twice because Move gets the same sum as its foot brake. In
        // the first row steering is 0.25 + 0.5 = 0.75; in the third, 1 on the axis and -1 on the
        // pedal cancel to 0.
        Assert.Equal((steering, accel, accel, handBrake), recorder.Last);
    }

    [Fact]
    public void The_pedal_button_drives_the_car_forward_and_the_hand_brake_stops_it()
    {
        var car = new ArcadeCar();
        var host = TestHost.Boot(w =>
        {
            var obj = w.Create("Car");
            // Here the controller is added before the vehicle, the reverse of the recorder test,
            // so both orders are covered.
            obj.Add(new MyCarController());
            obj.Add(car);
        });
        MyCarController.Accelerate(1f);
        host.RunFor(2);
        Assert.True(car.Speed > 10f);
        // Forward is -Z, so driving ahead makes Z fall.
        Assert.True(car.Transform.Position.Z < -8f);
        MyCarController.Accelerate(0f);
        // The pedal is released and the brake pulled in the same frame, and one second must bring
        // the speed to exactly zero.
        host.World.Input.Jump = 1f;
        host.RunFor(1);
        Assert.Equal(0f, car.Speed);
    }
}
