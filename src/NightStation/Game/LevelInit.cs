using NightStation.Engine;
using NightStation.Names;

namespace NightStation.Game;

/// <summary>
/// Starts a level scene: covers it with the loading overlay, places the player at the start
/// point chosen in the scene before, records the level as reached and sets it up from the
/// inventory.
/// </summary>
public sealed class LevelInit : Component
{
    public override void Start()
    {
        var gm = GameManager.instance;
        if (gm is null)
        {
            return;
        }
        gm.ToggleLoading(true);
        StartTask(gm.HideLoadingOverlay());
        StartTask(StartThisScene());
        gm.currentCheckable = "";
        gm.currentCheckableTag = "";
        if (gm.currentStartPoint.Length > 0 && Find(gm.currentStartPoint) is GameObject start && Find(ObjectNames.Player) is GameObject player)
        {
            var motor = player.GetComponent<CharacterMotor>();
            if (motor is not null)
            {
                motor.Teleport(start.Transform.Position);
            }
            else
            {
                player.Transform.Position = start.Transform.Position;
            }
            player.Transform.Rotation = start.Transform.Rotation;
        }
    }

    private IEnumerator<Wait?> StartThisScene()
    {
        yield return Wait.Seconds(0.5);
        var gm = GameManager.instance;
        if (gm is null)
        {
            yield break;
        }
        // The start point used here is saved with the level, so a resume places the player at it.
        gm.EnterLevel(World.Scenes.Current);
        LevelSetup.Apply(World, gm);
    }
}
