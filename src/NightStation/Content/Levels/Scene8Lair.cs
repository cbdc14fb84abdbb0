/*
 * Builds Granny's lair, where the player takes the crowbar while a countdown runs towards the
 * death scene. Build sets up two separate dangers: the volume around the bed, tagged as a death
 * jumpscare, and the DeathTimer, which shares its starting value with the label on screen.
 */
using System.Numerics;
using NightStation.Content.Kit;
using NightStation.Engine;
using NightStation.Game;
using NightStation.Names;

namespace NightStation.Content.Levels;

/// <summary>
/// Granny's lair past the end of the carriage: bones, her bed in a curtained alcove (keep out),
/// her crowbar on the table, and forty-five seconds before she notices you.
/// </summary>
public static class Scene8Lair
{
    public const string Name = LevelNames.Lair;

    /// <summary>
    /// Feeds both the label's first text and the timer itself, so the display opens on the number
    /// the countdown starts from.
    /// </summary>
    public const int SecondsToDeath = 45;

    /// <summary>
    /// The gap at x = 2 + 3.8 = 5.8 meets the carriage's aisle and its south door at z = -1.
    /// </summary>
    public static readonly Room Lair = new Room(2, -1, 10, 9, floor: 1, height: 3) { WallPicture = Art.SurfacePictures.Wood, WallTile = 1.5f, FloorPicture = Art.SurfacePictures.Wood, FloorTile = 1.5f, Walls = new Color(0x4A, 0x3A, 0x34), FloorColor = new Color(0x30, 0x28, 0x24), CeilingColor = new Color(0x1A, 0x14, 0x12) }
        .With(new Gap(Side.North, 3.8f));

    public static void Build(World w)
    {
        var room = Lair;
        LevelKit.Begin(w, new Vector3(5.8f, 1, 1), 180, PlayerRig.Night.Indoors);
        room.Build(w, "Lair");
        Doors.SceneDoor(w, Name, LevelNames.Carriage, room.OnWall(Side.North, 3.8f), Room.Inward(Side.North), new Color(0x3A, 0x2A, 0x22));

        Furniture.Table(w, "Table", new Vector3(8, 1, 5), new Vector3(1.2f, 0.8f, 0.8f), new Color(0x3A, 0x28, 0x1C));
        for (var i = 0; i < 6; i++)
        {
            // The modulo spreads the bones over three rows while x keeps growing: i = 4 gives x =
            // 6.6, z = 3.9 and yaw 148.
            Geometry.Deco(w, "Bone", new Vector3(3 + i * 0.9f, 1.04f, 3.4f + (i % 3) * 0.5f), new Vector3(0.5f, 0.06f, 0.08f), new Color(0xD8, 0xD0, 0xB8), yaw: i * 37f);
        }
        // The mattress top is at 1.3 + 0.3 = 1.6, and the blanket and pillow both start from that
        // height.
        Geometry.Deco(w, "Bed", new Vector3(4, 1.3f, 8.2f), new Vector3(2.6f, 0.6f, 1.2f), new Color(0x40, 0x2A, 0x2A));
        Geometry.Deco(w, "Blanket", new Vector3(4.35f, 1.62f, 8.2f), new Vector3(1.85f, 0.04f, 1.22f), new Color(0x5A, 0x44, 0x30));
        Geometry.Deco(w, "Pillow", new Vector3(3.0f, 1.66f, 8.2f), new Vector3(0.45f, 0.12f, 0.7f), new Color(0xB8, 0xB0, 0xA0));
        // Hung from the ceiling across her alcove.
        Geometry.Deco(w, "Curtain", new Vector3(4, 2.75f, 7.05f), new Vector3(3f, 2.5f, 0.04f), new Color(0x50, 0x10, 0x14));
        Signs.Sign(w, "JANGAN MASUK", new Vector3(4, 3.35f, 7.0f), 0, 0.4f, ink: new Color(255, 80, 60), field: new Color(20, 6, 6));
        // Her bed: whoever pulls the curtain meets her.
        Checkables.Volume(w, "GrannysBed", Tags.DeathJumpscare, new Vector3(4, 1, 8), new Vector3(3f, 2f, 1.8f));
        Lamps.Hanging(w, new Vector3(6, 4, 3), range: 7f, light: new Color(0xC0, 0x40, 0x30), intensity: 1.4f);

        Checkables.Voice(w, Voices.Granny, new Vector3(5.0f, 1, 2.4f), new Vector3(2.4f, 2.2f, 1.2f));
        // Table top: floor 1 + 0.8 = 1.8.
        Checkables.Item(w, Items.Crowbar, new Vector3(8, 1.8f, 5), new Vector3(0.7f, 0.04f, 0.06f), new Color(0xA0, 0x20, 0x20));
        CoinKit.Coin(w, "LairTableCoin", new Vector3(9.2f, 1 + CoinKit.Resting, 1f), 100);

        var hud = w.Create("DeathTimerHud");
        hud.Add(UiRect.At(new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(200, 70)));
        // The UiRect has to be added before this lookup, which would otherwise find nothing. With
        // raycasts off, the counter does not catch the pointer.
        hud.GetComponent<UiRect>()!.RaycastTarget = false;
        var label = hud.Add(new Label { Text = SecondsToDeath.ToString(System.Globalization.CultureInfo.InvariantCulture), FontSize = 56, Color = new Color(255, 70, 50) });
        // The timer holds the label created above, so the label must exist first.
        hud.Add(new DeathTimer { SecondsToDeath = SecondsToDeath, TimerText = label, TargetScene = LevelNames.Death });

        GhostKit.Ghost(w, Ghosts.Nenek, new Vector3(6, 1, 20));
    }
}
