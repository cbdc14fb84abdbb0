/*
 * Runs the sample room in a real GameHost without a window. Boot registers and starts the scene
 * with a scripted input source, then steps one frame so that the tests find a live world. They
 * gather it for rendering, or change the script's fields and step on to see the player turn, walk
 * or stay still. The room starts with its panel up, which blocks looking and walking until it is
 * closed.
 */
using System.Numerics;
using NightStation.Desktop;
using NightStation.Desktop.Sample;
using NightStation.Engine;
using NightStation.Tests.Support;

namespace NightStation.Tests.Desktop;

public class SampleSceneTests
{
    /// <summary>
    /// The host reads these fields on every frame, so a value stays in effect until the test
    /// changes it.
    /// </summary>
    private sealed class Script : IInputSource
    {
        public Vector2 Look;
        public float Vertical;
        public bool Tab;

        public void Read(Input input)
        {
            input.LookDelta = Look;
            input.Vertical = Vertical;
            input.SetButton(InputButtons.Inventory, Tab);
        }
    }

    private static (GameHost Host, Script Input) Boot(IPrefStore? prefs = null)
    {
        var scenes = new SceneCatalog();
        SampleScene.Register(scenes);
        var script = new Script();
        var host = new GameHost(new HostServices { Scenes = scenes, InputSource = script, Prefs = prefs ?? new MemoryPrefStore() });
        host.Boot(SampleScene.Name);
        host.Step(TestHost.Frame);
        return (host, script);
    }

    /// <summary>
    /// Degrees about the vertical axis, 0 when facing -Z. Facing +X, a quarter turn to the right,
    /// gives -90. The angle wraps at 180, so differences hold only for small turns like those used
    /// here.
    /// </summary>
    private static float Yaw(GameHost host)
    {
        var f = host.World.Find("Player")!.Transform.Forward;
        return MathF.Atan2(-f.X, -f.Z) * 180f / MathF.PI;
    }

    [Fact]
    public void The_sample_room_has_a_camera_a_torch_lamps_billboards_merged_walls_and_every_widget()
    {
        var (host, _) = Boot();
        var scene = new RenderScene();
        scene.Gather(host.World);

        Assert.NotNull(scene.Camera);
        Assert.NotNull(scene.Torch);
        Assert.True(scene.AllLights.Count >= 3);
        Assert.True(scene.Billboards.Count >= 1);
        Assert.True(scene.Statics.Count > 250);
        Assert.True(scene.Dynamics.Count < 20);
        // Over 250 static objects must merge into three batches at most.
        Assert.True(StaticBatcher.Merge(scene.Statics).Count <= 3);
        var panel = host.World.Find("SamplePanel")!;
        foreach (var widget in new[] { typeof(Label), typeof(Image), typeof(Button), typeof(InputField), typeof(Slider) })
        {
            Assert.True(HasComponent(panel, widget), widget.Name);
        }
        Assert.True(host.World.Ui.CursorWanted);
    }

    /// <summary>
    /// Degrees are pixels * licin / 80: 100 * 24 / 80 = 30 and -40 * 12 / 80 = -6. With nothing
    /// stored, 15 degrees for 100 pixels matches a default of 12.
    /// </summary>
    [Theory]
    [InlineData(null, 100f, 15f)]
    [InlineData(24, 100f, 30f)]
    [InlineData(12, -40f, -6f)]
    public void Looking_turns_by_the_stored_sensitivity_over_80_degrees_per_pixel(int? licin, float pixels, float degreesRight)
    {
        var prefs = new MemoryPrefStore();
        if (licin is int l)
        {
            prefs.SetInt("licin", l);
        }
        var (host, input) = Boot(prefs);
        // An open panel would swallow the look input, so it is switched off and a frame is run
        // before the starting angle is read.
        host.World.Find("SamplePanel")!.SetActive(false);
        host.Step(TestHost.Frame);
        var before = Yaw(host);

        input.Look = new Vector2(pixels, 0);
        host.Step(TestHost.Frame);
        input.Look = Vector2.Zero;

        // Turning right lowers the yaw angle.
        Assert.Equal(-degreesRight, Yaw(host) - before, 2);
    }

    [Fact]
    public void With_the_panel_up_the_player_neither_looks_nor_walks_and_Tab_closes_it()
    {
        var (host, input) = Boot();
        var player = host.World.Find("Player")!;
        var start = player.Transform.Position;
        var yaw = Yaw(host);
        input.Look = new Vector2(200, 0);
        input.Vertical = 1;
        host.RunFor(0.5);
        Assert.Equal(yaw, Yaw(host), 3);
        Assert.Equal(start.X, player.Transform.Position.X, 3);
        Assert.Equal(start.Z, player.Transform.Position.Z, 3);

        // Look is cleared so that the walk runs straight, while Vertical stays at 1: the player
        // sets off as soon as the panel is gone. Tab is held for one frame only, making a single
        // press.
        input.Look = Vector2.Zero;
        input.Tab = true;
        host.Step(TestHost.Frame);
        input.Tab = false;
        Assert.False(host.World.Ui.CursorWanted);
        host.RunFor(1);
        Assert.True(Vector3.Distance(start, player.Transform.Position) > 2f);
        Assert.Contains(SoundSynth.Footstep, ((SilentAudio)host.World.Audio).Played);
    }

    /// <summary>
    /// Searches the object itself and then its children to any depth. Derived types count as a
    /// match too.
    /// </summary>
    private static bool HasComponent(GameObject obj, Type type) =>
        obj.Components.Any(type.IsInstanceOfType) || obj.Children.Any(c => HasComponent(c, type));
}
