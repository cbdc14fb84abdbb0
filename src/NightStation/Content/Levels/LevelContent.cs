/*
 * Fills the two catalogs its caller passes in. Each level hands over its Build method under its
 * own Name, and the templates from LevelTemplates follow. A level left out here has no entry from
 * this code, even if a door names it.
 */
using NightStation.Engine;

namespace NightStation.Content.Levels;

/// <summary>The level scenes of the station and the templates they spawn, registered by name.</summary>
public static class LevelContent
{
    public static void Register(SceneCatalog scenes, TemplateCatalog templates)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        ArgumentNullException.ThrowIfNull(templates);
        scenes.Register(Scene1Platform.Name, Scene1Platform.Build);
        scenes.Register(Scene2Hall.Name, Scene2Hall.Build);
        scenes.Register(Scene3Ticketing.Name, Scene3Ticketing.Build);
        scenes.Register(Scene4Yard.Name, Scene4Yard.Build);
        scenes.Register(Scene5Warehouse.Name, Scene5Warehouse.Build);
        scenes.Register(Scene6Office.Name, Scene6Office.Build);
        scenes.Register(Scene7Carriage.Name, Scene7Carriage.Build);
        scenes.Register(Scene8Lair.Name, Scene8Lair.Build);
        scenes.Register(Scene9Cab.Name, Scene9Cab.Build);
        scenes.Register(Scene14CustomerService.Name, Scene14CustomerService.Build);
        // All yields four fixed templates, then one per entry in Voices.Lines, so new voice lines
        // arrive here by themselves.
        foreach (var template in LevelTemplates.All())
        {
            templates.Register(template);
        }
    }
}
