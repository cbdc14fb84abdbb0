using NightStation.Engine;
using NightStation.Game;
using NightStation.Names;
using NightStation.Ui;

namespace NightStation.Content;

/// <summary>
/// The ending: the engine roars into life and the player says so, "To Be Continued", then
/// "The End", then back to the menu.
/// </summary>
public static class TheEndScene
{
    public const string Name = LevelNames.TheEnd;

    /// <summary>Said as the train pulls out: only here, with the fuel in, is the engine running.</summary>
    public const string Voice = Voices.Engine;

    public const float ToBeContinuedSeconds = 3.5f;
    public const float TheEndSeconds = 4f;

    /// <summary>When the ending's ad break comes: "The End" has shown for a second and a half; the menu waits behind the ad.</summary>
    public const float AdBreakSeconds = ToBeContinuedSeconds + 1.5f;

    public static void Register(SceneCatalog scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(Name, Build);
    }

    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // The ad break waits until "The End" has been read, so the ending is seen, not an ad.
        AdNetworkTemplates.AdBreak(world).delay = AdBreakSeconds;
        var screen = world.Create("EndScreen");
        // Nothing to play here: no on-screen controls, and the cursor stays free.
        screen.Add(new UiRect { RaycastTarget = false, NeedsCursor = true });
        screen.Add(new Image { Color = Color.Black });
        // Esc puts the ad break's ad away once it may close.
        screen.Add(new MenuBackKey());
        // The train's fuel door brings the player here behind the loading overlay.
        screen.Add(new LiftLoadingOverlay());

        var continued = MenuUi.Words(world, "ToBeContinued", screen, MenuUi.At(0.5f, 0.5f, 0, 0, 1100, 120), "To Be Continued", 64, MenuUi.Amber).GameObject;
        continued.Add(new DestroyAfterSeconds { DestroyAfter = ToBeContinuedSeconds });
        var end = MenuUi.Words(world, "TheEnd", screen, MenuUi.At(0.5f, 0.5f, 0, 0, 1100, 140), "The End", 88).GameObject;

        var timeline = world.Create("EndTimeline");
        timeline.Add(new ShowAfterSeconds { target = end, seconds = ToBeContinuedSeconds });
        timeline.Add(new ChangeSceneAfterSeconds { sceneName = MainMenuScene.Name, timer = ToBeContinuedSeconds + TheEndSeconds });

        if (world.Templates.Load(Voice) is Template voice)
        {
            world.Spawn(voice);
        }
    }
}
