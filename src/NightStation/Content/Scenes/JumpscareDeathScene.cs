using NightStation.Engine;
using NightStation.Game;
using NightStation.Names;
using NightStation.Ui;

namespace NightStation.Content;

/// <summary>A ghost's face lunges out of the dark and fills the screen with a scream, then "Death".</summary>
public static class JumpscareDeathScene
{
    public const string Name = LevelNames.JumpscareDeath;

    public const float Seconds = 2.5f;

    public static void Register(SceneCatalog scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(Name, Build);
    }

    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var screen = world.Create("JumpscareScreen");
        // Nothing to play here: no on-screen controls, and the cursor stays free. Over the house
        // banner too: for the scream the face fills the whole screen.
        screen.Add(new UiRect { RaycastTarget = false, NeedsCursor = true, SortOrder = HouseBanner.Order + 1 });
        screen.Add(new Image { Color = Color.Black });
        screen.Add(new AudioSource { Sound = SoundNames.Scream, PlayOnStart = true });
        screen.Add(new ChangeSceneAfterSeconds { sceneName = DeathScene.Name, timer = Seconds });

        // Square, as wide as the widest side of the screen, so the face fills it once it has lunged
        // in any shape of window.
        var side = MathF.Max(1280, MathF.Max(world.Ui.CanvasSize.X, world.Ui.CanvasSize.Y));
        var face = world.Create("GhostFace", screen);
        face.Add(MenuUi.At(0.5f, 0.5f, 0, 0, side, side));
        face.GetComponent<UiRect>()!.RaycastTarget = false;
        face.Add(new Image { Picture = GhostFacePicture.Face });
        face.Add(new ZoomIn { from = 0.35f, to = 1.1f, seconds = 0.3f, grow = 0.12f, shake = 14f, holdSeconds = Seconds - 0.3f });
    }
}
