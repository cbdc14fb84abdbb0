/*
 * Checks what RenderScene gathers, and which loops AudioSource reports, against the world's own
 * objects. The first test bounds the counts on the platform. The second resumes a saved game,
 * steps through four scenes and compares as it goes: Walk builds the expected lists from active
 * objects, in object order and then component order, and LoudestLoop gives the expected volume.
 * One RenderScene and one list of sound names serve the whole run, so anything left over from an
 * earlier frame or scene shows up as a mismatch.
 */
using NightStation.Content;
using NightStation.Engine;
using NightStation.Names;
using NightStation.Tests.Support;

namespace NightStation.Tests.Content;

/// <summary>What a frame of the station draws and hears, as the window gathers it.</summary>
public class StationRenderSceneTests
{
    [Fact]
    public void The_platform_has_a_camera_a_torch_lamps_billboards_and_its_walls_merged_into_few_meshes()
    {
        using var station = StationWorld.Resumed(LevelNames.Platform);
        var scene = new RenderScene();
        scene.Gather(station.World);

        Assert.NotNull(scene.Camera);
        Assert.NotNull(scene.Torch);
        Assert.True(scene.AllLights.Count >= 3, $"{scene.AllLights.Count} lamps");
        Assert.True(scene.LightCount > 0);
        Assert.NotEmpty(scene.Billboards);
        Assert.True(scene.Statics.Count > 250, $"{scene.Statics.Count} static meshes");
        // The halving is whole-number division: with 301 statics the limit is 150, so at most 149
        // meshes may be drawn one by one.
        Assert.True(scene.Dynamics.Count < scene.Statics.Count / 2, $"{scene.Dynamics.Count} meshes drawn one by one");
        Assert.True(StaticBatcher.Merge(scene.Statics).Count < 20);
    }

    /// <summary>
    /// The renderers, lamps and sounds are filed as they are added; whatever the levels do to
    /// their objects (trains running, ghosts let in, pick-ups destroyed, scenes changed), a frame
    /// must find exactly what a walk over every object would.
    /// </summary>
    [Fact]
    public void Each_frame_finds_what_a_walk_over_every_object_finds_through_levels_and_scene_changes()
    {
        using var station = StationWorld.Resumed(LevelNames.Platform, "@Warehouse Key@Head of Station Key@Machinist Key@Crowbar");
        var scene = new RenderScene();
        var looping = new List<string>();
        // Gathers and walks with no step between them, so both see the same state of the world.
        void Compare()
        {
            scene.Gather(station.World);
            var expected = Walk(station.World);
            Assert.Equal(expected.Statics, scene.Statics);
            Assert.Equal(expected.Dynamics, scene.Dynamics);
            Assert.Equal(expected.Lights, scene.AllLights);
            // Billboards may come in any order, so they are compared as sets. Sets hide repeats,
            // so the count below is needed too: [a, a, b] and [a, b] are equal as sets but differ
            // in count.
            Assert.Equal(expected.Billboards.ToHashSet(), scene.Billboards.ToHashSet());
            Assert.Equal(expected.Billboards.Count, scene.Billboards.Count);
            Assert.Same(expected.Camera, scene.Camera);
            Assert.Same(expected.Torch, scene.Torch);
            // The same list goes in again without being cleared here, so the comparison holds only
            // if CollectLooping drops the names of the call before.
            AudioSource.CollectLooping(station.World, looping);
            Assert.Equal(expected.Looping, looping);
            foreach (var sound in looping)
            {
                Assert.Equal(LoudestLoop(station.World, sound), AudioSource.LoopVolume(station.World, sound));
            }
        }

        foreach (var level in new[] { LevelNames.Platform, LevelNames.Hall, StationWorld.Menu, LevelNames.Yard })
        {
            // Resumed has already brought the platform up, so the first pass carries on in it
            // instead of loading it again.
            if (station.World.Scenes.Current != level)
            {
                station.Load(level);
            }
            for (var i = 0; i < 240; i++)
            {
                station.Host.Step(TestHost.Frame);
                // Compares at frames 0, 20 and so on to 220, which makes 12 comparisons in each
                // scene.
                if (i % 20 == 0)
                {
                    Compare();
                }
            }
        }
    }

    private sealed record Walked(List<MeshRenderer> Statics, List<MeshRenderer> Dynamics, List<PointLight> Lights, List<Billboard> Billboards, Camera? Camera, Torch? Torch, List<string> Looping);

    /// <summary>
    /// The loudest active loop of that name sets the volume; loops do not add up. Volumes of 0.7
    /// and 0.4 give 0.7, a volume of 1.3 is capped at 1, and no match gives 0.
    /// </summary>
    private static float LoudestLoop(World world, string sound) => Math.Min(1f, world.Objects
        .Where(o => o.ActiveInHierarchy)
        .SelectMany(o => o.Components.OfType<AudioSource>())
        .Where(s => s.Loop && s.Sound == sound)
        .Select(s => s.Volume)
        .DefaultIfEmpty(0f)
        .Max());

    private static Walked Walk(World world)
    {
        var found = new Walked(new(), new(), new(), new(), null, null, new());
        Camera? camera = null;
        Torch? torch = null;
        foreach (var obj in world.Objects.Where(o => o.ActiveInHierarchy))
        {
            foreach (var c in obj.Components)
            {
                switch (c)
                {
                    // Must stay above the plain MeshRenderer case, which takes the meshes that are
                    // not mergeable.
                    case MeshRenderer { Mergeable: true } mesh:
                        found.Statics.Add(mesh);
                        break;
                    case MeshRenderer mesh:
                        found.Dynamics.Add(mesh);
                        break;
                    case Billboard sprite:
                        found.Billboards.Add(sprite);
                        break;
                    case PointLight light:
                        found.Lights.Add(light);
                        break;
                    case Camera eye:
                        // The first active camera in walking order is kept, and the torch below
                        // follows the same rule.
                        camera ??= eye;
                        break;
                    case Torch t:
                        torch ??= t;
                        break;
                    // Skips nameless and silent loops, and lists a sound once, at the place of its
                    // first source.
                    case AudioSource { Loop: true } source when source.Sound.Length > 0 && source.Volume > 0 && !found.Looping.Contains(source.Sound):
                        found.Looping.Add(source.Sound);
                        break;
                }
            }
        }
        return found with { Camera = camera, Torch = torch };
    }
}
