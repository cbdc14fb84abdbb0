using NightStation.Content.Levels;
using NightStation.Engine;

namespace NightStation.Content;

/// <summary>Every scene and template of the station, registered in one place.</summary>
public static class StationContent
{
    /// <summary>The scene the game opens with.</summary>
    public const string FirstScene = IntroScene.Name;

    public static void Register(SceneCatalog scenes, TemplateCatalog templates)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        ArgumentNullException.ThrowIfNull(templates);
        IntroScene.Register(scenes);
        MainMenuScene.Register(scenes);
        DeathScene.Register(scenes);
        JumpscareDeathScene.Register(scenes);
        TheEndScene.Register(scenes);
        RemoveAdsScene.Register(scenes);
        NoNetScene.Register(scenes);
        LevelContent.Register(scenes, templates);

        CoreTemplates.Register(templates);
        Online.OnlineContent.Register(templates);
        CoinTemplates.Register(templates);
        AdTemplates.Register(templates);
        AdNetworkTemplates.Register(templates);
        templates.Register(SettingsPanel.Template);
        templates.Register(OptionsScreen.Template);
        templates.Register(CoinShopTemplate.Template);
    }

    /// <summary>
    /// Boots the game into <paramref name="scene"/>: the intro's services are built and started
    /// in the first frame, and the scene asked for replaces the intro at that frame's end.
    /// </summary>
    public static void Boot(GameHost host, string scene)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Boot(FirstScene);
        SkipIntroTo(host.World, scene);
    }

    /// <summary>For a host already booted into the intro: go on to <paramref name="scene"/> after its first frame.</summary>
    public static void SkipIntroTo(World world, string scene)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (scene != FirstScene)
        {
            world.FindComponent<Ads.UnitAds>()?.SkipIntro();
            world.Scenes.Load(scene);
        }
    }
}
