using System.Numerics;
using NightStation.Content;
using NightStation.Content.Kit;
using NightStation.Content.Online;
using NightStation.Engine;
using NightStation.Game;
using NightStation.Names;
using NightStation.Platform;
using NightStation.Props;
using NightStation.Tests.Support;

namespace NightStation.Tests.Content;

/// <summary>The dangers and rides of the levels, in place: ghosts that catch up, the freight train, Granny's countdown, the trolley and the staff car.</summary>
public class StationHazardTests
{
    /// <summary>The run ended on the game's own "You Died" screen, with its way back into the game.</summary>
    private static void AssertDiedOnTheDeathScreen(StationWorld station)
    {
        // The scene name changes first; a frame is run before the screen's texts are looked up.
        station.Host.Step(TestHost.Frame);
        Assert.Equal(LevelNames.Death, station.World.Scenes.Current);
        Assert.Equal("You Died", station.TextOf("YouDied"));
        Assert.NotNull(station.World.Find(DeathScene.PlayAgain));
    }

    /// <summary>Presses and lets go of the check key, as a player does.</summary>
    private static void PressCheck(StationWorld station)
    {
        // Held for one frame and then released, with a tenth of a second to settle. Without the
        // release a later call would not be a fresh press.
        station.Pointer.Check = true;
        station.Host.Step(TestHost.Frame);
        station.Pointer.Check = false;
        station.Host.RunFor(0.1);
    }

    /// <summary>Walks up to the staff car's door, where the prompt offers the car, and gets in with the check key.</summary>
    private static (GameObject Player, GameObject Car) Board(StationWorld station, StationWalker walker)
    {
        // Goes round by three points, given as X and Z, and ends just short of the car's door.
        walker.Walk((-14f, 41f), (-29.4f, 41f), (-29.4f, 37.3f));
        var player = station.World.Find(ObjectNames.Player)!;
        var car = station.World.Find("StaffCar")!;
        // One step on, right by the door: walking up is not getting in.
        player.GetComponent<CharacterMotor>()!.Move(new Vector3(0, 0, -0.1f), TestHost.Frame);
        station.Host.RunFor(0.5);
        // Half a second beside the door must change nothing but the prompt; only the key press may
        // seat the player.
        Assert.Null(player.Parent);
        Assert.Equal("[E] Get in the car", station.TextOf("CarPrompt"));
        PressCheck(station);
        // Sitting in the car means being its child, which is how the driver moves along with it.
        // The other tests read the parent to tell seated from on foot.
        Assert.Equal(car, player.Parent);
        Assert.Equal("[E] Get out of the car", station.TextOf("CarPrompt"));
        return (player, car);
    }

    /// <summary>In the yard, at the wheel of the staff car with the pedal held down for that long, and still held.</summary>
    private static (StationWorld Station, GameObject Car) Driving(double seconds)
    {
        // The world is handed over running and undisposed, so the caller must dispose of it. The
        // pedal also stays down until the caller sets Vertical back to 0.
        var station = StationWorld.Resumed(LevelNames.Yard);
        var (_, car) = Board(station, new StationWalker(station.Host));
        station.World.Input.Vertical = 1;
        station.Host.RunFor(seconds);
        return (station, car);
    }

    [Fact]
    public void A_ghost_left_to_come_catches_the_player_and_the_face_appears()
    {
        // Items are stored with an "@" before each name. This key is what makes the platform
        // dangerous: the test after this one stands there without it and is left alone.
        using var station = StationWorld.Resumed(LevelNames.Platform, "@" + Items.WarehouseKey);
        var pocong = station.World.Find(Ghosts.Pocong)!;
        var start = Vector3.Distance(pocong.Transform.Position, station.World.Find(ObjectNames.Player)!.Transform.Position);
        Assert.True(start >= 10, "the ghost starts too close to be fair");
        // Standing still, the player is reached after the ghost's wait, at its speed, not before.
        var mover = pocong.GetComponent<TavrelEnemyMover>()!;
        // The shortest time in which the ghost could come within 1.5 of the player in a straight
        // line. From 10 away at a speed of 2 that is 4.25 seconds, and being caught sooner would
        // be unfair.
        Assert.False(station.Host.RunUntil(() => station.World.Scenes.Current == LevelNames.JumpscareDeath, maxSeconds: (start - 1.5f) / mover.Speed));
        Assert.True(station.Host.RunUntil(() => station.World.Scenes.Current == LevelNames.JumpscareDeath, maxSeconds: 60));
        station.Host.Step(TestHost.Frame);
        Assert.NotNull(station.World.Find("GhostFace"));
        Assert.Contains(SoundNames.Scream, station.Audio.Played);
        // The face gives way to the death screen by itself; the half second on top of its set time
        // allows for frame steps.
        Assert.True(station.Host.RunUntil(() => station.World.Scenes.Current == LevelNames.Death, maxSeconds: JumpscareDeathScene.Seconds + 0.5));
        AssertDiedOnTheDeathScreen(station);
    }

    [Fact]
    public void Without_the_warehouse_key_the_platform_is_safe_to_stand_on()
    {
        using var station = StationWorld.Resumed(LevelNames.Platform);
        // A full minute, the same limit within which the ghost must catch the player in the test
        // above.
        Assert.False(station.Host.RunUntil(() => station.World.Scenes.Current != LevelNames.Platform, maxSeconds: 60));
    }

    [Fact]
    public void The_freight_train_runs_down_whoever_waits_on_the_far_track()
    {
        using var station = StationWorld.Resumed(LevelNames.Platform);
        var walker = new StationWalker(station.Host);
        walker.Walk((2.2f, 10f), (-0.2f, 10f), (-6.5f, 10f));
        // Height 0 to two decimals shows that the walker has really come down to track level and
        // is not still up on the platform.
        Assert.Equal(0, walker.Position.Y, 2);
        Assert.True(station.Host.RunUntil(() => station.World.Scenes.Current == LevelNames.Death, maxSeconds: 60));
        AssertDiedOnTheDeathScreen(station);
    }

    [Fact]
    public void The_freight_train_runs_through_no_wall_the_player_can_see()
    {
        using var station = StationWorld.Resumed(LevelNames.Platform);
        var train = station.World.Find("FreightTrain")!;
        var shuttle = train.GetComponent<Shuttle>()!;
        // Only direct children with a box mesh count as wagons; the widest, tallest and farthest
        // of them set the size of the swept space.
        var wagons = train.Children.Where(c => c.GetComponent<BoxMesh>() is not null).ToList();
        var halfWidth = wagons.Max(c => c.GetComponent<BoxMesh>()!.Size.X) / 2;
        var top = wagons.Max(c => c.Transform.LocalPosition.Y + c.GetComponent<BoxMesh>()!.Size.Y / 2);
        // The farthest wagon end along Z, measured from the train's own origin.
        var length = wagons.Max(c => c.Transform.LocalPosition.Z + c.GetComponent<BoxMesh>()!.Size.Z / 2);
        // All the ground the train sweeps over a run, from where it waits to where it turns back.
        var min = new Vector3(shuttle.From.X - halfWidth, 0.25f, MathF.Min(shuttle.From.Z, shuttle.To.Z));
        // The length is added at the high end of Z only, as the wagons reach forward from the
        // origin. If the origin runs from -50 to 50 and the farthest end is 30 ahead, the sweep
        // goes from -50 to 80.
        var max = new Vector3(shuttle.From.X + halfWidth, top, MathF.Max(shuttle.From.Z, shuttle.To.Z) + length);
        // Gathers the solid boxes that share space with the sweep on all three axes. Triggers
        // block nothing and the train's own parts move with it, so both are left out. The sweep
        // starts at height 0.25, which keeps low things such as the ground from counting.
        var crossed = station.SceneObjects()
            .SelectMany(o => o.Components.OfType<BoxCollider>())
            .Where(b => !b.IsTrigger && b.GameObject.Root != train)
            .Where(b => b.WorldCenter.X - b.WorldHalfSize.X < max.X && b.WorldCenter.X + b.WorldHalfSize.X > min.X
                && b.WorldCenter.Y - b.WorldHalfSize.Y < max.Y && b.WorldCenter.Y + b.WorldHalfSize.Y > min.Y
                && b.WorldCenter.Z - b.WorldHalfSize.Z < max.Z && b.WorldCenter.Z + b.WorldHalfSize.Z > min.Z)
            .Select(b => b.GameObject.Name)
            .ToList();
        // Only the far ends of its tunnels, in the dark where it comes and goes.
        Assert.NotEmpty(crossed);
        Assert.All(crossed, name => Assert.EndsWith("TunnelEnd", name));
    }

    [Fact]
    public void Granny_gives_forty_five_seconds_and_the_count_shows_them()
    {
        using var station = StationWorld.Resumed(LevelNames.Lair, "@" + Items.MachinistKey);
        var label = station.World.Find("DeathTimerHud")!.GetComponent<Label>()!;
        // A range, because some of the count may be gone by the time the label is read.
        Assert.InRange(int.Parse(label.Text, System.Globalization.CultureInfo.InvariantCulture), 40, 45);
        // Alive for 40 seconds and dead within 10 more, so the end must come between 40 and 50
        // seconds from here.
        Assert.False(station.Host.RunUntil(() => station.World.Scenes.Current == LevelNames.Death, maxSeconds: 40));
        Assert.True(station.Host.RunUntil(() => station.World.Scenes.Current == LevelNames.Death, maxSeconds: 10));
        AssertDiedOnTheDeathScreen(station);
    }

    [Fact]
    public void A_death_that_comes_with_a_doors_loading_card_up_leaves_the_death_screen_uncovered()
    {
        using var station = StationWorld.Resumed(LevelNames.Lair, "@" + Items.MachinistKey);
        // Granny's count ends in the frame the way out was checked: the door's card goes up, her load wins.
        var gm = StationWorld.Manager;
        gm.ToggleLoading(true);
        station.World.Scenes.Load(LevelNames.Death);
        station.Host.Step(TestHost.Frame);
        station.Host.Step(TestHost.Frame);
        Assert.False(gm.LoadingOverlay!.ActiveSelf);
        AssertDiedOnTheDeathScreen(station);
    }

    /// <summary>
    /// Back on the platform from the cab, the player dies or leaves for the menu, then plays on:
    /// the level starts again at the cab door the save names, as it does the next day, not at
    /// the far end where a new game wakes up. Stepping into the cab door's way in first changes nothing.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Playing_on_after_a_death_or_the_menu_starts_at_the_door_the_level_was_entered_by(bool viaMenu, bool byTheCabDoor)
    {
        const string FromCab = "StartPointScene9-InteriorLokomotif-Scene1";
        using var station = StationWorld.Resumed(LevelNames.Platform, "@" + Items.MachinistKey, FromCab);
        var walker = new StationWalker(station.Host);
        var arrival = walker.Position;
        if (byTheCabDoor)
        {
            walker.Walk((3.4f, -30f));
        }
        if (viaMenu)
        {
            station.World.Find(HudTemplates.HudName)!.GetComponent<PlayerHud>()!.TogglePause();
            Assert.True(station.World.Ui.ClickByName(HudTemplates.PauseToMenu));
            Assert.True(station.Host.RunUntil(() => station.World.Scenes.Current == StationWorld.Menu, maxSeconds: 2));
            station.Host.RunFor(0.5);
            station.Continue();
        }
        else
        {
            // A ghost's touch.
            station.World.Scenes.Load(LevelNames.JumpscareDeath);
            Assert.True(station.Host.RunUntil(() => station.World.Scenes.Current == LevelNames.Death, maxSeconds: JumpscareDeathScene.Seconds + 0.5));
            station.Host.RunFor(0.5);
            Assert.True(station.World.Ui.ClickByName(DeathScene.PlayAgain));
        }
        Assert.True(station.Host.RunUntil(() => station.World.Scenes.Current == LevelNames.Platform, maxSeconds: 2));
        walker.WaitRunning();
        Assert.True(Vector3.Distance(arrival, walker.Position) < 0.5f, $"played on at {walker.Position}, entered at {arrival}");
        Assert.Equal(FromCab, station.Prefs.GetString("currentStartPoint"));
    }

    /// <summary>How the player leaves the level and comes back to it.</summary>
    public enum WayBack { Death, Menu, Restart }

    /// <summary>
    /// Back on the platform from the cab, the game saves before the player leaves: a voice heard
    /// on the way, or the leaderboard looked at from the pause menu's Main Menu while standing at
    /// the carriage door (its score raised to the coins). Coming back, the level still starts at
    /// the cab door it was entered by, not at the far end where a new game wakes up.
    /// </summary>
    [Theory]
    [InlineData(false, WayBack.Death)]
    [InlineData(false, WayBack.Menu)]
    [InlineData(false, WayBack.Restart)]
    [InlineData(true, WayBack.Menu)]
    [InlineData(true, WayBack.Restart)]
    public void A_save_made_during_the_level_keeps_the_door_it_was_entered_by(bool leaderboardAtADoor, WayBack way)
    {
        const string FromCab = "StartPointScene9-InteriorLokomotif-Scene1";
        var station = StationWorld.Resumed(LevelNames.Platform, "@" + Items.MachinistKey, FromCab);
        try
        {
            var walker = new StationWalker(station.Host);
            var arrival = walker.Position;
            if (leaderboardAtADoor)
            {
                walker.Walk((2.2f, -11f), (3.4f, -11f));
                Assert.Equal("StartPointScene1-Scene7", StationWorld.Manager.currentStartPoint);
            }
            else
            {
                walker.Walk((2.2f, -24f)).Check(Voices.Locomotive);
            }
            if (leaderboardAtADoor || way == WayBack.Menu)
            {
                station.World.Find(HudTemplates.HudName)!.GetComponent<PlayerHud>()!.TogglePause();
                Assert.True(station.World.Ui.ClickByName(HudTemplates.PauseToMenu));
                Assert.True(station.Host.RunUntil(() => station.World.Scenes.Current == StationWorld.Menu, maxSeconds: 2));
                station.Host.RunFor(0.5);
            }
            if (leaderboardAtADoor)
            {
                Assert.True(station.World.Ui.ClickByName(OnlineContent.LeaderboardButton));
                station.Host.RunFor(0.5);
                Assert.Contains("\"poin\":100", station.Prefs.GetString("gamedata"), StringComparison.Ordinal);
            }
            switch (way)
            {
                case WayBack.Death:
                    station.World.Scenes.Load(LevelNames.JumpscareDeath);
                    Assert.True(station.Host.RunUntil(() => station.World.Scenes.Current == LevelNames.Death, maxSeconds: JumpscareDeathScene.Seconds + 0.5));
                    station.Host.RunFor(0.5);
                    Assert.True(station.World.Ui.ClickByName(DeathScene.PlayAgain));
                    break;
                case WayBack.Menu:
                    if (leaderboardAtADoor)
                    {
                        Assert.True(station.World.Ui.Back());
                    }
                    station.Continue();
                    break;
                case WayBack.Restart:
                    station.Dispose();
                    station = new StationWorld(station.Prefs);
                    station.Load(StationWorld.Menu);
                    station.Host.RunFor(0.5);
                    station.Continue();
                    break;
            }
            Assert.True(station.Host.RunUntil(() => station.World.Scenes.Current == LevelNames.Platform, maxSeconds: 2));
            walker = new StationWalker(station.Host);
            walker.WaitRunning();
            Assert.True(Vector3.Distance(arrival, walker.Position) < 0.5f, $"played on at {walker.Position}, entered at {arrival}");
            Assert.Equal(FromCab, station.Prefs.GetString("currentStartPoint"));
        }
        finally
        {
            station.Dispose();
        }
    }

    [Fact]
    public void The_pause_menu_holds_grannys_count_where_it_stands()
    {
        using var station = StationWorld.Resumed(LevelNames.Lair, "@" + Items.MachinistKey);
        var label = station.World.Find("DeathTimerHud")!.GetComponent<Label>()!;
        var hud = station.World.Find(HudTemplates.HudName)!.GetComponent<PlayerHud>()!;
        station.Host.RunFor(0.6);
        hud.TogglePause();
        // Taken after the pause has begun, so it is the very number that must still stand a minute
        // later.
        var held = label.Text;
        // Far longer than the count: a paused player is never killed by it.
        station.Host.RunFor(60);
        Assert.Equal((held, LevelNames.Lair), (label.Text, station.World.Scenes.Current));
        hud.TogglePause();
        var left = int.Parse(held, System.Globalization.CultureInfo.InvariantCulture);
        // The count must go on from the held number, not start again or jump. With 44 on the label
        // the player lives at least 43 seconds more and dies within the 3 after that.
        Assert.False(station.Host.RunUntil(() => station.World.Scenes.Current == LevelNames.Death, maxSeconds: left - 1));
        Assert.True(station.Host.RunUntil(() => station.World.Scenes.Current == LevelNames.Death, maxSeconds: 3));
    }

    /// <summary>
    /// Back on the platform from the hall, the player opens the pause menu at once and stays there
    /// longer than the ghosts watch before they come: once play goes on, they still watch first.
    /// </summary>
    [Fact]
    public void The_pause_menu_keeps_the_ghosts_watching_time_for_the_player()
    {
        using var station = StationWorld.Resumed(LevelNames.Platform, "@" + Items.WarehouseKey, "StartPointScene2-Scene1");
        var pocong = station.World.Find(Ghosts.Pocong)!;
        var watching = pocong.GetComponent<TavrelEnemyMover>()!.WaitTime;
        var hud = station.World.Find(HudTemplates.HudName)!.GetComponent<PlayerHud>()!;
        var waitingAt = pocong.Transform.Position;
        hud.TogglePause();
        station.Host.RunFor(watching + 5);
        hud.TogglePause();
        // Up to a second of watching went by under the loading card, before the pause.
        station.Host.RunFor(watching - 2);
        Assert.Equal(waitingAt, pocong.Transform.Position);
        Assert.True(station.Host.RunUntil(() => pocong.Transform.Position != waitingAt, maxSeconds: 3));
    }

    /// <summary>
    /// The player looks away from the window with something open over the level: the hall's
    /// advertising board, a Pocong on its way, or the crowbar's alert in Granny's lair, her count
    /// running. Away for a minute, they come back to the level they left, not to "You Died".
    /// </summary>
    [Theory]
    [InlineData(LevelNames.Hall, "@" + Items.WarehouseKey, AdBoards.Hall, new[] { -4f, 40f, -6f, 52f })]
    [InlineData(LevelNames.Lair, "@" + Items.MachinistKey, Items.Crowbar, new[] { 5.8f, 3f, 6.7f, 5f })]
    public void Looking_away_with_a_panel_or_an_alert_open_ends_no_run(string level, string inventory, string checkable, float[] path)
    {
        using var station = StationWorld.Resumed(level, inventory);
        var walker = new StationWalker(station.Host);
        walker.Walk(path.Chunk(2).Select(p => (p[0], p[1])).ToArray()).Check(checkable);
        Assert.True(station.World.Ui.CursorWanted);
        station.World.Input.WindowFocused = false;
        var ended = station.Host.RunUntil(() => station.World.Scenes.Current != level, maxSeconds: 60);
        Assert.False(ended, $"away from the window in {level}, the run ended in {station.World.Scenes.Current} after {station.World.Time.Now:0.0} s");
        station.World.Input.WindowFocused = true;
        station.Host.Step(TestHost.Frame);
        Assert.False(StationWorld.Manager.isrunning);
    }

    [Fact]
    public void The_hand_trolley_carries_a_rider_towards_the_carriage_end()
    {
        using var station = StationWorld.Resumed(LevelNames.Platform);
        var walker = new StationWalker(station.Host);
        // Board while it still waits at the hall end.
        walker.Walk((2.2f, 25.3f), (-1.6f, 25.3f));
        var player = station.World.Find(ObjectNames.Player)!;
        // A rider becomes a child of the carrier, which is what takes the player along without
        // walking.
        Assert.Equal("TrolleyCarrier", player.Parent?.Name);
        Assert.Equal(StationFrame.PlatformTop, player.Transform.Position.Y, 2);
        var motor = player.GetComponent<CharacterMotor>()!;
        // The condition also moves the player by nothing each time it is asked, so the motor keeps
        // working during the ride. From Z 25.3 to below -10 is a ride of more than 35.
        Assert.True(station.Host.RunUntil(() =>
        {
            motor.Move(Vector3.Zero, TestHost.Frame);
            return player.Transform.Position.Z < -10;
        }, maxSeconds: 30));
        // The rider must still be at platform height at the end, neither sunk into the trolley nor
        // fallen to the track.
        Assert.Equal(StationFrame.PlatformTop, player.Transform.Position.Y, 2);
    }

    [Fact]
    public void The_car_door_names_the_bound_check_key_or_the_pads_button()
    {
        using var station = StationWorld.Resumed(LevelNames.Yard);
        // The new key is written to the store before the walk to the car, so the first prompt
        // already has to show it.
        Assert.True(NightStation.Settings.KeyBindings.Load(station.Prefs).TryBind(station.Prefs, NightStation.Settings.GameAction.Check, "F", out _));
        var walker = new StationWalker(station.Host);
        walker.Walk((-14f, 41f), (-29.4f, 41f), (-29.4f, 37.3f));
        station.World.Find(ObjectNames.Player)!.GetComponent<CharacterMotor>()!.Move(new Vector3(0, 0, -0.1f), TestHost.Frame);
        station.Host.RunFor(0.5);
        Assert.Equal("[F] Get in the car", station.TextOf("CarPrompt"));
        // Only the last used device changes here. One frame later the prompt must name the pad's
        // button, whatever key is bound.
        station.World.Input.LastDevice = InputDevice.Gamepad;
        station.Host.Step(TestHost.Frame);
        Assert.Equal("(A) Get in the car", station.TextOf("CarPrompt"));
        PressCheck(station);
        // The choice of device must also hold for the second prompt, which appears on getting in.
        Assert.Equal("(A) Get out of the car", station.TextOf("CarPrompt"));
    }

    [Fact]
    public void The_staff_car_stands_still_under_the_pause_menu_and_drives_on_after_it()
    {
        // A short run, so that the car is moving but still has open ground ahead for the last
        // check.
        var (yard, car) = Driving(0.3);
        using var station = yard;
        var hud = station.World.Find(HudTemplates.HudName)!.GetComponent<PlayerHud>()!;
        // Paused at speed with the pedal still held: neither the pedal nor the speed moves it.
        hud.TogglePause();
        var stopped = car.Transform.Position;
        station.Host.RunFor(3);
        // Compared exactly: even a slow creep over the three seconds would fail.
        Assert.Equal(stopped, car.Transform.Position);
        hud.TogglePause();
        station.Host.RunFor(0.2);
        station.World.Input.Vertical = 0;
        // No time runs between letting go of the pedal and this line, so the distance was covered
        // in the 0.2 seconds after the pause.
        Assert.True(Vector3.Distance(stopped, car.Transform.Position) > 0.2f, "the car did not drive on after the pause");
    }

    [Fact]
    public void A_fence_stops_the_staff_car_dead_so_it_backs_away_at_once()
    {
        // Two seconds of full pedal bring the car up against the fence; the next half second
        // proves it, since the car no longer moves.
        var (yard, car) = Driving(2);
        using var station = yard;
        var against = car.Transform.Position;
        station.Host.RunFor(0.5);
        Assert.Equal(against, car.Transform.Position);
        // The pedal is still down here, so speed must not build up unseen against the fence. Any
        // left over would have to be worn off before the car could reverse.
        Assert.Equal(0f, car.GetComponent<ArcadeCar>()!.Speed);
        station.World.Input.Vertical = -1;
        station.Host.RunFor(0.4);
        station.World.Input.Vertical = 0;
        // A small distance in a short time, which is the point: the car must respond to reverse
        // almost at once.
        Assert.True(Vector3.Distance(against, car.Transform.Position) > 0.1f, "the car stayed against the fence");
    }

    [Fact]
    public void The_staff_car_drives_only_with_the_player_in_it_and_lets_the_player_out()
    {
        using var station = StationWorld.Resumed(LevelNames.Yard);
        var walker = new StationWalker(station.Host);
        var car = station.World.Find("StaffCar")!;
        var parked = car.Transform.Position;
        station.World.Input.Vertical = 1;
        station.Host.RunFor(1);
        // With nobody seated, a full second of pedal must not shift the car at all.
        Assert.Equal(parked, car.Transform.Position);
        station.World.Input.Vertical = 0;

        var (player, _) = Board(station, walker);
        station.World.Input.Vertical = 1;
        station.Host.RunFor(1.5);
        station.World.Input.Vertical = 0;
        var moved = car.Transform.Position - parked;
        // Forward is towards lower Z as the car is parked, so driving off gives a negative change.
        Assert.True(moved.Z < -2, $"the car moved {moved}");
        // The point is the driver's place in the car's own space, turned into a world position
        // after the drive. The player must be within 0.2 of it, which shows that the seat was kept
        // while the car moved.
        Assert.True(Vector3.Distance(car.Transform.TransformPoint(new Vector3(-0.4f, 0.35f, 0.3f)), player.Transform.Position) < 0.2f, $"the driver stayed behind at {player.Transform.Position}, car at {car.Transform.Position}");

        // The jump key is the hand brake here, not the door.
        station.World.Input.Jump = 1;
        station.Host.RunFor(0.2);
        station.World.Input.Jump = 0;
        // Still the car's child after the jump key; only the check key below lets the driver out.
        Assert.Equal(car, player.Parent);
        PressCheck(station);
        Assert.Null(player.Parent);
        Assert.Null(station.World.Find("CarPrompt"));
        // Getting out must put the player clear of the car, not leave them standing inside its
        // body.
        Assert.True(Vector3.Distance(player.Transform.Position, car.Transform.Position) > 2);
    }

    /// <summary>
    /// Driven up against the yard's edge with the driver's door towards it, the car lets its
    /// driver out on the yard's side: by the hall's wall (backed down the yard, then swung right
    /// into it) and by the north fence (backed round, then swung right into it).
    /// </summary>
    [Theory]
    [InlineData(0f, 5.0, 5.0)]
    [InlineData(1f, 2.0, 3.0)]
    public void Getting_out_by_a_wall_or_fence_leaves_the_driver_standing_in_the_yard(float backSteer, double backSeconds, double turnSeconds)
    {
        using var station = StationWorld.Resumed(LevelNames.Yard);
        var (player, car) = Board(station, new StationWalker(station.Host));
        var input = station.World.Input;
        (input.Vertical, input.Horizontal) = (-1, backSteer);
        station.Host.RunFor(backSeconds);
        (input.Vertical, input.Horizontal) = (0, 0);
        station.Host.RunFor(2);
        (input.Vertical, input.Horizontal) = (1, 1);
        station.Host.RunFor(turnSeconds);
        (input.Vertical, input.Horizontal) = (0, 0);
        station.Host.RunFor(1);
        Assert.Equal(0f, car.GetComponent<ArcadeCar>()!.Speed);

        PressCheck(station);
        station.Host.RunFor(2);
        var feet = player.Transform.Position;
        Assert.True(feet.X is > -44f and < -8f && feet.Z is > 30f and < 80f && MathF.Abs(feet.Y - car.Transform.Position.Y) < 0.01f,
            $"the driver stands at {feet}, off the yard (car at {car.Transform.Position})");
    }

    /// <summary>
    /// Stopped along the hall's wall just short of its door, the car shuts the way back into the
    /// hall, the only way out of the yard before the wrench; the driver gets out on the yard's
    /// side, since the wall stands by the driver's door, and must be able to get back in there.
    /// </summary>
    [Fact]
    public void A_car_left_across_the_hall_door_can_be_got_back_into_from_the_side_its_driver_got_out()
    {
        using var station = StationWorld.Resumed(LevelNames.Yard);
        var walker = new StationWalker(station.Host);
        var (player, car) = Board(station, walker);
        // Where a drive down the yard along the wall, half a metre off it, stops.
        car.Transform.Position = new Vector3(-9.45f, 1, 44.9f);
        car.Transform.Rotation = Rotations.Yaw(180);
        station.Host.RunFor(0.5);
        Assert.Equal(new Vector3(-9.45f, 1, 44.9f), car.Transform.Position);
        PressCheck(station);
        Assert.Null(player.Parent);
        Assert.True(player.Transform.Position.X < car.Transform.Position.X - 2, $"the driver got out at {player.Transform.Position}");
        // Round the front of the car and up to the door: the car is in the way.
        walker.Walk((-11.5f, 47.8f), (-8.6f, 47.8f));
        var motor = player.GetComponent<CharacterMotor>()!;
        station.Host.RunUntil(() =>
        {
            motor.Move(new Vector3(0, 0, -3.5f * TestHost.Frame), TestHost.Frame);
            return StationWorld.Manager.currentCheckable == LevelNames.Hall;
        }, maxSeconds: 2);
        Assert.Equal("", StationWorld.Manager.currentCheckable);

        walker.Walk((-11.5f, 47.8f), (-11.5f, 44.7f), (-10.85f, 44.7f));
        station.Host.RunFor(0.2);
        var door = car.FindChild(StaffCar.DoorName)!.GetComponent<CarDoor>()!;
        Assert.True(door.CanGetIn, $"beside the car at {player.Transform.Position}, there is no getting back in");
        PressCheck(station);
        Assert.Equal(car, player.Parent);
    }

    [Fact]
    public void The_car_shows_no_buttons_where_the_window_holds_the_mouse_for_looking()
    {
        using var station = StationWorld.Resumed(LevelNames.Yard);
        var walker = new StationWalker(station.Host);
        station.World.Input.OnScreenControls = false;
        Board(station, walker);
        station.Host.RunFor(0.2);
        Assert.Null(station.World.Find(CarControls.Name));
        // Put where they can be pressed again (a touch screen), they come back while seated.
        station.World.Input.OnScreenControls = true;
        station.Host.Step(TestHost.Frame);
        Assert.NotNull(station.World.Find(CarControls.Name));
    }

    [Fact]
    public void The_on_screen_wheel_pedal_and_light_buttons_drive_the_staff_car_while_seated()
    {
        using var station = StationWorld.Resumed(LevelNames.Yard);
        var walker = new StationWalker(station.Host);
        // The controls exist only while someone is seated, so they must be absent before boarding
        // and present after it.
        Assert.Null(station.World.Find(CarControls.Name));
        var (player, car) = Board(station, walker);
        Assert.NotNull(station.World.Find(CarControls.Name));
        // With the inventory list open, not one of the car's buttons lies over it.
        player.GetComponent<PlayerButtonClicks>()!.ToggleInventory();
        var list = station.World.Find(CoreTemplates.InventoryList.Name + "(Clone)")!.GetComponent<UiRect>()!.Rect;
        foreach (var name in new[] { CarControls.Left, CarControls.Right, CarControls.Gas, CarControls.Brake, CarControls.Lights })
        {
            var b = station.World.Find(name)!.GetComponent<UiRect>()!.Rect;
            // Two boxes are apart if one lies wholly beyond any one side of the other, and
            // touching edges are allowed. With the list from X 400 to 700, a button starting at
            // 700 is clear of it whatever its height.
            var apart = b.X >= list.X + list.Width || b.X + b.Width <= list.X || b.Y >= list.Y + list.Height || b.Y + b.Height <= list.Y;
            Assert.True(apart, $"{name} at {b} covers the inventory list at {list}");
        }
        // Closes the list again before the buttons are used.
        player.GetComponent<PlayerButtonClicks>()!.ToggleInventory();

        // The brake held from standstill backs the car away from the fence.
        var parked = car.Transform.Position;
        walker.Hold(CarControls.Brake, 1.0);
        // Backwards is towards higher Z, the opposite of the way the car drives off.
        Assert.True(car.Transform.Position.Z > parked.Z + 0.5f, $"reverse left the car at {car.Transform.Position}");
        // The wheel turns while it is held and comes back when let go.
        foreach (var (button, steer) in new[] { (CarControls.Left, -1f), (CarControls.Right, 1f) })
        {
            // The pointer is set on the button by hand, because the steering has to be read while
            // the button is still held down.
            station.Pointer.Position = station.World.Find(button)!.GetComponent<UiRect>()!.Rect.Center;
            station.Pointer.Down = true;
            station.Host.RunFor(0.1);
            Assert.Equal(steer, MyCarController.carSteer);
            station.Pointer.Down = false;
            station.Host.Step(TestHost.Frame);
            // A single frame after release is enough: the wheel goes straight back to 0 and does
            // not ease there.
            Assert.Equal(0, MyCarController.carSteer);
        }

        var lights = station.World.Find("CarFrontLights")!;
        Assert.True(lights.ActiveSelf);
        // The click must land on the button as well as switch the lights, so a covered button
        // fails at this line.
        Assert.True(station.World.Ui.ClickByName(CarControls.Lights));
        station.Host.Step(TestHost.Frame);
        Assert.False(lights.ActiveSelf);
    }

    /// <summary>
    /// The on-screen gas held down as a ghost reaches the driver: the button goes with the level
    /// before it is let go. Back in the yard by the death screen's way back, the car waits for
    /// its driver's foot instead of driving off at full throttle.
    /// </summary>
    [Fact]
    public void A_pedal_held_as_a_ghost_ends_the_run_does_not_drive_the_car_off_next_time()
    {
        using var station = StationWorld.Resumed(LevelNames.Yard, "@" + Items.HeadOfStationKey);
        Board(station, new StationWalker(station.Host));
        station.Pointer.Position = station.World.Find(CarControls.Gas)!.GetComponent<UiRect>()!.Rect.Center;
        station.Pointer.Down = true;
        Assert.True(station.Host.RunUntil(() => station.World.Scenes.Current == LevelNames.JumpscareDeath, maxSeconds: 60));
        station.Pointer.Down = false;
        Assert.True(station.Host.RunUntil(() => station.World.Scenes.Current == LevelNames.Death, maxSeconds: JumpscareDeathScene.Seconds + 0.5));
        AssertDiedOnTheDeathScreen(station);
        Assert.True(station.World.Ui.ClickByName(DeathScene.PlayAgain));
        Assert.True(station.Host.RunUntil(() => station.World.Scenes.Current == LevelNames.Yard, maxSeconds: 5));
        var walker = new StationWalker(station.Host);
        walker.WaitRunning();

        var car = station.World.Find("StaffCar")!;
        var parked = car.Transform.Position;
        Board(station, walker);
        station.Host.RunFor(1);
        Assert.Equal((0f, 0f), (MyCarController.carAcceleration, MyCarController.carSteer));
        Assert.Equal(parked, car.Transform.Position);
    }

    [Fact]
    public void The_yard_fence_stops_the_staff_car()
    {
        using var station = StationWorld.Resumed(LevelNames.Yard);
        var walker = new StationWalker(station.Host);
        var (player, car) = Board(station, walker);
        // Full throttle at the north fence, a few metres ahead.
        station.World.Input.Vertical = 1;
        // Far more time than the fence needs to be reached, so the car presses against it for most
        // of the run.
        station.Host.RunFor(6);
        station.World.Input.Vertical = 0;
        // Both ends matter: below 30.5 the car has gone through the fence, and above 33.5 it
        // stopped too early or never drove off.
        Assert.InRange(car.Transform.Position.Z, 30.5f, 33.5f);
        Assert.Equal(LevelNames.Yard, station.World.Scenes.Current);
    }

    [Fact]
    public void Without_the_mask_the_gas_bars_the_way_to_the_end_of_the_carriage()
    {
        // Resumed with no items, so the mask is missing and the gas is in place.
        using var station = StationWorld.Resumed(LevelNames.Carriage);
        var walker = new StationWalker(station.Host);
        Assert.NotNull(station.World.Find(ObjectNames.Voice8));
        Assert.NotNull(station.World.Find(ObjectNames.Message13));
        walker.Walk((5.8f, -11f), (5.8f, -6.2f));
        walker.Check(ObjectNames.Voice8);
        // Walk throws when its point cannot be reached, and here that is the wanted result. The
        // point at Z -1.9 lies beyond the gas.
        Assert.Throws<Xunit.Sdk.XunitException>(() => walker.Walk((5.8f, -1.9f)));
        // The failed walk alone would not show where the player stopped, so the position must also
        // be short of Z -5.2, barely a step on from -6.2.
        Assert.True(walker.Position.Z < -5.2f, $"walked through the gas to {walker.Position}");
        // The gas bars the way but does not kill: the player is still in the carriage.
        Assert.Equal(LevelNames.Carriage, station.World.Scenes.Current);
    }
}
