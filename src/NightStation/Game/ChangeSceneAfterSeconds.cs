using NightStation.Engine;

namespace NightStation.Game;

/// <summary>Moves on to another scene after a while (intros, endings, death screens).</summary>
public sealed class ChangeSceneAfterSeconds : Component
{
    public string sceneName = "scene";

    public float timer = 5;

    public override void Start() => StartTask(ChangeScene());

    private IEnumerator<Wait?> ChangeScene()
    {
        yield return Wait.Seconds(timer);
        World.Scenes.Load(sceneName);
    }
}
