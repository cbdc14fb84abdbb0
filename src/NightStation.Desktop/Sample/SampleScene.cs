/*
 * Builds a small room to walk in from engine objects: Register enters Build in the catalogue under
 * Name, and Build fills a world with the room, benches, lamps, ghosts, player and interface. One
 * ghost picture is made up front, shared by both billboards and passed on to the panel. Solid is
 * the common helper for fixed boxes, while lamps are small trees of child objects that can move.
 * Hud comes last because it needs the camera created on the player's eyes.
 */
using System.Numerics;
using NightStation.Engine;

namespace NightStation.Desktop.Sample;

/// <summary>
/// A dark waiting room built from engine parts only, for the window to show until the station
/// exists: tiled floor, walls and benches (static, merged), swaying lamps, a ghost sprite, the
/// player with a torch, and a panel with every widget.
/// </summary>
internal static class SampleScene
{
    public const string Name = "Sample";

    /// <summary>
    /// The room is centred on the origin with its floor at Y 0, so X runs from -7 to 7 and Z from
    /// -11 to 11. Benches, pillars, lamps and studs use fixed coordinates and do not follow a
    /// change here.
    /// </summary>
    private const float RoomWidth = 14f;
    private const float RoomLength = 22f;
    private const float RoomHeight = 3.4f;

    private static readonly Color Wall = new(128, 116, 100);
    private static readonly Color Wood = new(118, 78, 44);
    private static readonly Color Iron = new(70, 74, 80);

    public static void Register(SceneCatalog scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(Name, Build);
    }

    public static void Build(World w)
    {
        ArgumentNullException.ThrowIfNull(w);
        var ghost = SamplePictures.Ghost();
        Room(w);
        Benches(w);
        Lamp(w, new Vector3(2.2f, RoomHeight, 3.5f), swing: true);
        Lamp(w, new Vector3(-1.5f, RoomHeight, -3f), swing: false);
        Lamp(w, new Vector3(2.8f, RoomHeight, -8.5f), swing: true);

        var spirit = w.Create("Ghost", new Vector3(1.2f, 1.1f, -6.5f));
        spirit.Add(new Billboard { Picture = ghost, Size = new Vector2(1.2f, 1.8f), Color = new Color(230, 240, 255, 230) });
        spirit.Add(new AudioSource { Sound = SoundSynth.GhostDrone, Loop = true });
        // The ghost's own cold light, so it shows in the dark beyond the torch.
        var chill = w.Create("GhostLight", new Vector3(0, 0.4f, 0.6f), spirit);
        chill.Add(new PointLight { Color = new Color(120, 150, 255), Range = 3.5f, Intensity = 1.6f });
        var far = w.Create("FarGhost", new Vector3(-4f, 1.1f, -9.5f));
        far.Add(new Billboard { Picture = ghost, Size = new Vector2(1.1f, 1.65f), Color = new Color(200, 220, 255, 180) });

        var player = w.Create("Player", new Vector3(0.8f, 0f, 8.5f));
        player.Transform.LocalRotation = Rotations.Yaw(4f);
        player.Add(new Body());
        player.Add(new CapsuleCollider());
        // SampleWalker looks for the motor on its own object in Start, so the two must sit
        // together on the player.
        var motor = player.Add(new CharacterMotor());
        var eyes = w.Create("Eyes", new Vector3(0, 1.6f, 0), player);
        eyes.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -6f * MathF.PI / 180f);
        var camera = eyes.Add(new Camera());
        // Hung from the eyes, not the body, so the beam follows the pitch of the view as well as
        // its turn.
        var torch = w.Create("Torch", new Vector3(0.25f, -0.25f, 0), eyes);
        torch.Add(new Torch());
        player.Add(new SampleWalker { Eyes = eyes });
        motor.Teleport(player.Transform.Position);

        Hud(w, ghost, camera);
    }

    private static void Room(World w)
    {
        var floor = w.Create("Floor", Vector3.Zero);
        // Tiling comes to 7 by 11, the same proportions as the floor, so the tiles stay square.
        floor.Add(new PlaneMesh { Size = new Vector2(RoomWidth, RoomLength), Tiling = new Vector2(RoomWidth / 2, RoomLength / 2), Picture = SamplePictures.FloorTile(), IsStatic = true });
        // The slab is 0.2 thick and centred at -0.1, which brings its top to Y 0, level with the
        // visible plane.
        floor.Add(new BoxCollider { Size = new Vector3(RoomWidth, 0.2f, RoomLength), Center = new Vector3(0, -0.1f, 0) });

        var ceiling = w.Create("Ceiling", new Vector3(0, RoomHeight, 0));
        // Half a turn about X makes the plane face down into the room.
        ceiling.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        ceiling.Add(new PlaneMesh { Size = new Vector2(RoomWidth, RoomLength), Color = new Color(60, 58, 56), IsStatic = true });

        // Walls are centred on the room's edge, so half their 0.3 thickness stands inside: the
        // inner faces are at 10.85 in Z and 6.85 in X.
        Solid(w, "WallNorth", new Vector3(0, RoomHeight / 2, -RoomLength / 2), new Vector3(RoomWidth, RoomHeight, 0.3f), Wall);
        Solid(w, "WallSouth", new Vector3(0, RoomHeight / 2, RoomLength / 2), new Vector3(RoomWidth, RoomHeight, 0.3f), Wall);
        Solid(w, "WallWest", new Vector3(-RoomWidth / 2, RoomHeight / 2, 0), new Vector3(0.3f, RoomHeight, RoomLength), Wall);
        Solid(w, "WallEast", new Vector3(RoomWidth / 2, RoomHeight / 2, 0), new Vector3(0.3f, RoomHeight, RoomLength), Wall);
        // A dark wainscot and a row of pillars give the light something to catch.
        for (var side = -1; side <= 1; side += 2)
        {
            // Centred at 6.8 and 0.1 thick, the boards reach from 6.75 to 6.85 and just meet the
            // wall's inner face.
            Solid(w, "Wainscot", new Vector3(side * (RoomWidth / 2 - 0.2f), 0.5f, 0), new Vector3(0.1f, 1f, RoomLength - 0.4f), new Color(72, 52, 36));
            for (var z = -8; z <= 8; z += 4)
            {
                Solid(w, "Pillar", new Vector3(side * 4.6f, RoomHeight / 2, z), new Vector3(0.5f, RoomHeight, 0.5f), new Color(150, 140, 124));
            }
        }
        // The door spans Z -10.86 to -10.74, so it stands proud of the wall face at -10.85. It has
        // no collider; the wall behind it stops the player.
        var door = w.Create("Door", new Vector3(0, 1.1f, -RoomLength / 2 + 0.2f));
        door.Add(new BoxMesh { Size = new Vector3(1.4f, 2.2f, 0.12f), Color = new Color(90, 60, 36) });
    }

    private static void Benches(World w)
    {
        // Benches of seat slats on iron legs: many small boxes, all merged into one mesh.
        for (var side = -1; side <= 1; side += 2)
        {
            // Z takes the values -7, -3, 1 and 5, giving four benches on each side.
            for (var z = -7f; z <= 5f; z += 4f)
            {
                var x = side * 2.6f;
                for (var slat = 0; slat < 4; slat++)
                {
                    // Subtracting 1.5 centres the four slats on x, at -0.165, -0.055, 0.055 and
                    // 0.165; being 0.09 wide, they leave gaps of 0.02.
                    Solid(w, "Slat", new Vector3(x + (slat - 1.5f) * 0.11f, 0.45f, z), new Vector3(0.09f, 0.05f, 2.4f), Wood, collide: false);
                    // Multiplying by side puts the back on the wall side of the seat, so the
                    // benches face the middle of the room.
                    Solid(w, "Back", new Vector3(x + side * 0.26f, 0.6f + slat * 0.12f, z), new Vector3(0.04f, 0.08f, 2.4f), Wood, collide: false);
                }
                for (var leg = -1; leg <= 1; leg++)
                {
                    Solid(w, "Leg", new Vector3(x, 0.22f, z + leg * 1.05f), new Vector3(0.5f, 0.44f, 0.06f), Iron, collide: false);
                }
                // One box collider stands in for the whole bench, since its slats and legs are
                // made without any. It reaches from the floor to 0.8.
                var bench = w.Create("Bench", new Vector3(x, 0.4f, z));
                bench.Add(new BoxCollider { Size = new Vector3(0.6f, 0.8f, 2.4f) });
            }
        }
        // Floor studs along a painted line: a few hundred tiny boxes.
        for (var z = -10f; z <= 10f; z += 0.25f)
        {
            // A step of 0.25 is exact in binary, so z lands on 10 and the last pair is not lost:
            // 81 steps, 162 studs.
            for (var side = -1; side <= 1; side += 2)
            {
                Solid(w, "Stud", new Vector3(side * 6.2f, 0.01f, z), new Vector3(0.08f, 0.02f, 0.08f), new Color(190, 160, 60), collide: false);
            }
        }
    }

    /// <summary>
    /// The hook is the pivot. The parts are children below it, so turning the lamp object swings
    /// them together, and they are not marked static because they may move.
    /// </summary>
    private static void Lamp(World w, Vector3 hook, bool swing)
    {
        var lamp = w.Create("Lamp", hook);
        if (swing)
        {
            // Swing takes its angle from the clock alone, and these lamps keep its default period,
            // so they sway in step.
            lamp.Add(new Swing());
        }
        var cord = w.Create("Cord", new Vector3(0, -0.35f, 0), lamp);
        cord.Add(new BoxMesh { Size = new Vector3(0.02f, 0.7f, 0.02f), Color = new Color(30, 30, 30) });
        var shade = w.Create("Shade", new Vector3(0, -0.75f, 0), lamp);
        shade.Add(new BoxMesh { Size = new Vector3(0.7f, 0.14f, 0.7f), Color = new Color(40, 60, 44) });
        var bulb = w.Create("Bulb", new Vector3(0, -0.88f, 0), lamp);
        bulb.Add(new BoxMesh { Size = new Vector3(0.24f, 0.16f, 0.24f), Color = new Color(255, 226, 160), Glow = true });
        // The bulb ends at -0.96, so the light sits just beneath it.
        var light = w.Create("Light", new Vector3(0, -1f, 0), lamp);
        light.Add(new PointLight { Range = 8f, Intensity = 2.2f });
    }

    /// <summary>
    /// The position is the middle of the box, so a box resting on the floor needs half its height
    /// as Y. Mesh and collider share one size and cannot drift apart.
    /// </summary>
    private static void Solid(World w, string name, Vector3 centre, Vector3 size, Color color, bool collide = true)
    {
        var obj = w.Create(name, centre);
        obj.Add(new BoxMesh { Size = size, Color = color, IsStatic = true });
        if (collide)
        {
            obj.Add(new BoxCollider { Size = size });
        }
    }

    private static void Hud(World w, Picture ghost, Camera camera)
    {
        var hud = w.Create("Hud");
        hud.Add(new UiRect { RaycastTarget = false });
        var hint = w.Create("Hint", hud);
        // The anchors stretch the strip across the canvas and the offsets trim it: a canvas 1280
        // wide gives a label from 480 to 1260.
        hint.Add(new UiRect { AnchorMin = new Vector2(0, 0), AnchorMax = new Vector2(1, 0), OffsetMin = new Vector2(480, 20), OffsetMax = new Vector2(-20, 60), RaycastTarget = false });
        hint.Add(new Label { Text = "WASD walk - mouse look - E check - Tab/Esc panel", FontSize = 20, Color = new Color(200, 196, 186, 200), Align = TextAlign.Right });
        var reticle = w.Create("Reticle", hud);
        reticle.Add(UiRect.At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(6, 6))).RaycastTarget = false;
        reticle.Add(new Image { Color = new Color(255, 255, 255, 160) });
        var message = w.Create("Message", hud);
        message.Add(new UiRect { AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(1, 1), OffsetMin = new Vector2(480, -70), OffsetMax = new Vector2(-560, -30), RaycastTarget = false });
        // Empty text draws nothing, so the line stays invisible until something is written to it.
        var text = message.Add(new Label { Text = "", FontSize = 20, Color = new Color(232, 196, 120), Align = TextAlign.Left });

        var menu = w.Create("SampleMenu");
        // The menu component must exist before the panel is built, because the panel's callback
        // captures it in order to close the panel.
        var control = menu.Add(new SampleMenu { Message = text });
        control.Panel = SamplePanel.Build(w, ghost, camera, () => control.SetPanel(false));
    }
}
