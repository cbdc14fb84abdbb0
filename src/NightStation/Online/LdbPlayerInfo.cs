using NightStation.Engine;

namespace NightStation.Online;

/// <summary>One row of the leaderboard list: flag, nickname, score, and the highlight of the player's own row.</summary>
public sealed class LdbPlayerInfo : Component
{
    /// <summary>Where the built-in flag pictures live, each named after its flag id.</summary>
    public const string FlagFolder = "flags/";

    public string flagid = "";

    public Image? flag;

    public Label? nickname;

    public Label? score;

    public GameObject? green;

    public override void Start() => StartTask(UpdateFlagImage());

    private IEnumerator<Wait?> UpdateFlagImage()
    {
        yield return Wait.Seconds(0.5);
        // An id with no picture of its own keeps the template's flag.
        if (flag is not null && World.Templates.LoadPicture(FlagFolder + flagid) is Picture picture)
        {
            flag.Picture = picture;
            flag.Color = Color.White;
        }
    }
}
