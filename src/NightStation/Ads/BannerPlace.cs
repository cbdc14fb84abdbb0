using System.Numerics;
using NightStation.Engine;

namespace NightStation.Ads;

/// <summary>
/// Moves the surviving banner as the scenes change: beside the menu's column in the menus, and
/// small in the top right corner everywhere else, so it hides as little of the dark station,
/// the ghost's face or "You Died" as it can. It moves only when the scene changes.
/// </summary>
public sealed class BannerPlace : Component
{
    /// <summary>The scenes the banner takes its menu place in.</summary>
    public string[] menuScenes = [];

    public Vector2 menuMin;
    public Vector2 menuMax;
    public Vector2 playMin;
    public Vector2 playMax;

    private string placedFor = "";

    public override void Start() => Place();

    public override void Update() => Place();

    private void Place()
    {
        var scene = World.Scenes.Current;
        if (ReferenceEquals(scene, placedFor) || GameObject.GetComponent<UiRect>() is not UiRect rect)
        {
            return;
        }
        placedFor = scene;
        var menu = Array.IndexOf(menuScenes, scene) >= 0;
        rect.OffsetMin = menu ? menuMin : playMin;
        rect.OffsetMax = menu ? menuMax : playMax;
    }
}
