using System.Numerics;
using NightStation.Autoplay;
using NightStation.Content;
using NightStation.Content.Kit;
using NightStation.Desktop;
using NightStation.Engine;
using NightStation.Game;
using NightStation.Names;
using NightStation.Props;
using NightStation.Tests.Support;
using NightStation.Ui;

namespace NightStation.Tests.Content;

/// <summary>
/// The whole station played with a gamepad alone: the scripted route's legs, walked with the
/// left stick, looked along with the right, checked with A, alerts closed with A, the car driven
/// with the stick and left with X, every press going through the window's gamepad mapping.
/// </summary>
public class GamepadPlayThroughTests
{
    /// <summary>
    /// One frame length serves the host step, the pad mapping and the distance sums; if they
    /// differed, the stick would be set for a different distance than the frame covers.
    /// </summary>
    private const float Frame = RouteWalker.Frame;

    /// <summary>The pad as the window reads it, turned into the frame's input by the window's own mapping.</summary>
    private sealed class Pad : IInputSource
    {
        public PadState State = new() { Connected = true };

        /// <summary>
        /// Set after construction, because the station takes the pad in its own constructor; while
        /// it is null, no panel is taken to want the cursor.
        /// </summary>
        public World? World { get; set; }

        public void Read(Input input, World world)
        {
            // Starts blank each frame, so buttons come from the pad alone and none linger from the
            // frame before.
            var raw = default(RawInput);
            var panelUp = World?.Ui.CursorWanted ?? false;
            var look = GamepadMapper.Merge(State, ref raw, Frame, panelUp);
            InputMapper.Apply(raw, default, look, typing: false, pointerFree: true, 1f, input);
            // An idle pad leaves the last device as it was, so the test's closing check on it
            // depends on real stick or button use.
            if (GamepadMapper.Active(State))
            {
                input.LastDevice = InputDevice.Gamepad;
            }
        }
    }

    private sealed class Player(StationWorld station, Pad pad)
    {
        private World World => station.World;

        private GameObject Body => World.Find("Player") ?? throw new AutoplayStuckException($"No player in {World.Scenes.Current}.");

        private static GameManager Manager => GameManager.instance ?? throw new AutoplayStuckException("No game manager.");

        /// <summary>One frame with these sticks and buttons; everything let go again afterwards.</summary>
        private void Step(Vector2 left = default, Vector2 right = default, bool a = false, bool x = false, bool down = false)
        {
            pad.State = new PadState { Connected = true, LeftStick = left, RightStick = right, Confirm = a, Jump = x, Down = down };
            station.Host.Step(Frame);
            pad.State = new PadState { Connected = true };
        }

        /// <summary>A button tapped: down for a frame, up for a frame.</summary>
        private void Tap(bool a = false, bool x = false, bool down = false)
        {
            Step(a: a, x: x, down: down);
            Step();
        }

        /// <summary>The raw stick that, past the dead zone, gives <paramref name="wanted"/>.</summary>
        private static Vector2 Stick(Vector2 wanted)
        {
            var length = wanted.Length();
            if (length < 1e-5f)
            {
                return Vector2.Zero;
            }
            var use = MathF.Min(1f, length);
            return wanted / length * (GamepadMapper.DeadZone + (1 - GamepadMapper.DeadZone) * use);
        }

        /// <summary>Left stick toward a world direction (x, z) of <paramref name="metres"/> this frame; the right stick turns the view toward it.</summary>
        private void Toward(Vector2 direction, float metres, bool turn)
        {
            var t = Body.Transform;
            var f = new Vector2(t.Forward.X, t.Forward.Z);
            var r = new Vector2(t.Right.X, t.Right.Z);
            var step = 3.5f * Frame;
            var wanted = new Vector2(Vector2.Dot(direction, r), Vector2.Dot(direction, f)) * (metres / step);
            // The pad's y grows downward: pushing away walks forward.
            var left = Stick(new Vector2(wanted.X, -wanted.Y));
            var right = Vector2.Zero;
            if (turn)
            {
                // Positive yaw turns left; the pointer (and stick) to the right turns right.
                var yaw = (MathF.Atan2(-direction.X, -direction.Y) - MathF.Atan2(-f.X, -f.Y)) * 180f / MathF.PI;
                yaw = (yaw + 540f) % 360f - 180f;
                var degreesPerFrame = GamepadMapper.LookPixelsPerSecond * Frame * NightStation.Platform.LookSpeed.DegreesPerPixel(NightStation.Platform.LookSpeed.Default);
                right = Stick(new Vector2(Math.Clamp(-yaw / degreesPerFrame, -1f, 1f), 0));
            }
            Step(left, right);
        }

        private void WaitRunning()
        {
            for (var t = 0.0; t < 3 && !Manager.isrunning; t += Frame)
            {
                Step();
            }
            if (!Manager.isrunning)
            {
                throw new AutoplayStuckException($"{World.Scenes.Current} never started running.");
            }
        }

        private void WalkTo(Spot spot)
        {
            WaitRunning();
            var target = new Vector2(float.IsNaN(spot.X) ? Body.Transform.Position.X : spot.X, spot.Z);
            var best = float.MaxValue;
            var stalled = 0;
            while (true)
            {
                var p = Body.Transform.Position;
                var left = target - new Vector2(p.X, p.Z);
                var distance = left.Length();
                if (distance < 0.05f)
                {
                    return;
                }
                if (distance < best - 0.01f)
                {
                    best = distance;
                    stalled = 0;
                }
                else if (++stalled > 60)
                {
                    throw new AutoplayStuckException($"Stuck in {World.Scenes.Current} at {p} on the way to {target}.");
                }
                Toward(left / distance, MathF.Min(3.5f * Frame, distance), turn: distance > 1f);
            }
        }

        private void Check(string expected)
        {
            WaitRunning();
            Step();
            if (Manager.currentCheckable != expected)
            {
                throw new AutoplayStuckException($"In {World.Scenes.Current}: expected {expected}, the current checkable is '{Manager.currentCheckable}'.");
            }
            Tap(a: true);
        }

        private void CheckAlert(string expected)
        {
            Check(expected);
            if (World.Find("AlertClose") is null)
            {
                throw new AutoplayStuckException($"Checking {expected} in {World.Scenes.Current} showed no alert.");
            }
            // The first A shows the focus on the close button, the second presses it.
            Tap(a: true);
            Tap(a: true);
            if (!Manager.isrunning)
            {
                throw new AutoplayStuckException($"The alert of {expected} in {World.Scenes.Current} is still up.");
            }
        }

        private void Ride(float untilZ)
        {
            WaitRunning();
            for (var t = 0.0; t < 40; t += Frame)
            {
                if (Body.Parent is null)
                {
                    throw new AutoplayStuckException($"The ride in {World.Scenes.Current} left the player behind.");
                }
                if (Body.Transform.Position.Z <= untilZ)
                {
                    return;
                }
                Step();
            }
            throw new AutoplayStuckException($"The ride in {World.Scenes.Current} never arrived.");
        }

        private void Drive(double gasSeconds)
        {
            var car = World.Find("StaffCar") ?? throw new AutoplayStuckException("No staff car.");
            var door = car.FindChild(StaffCar.DoorName)?.GetComponent<CarDoor>() ?? throw new AutoplayStuckException("The staff car has no door.");
            for (var t = 0; t < 30 && !door.CanGetIn; t++)
            {
                Toward(new Vector2(0, -1), 0.05f, turn: false);
            }
            // A is the check button: by the door it gets in, and in the seat it gets out.
            Tap(a: true);
            if (Body.Parent != car)
            {
                throw new AutoplayStuckException("The player never got into the staff car.");
            }
            Step();
            for (var t = 0.0; t < gasSeconds; t += Frame)
            {
                // Full stick forward is the gas pedal.
                Step(left: new Vector2(0, -1));
            }
            Step();
            Tap(a: true);
            for (var t = 0; t < 30 && Body.Parent is not null; t++)
            {
                Step();
            }
            if (Body.Parent is not null)
            {
                throw new AutoplayStuckException("The player never got out of the staff car.");
            }
        }

        private void Through(string door, string scene)
        {
            Check(door);
            for (var t = 0.0; t < 3 && World.Scenes.Current != scene; t += Frame)
            {
                Step();
            }
            if (World.Scenes.Current != scene)
            {
                throw new AutoplayStuckException($"The door {door} led to {World.Scenes.Current}, not {scene}.");
            }
        }

        public void Run(RouteStep step)
        {
            switch (step)
            {
                case WalkStep walk:
                    foreach (var spot in walk.Spots)
                    {
                        WalkTo(spot);
                    }
                    break;
                case WalkToStep to:
                    var at = (World.Find(to.Target) ?? throw new AutoplayStuckException($"No {to.Target}.")).Transform.Position;
                    WalkTo(new Spot(at.X, at.Z));
                    break;
                case HearStep hear:
                    Check(hear.Voice);
                    break;
                case ReadStep read:
                    CheckAlert(read.Checkable);
                    break;
                case TakeStep take:
                    CheckAlert(take.Item);
                    break;
                case RefusedStep refused:
                    CheckAlert(refused.Door);
                    break;
                case RideStep ride:
                    Ride(ride.UntilZ);
                    break;
                case DriveStep drive:
                    Drive(drive.GasSeconds);
                    break;
                case ThroughStep through:
                    Through(through.Door, through.Scene);
                    break;
                default:
                    throw new ArgumentOutOfRangeException(nameof(step), step, "Not a step this player knows.");
            }
        }

        /// <summary>From the menu of a new game: down to focus its first live button (Play, since Continue waits for a save), A to press it.</summary>
        public void StartFromMenu()
        {
            Assert.Equal(MainMenuScene.Name, World.Scenes.Current);
            Tap(down: true);
            Assert.Equal(MainMenuScene.NewGame, World.Ui.Selected?.Name);
            Tap(a: true);
        }

        public bool Died => World.Scenes.Current is DeathScene.Name or JumpscareDeathScene.Name;

        /// <summary>A button held for a few frames, as a thumb presses it, then let go.</summary>
        public void Press(int frames, bool a = false, bool start = false, Vector2 right = default)
        {
            for (var i = 0; i < frames; i++)
            {
                pad.State = new PadState { Connected = true, Confirm = a, Start = start, RightStick = right };
                station.Host.Step(Frame);
            }
            Step();
        }
    }

    /// <summary>A station with the pad alone, its new game started from the menu.</summary>
    private static (StationWorld Station, Player Player) StartedFromMenu()
    {
        var pad = new Pad();
        var station = new StationWorld(new MemoryPrefStore(), pad);
        pad.World = station.World;
        station.Load(StationWorld.Menu);
        var player = new Player(station, pad);
        player.StartFromMenu();
        return (station, player);
    }

    [Fact]
    public void A_held_on_Continue_does_not_also_check_what_stands_in_front()
    {
        var (started, player) = StartedFromMenu();
        using var station = started;
        var leg = StationRoute.Legs[0];
        Assert.True(station.Host.RunUntil(() => station.World.Scenes.Current == leg.Scene, maxSeconds: 3));
        foreach (var step in leg.Steps.TakeWhile(s => s is not RefusedStep))
        {
            player.Run(step);
        }
        var gm = GameManager.instance!;
        Assert.Equal(ObjectNames.LockedLocomotiveDoor, gm.currentCheckable);
        // A thumb's press lasts a few frames: 100 ms.
        const int held = 6;
        player.Press(held, start: true);
        var hud = station.World.Find(HudTemplates.HudName)!.GetComponent<PlayerHud>()!;
        Assert.True(hud.paused);
        // The first A shows the focus on Continue, the second presses it.
        player.Press(held, a: true);
        player.Press(held, a: true);
        Assert.False(hud.paused);
        station.Host.RunFor(0.5);
        Assert.Null(calert.Newest(station.World));
        Assert.True(gm.isrunning);
        // A fresh press checks the door as ever.
        player.Press(held, a: true);
        Assert.NotNull(calert.Newest(station.World));
    }

    [Theory]
    [InlineData("the pause menu")]
    [InlineData("an alert")]
    public void The_right_stick_does_not_turn_the_view_behind_a_menu(string what)
    {
        var (started, player) = StartedFromMenu();
        using var station = started;
        Assert.True(station.Host.RunUntil(() => GameManager.instance is { isrunning: true }, maxSeconds: 3));
        if (what == "the pause menu")
        {
            player.Press(6, start: true);
        }
        else
        {
            TavrelAlert.me!.Alert("Alert", "Hello");
            station.Host.Step(Frame);
        }
        Assert.True(station.World.Ui.CursorWanted);
        var body = station.World.Find("Player")!.Transform;
        var eyes = body.GameObject.GetComponent<NightStation.Platform.TouchPadLook>()!;
        var (turn, pitch) = (body.Rotation, eyes.Pitch);
        // A second with the stick tipped up and to the right while the menu waits.
        player.Press(60, right: new Vector2(1, -1));
        Assert.Equal(turn, body.Rotation);
        Assert.Equal(pitch, eyes.Pitch);
    }

    [Fact]
    public void A_new_game_played_with_the_gamepad_alone_reaches_the_end()
    {
        var (started, player) = StartedFromMenu();
        using var station = started;
        var legs = StationRoute.Legs;
        for (var i = 0; i < legs.Count; i++)
        {
            var leg = legs[i];
            Assert.True(station.Host.RunUntil(() => station.World.Scenes.Current == leg.Scene, maxSeconds: 3), $"leg {i}: expected {leg.Scene}, in {station.World.Scenes.Current}");
            try
            {
                foreach (var step in leg.Steps)
                {
                    player.Run(step);
                    Assert.False(player.Died, $"leg {i}: the player died at {step}");
                }
            }
            catch (AutoplayStuckException e)
            {
                Assert.Fail($"leg {i} ({leg.Scene}): {e.Message}");
            }
        }
        Assert.Equal(LevelNames.TheEnd, station.World.Scenes.Current);
        Assert.Equal(InputDevice.Gamepad, station.World.Input.LastDevice);
    }
}
