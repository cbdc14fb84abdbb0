using NightStation.Engine;

namespace NightStation.Game;

/// <summary>Hides an object at once and shows it after a while.</summary>
public sealed class ShowAfterSeconds : Component
{
    public GameObject? target;

    public float seconds = 5;

    public override void Start()
    {
        target?.SetActive(false);
        StartTask(Show());
    }

    private IEnumerator<Wait?> Show()
    {
        yield return Wait.Seconds(seconds);
        target?.SetActive(true);
    }
}
