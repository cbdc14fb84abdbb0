using NightStation.Engine;
using NightStation.Game;

namespace NightStation.Online;

/// <summary>
/// The game's way to the online leaderboard: its name on the service, the panel template, and
/// the registration and score requests. Lives with its scene; the last one started is current.
/// </summary>
public sealed class TavrelLeaderboard : Component
{
    public const string DefaultGameName = "pelok3sarin";

    /// <summary>Logged when a request is asked for before the game manager has loaded the player record.</summary>
    internal const string NoRecord = "Leaderboard: the player record has not been loaded yet.";

    public string gameUniqueName = DefaultGameName;

    /// <summary>The running world's leaderboard client, from the time it starts; cleared when the world ends.</summary>
    public static TavrelLeaderboard? instance => World.Current?.Instances.Get<TavrelLeaderboard>();

    public Template? leaderboardPanel;

    public override void Start() => World.Instances.Set(this);

    /// <summary>Opens a panel; its own start-up submits the score and fetches the list.</summary>
    public void ShowLeaderboard()
    {
        if (leaderboardPanel is not null)
        {
            Spawn(leaderboardPanel);
        }
    }

    public void SubmitNewScore() => StartTask(SubmitNs());

    /// <summary>Registers the player a moment after start, once the record has surely loaded.</summary>
    public IEnumerator<Wait?> InitCl()
    {
        yield return Wait.Seconds(1.5);
        StartTask(SubmitInitialData());
    }

    /// <summary>Registers under the record's nickname; the server's answer is the nickname from now on.</summary>
    public IEnumerator<Wait?> SubmitInitialData() => Register(this, gameUniqueName);

    public IEnumerator<Wait?> SubmitNs()
    {
        var record = GameManager.gdt;
        if (record is null)
        {
            Log.Write(NoRecord);
            yield break;
        }
        using var request = LeaderboardRequests.Send(World, LeaderboardRequests.ScoreUpdate(record, gameUniqueName));
        yield return Wait.For(request);
        if (!LeaderboardRequests.Succeeded(request))
        {
            Log.Write(request.Error);
            yield break;
        }
        Log.Write("SubmitNs Result : " + request.Text);
    }

    /// <summary>The registration with the record's current nickname, shared by the client and the panel.</summary>
    internal static IEnumerator<Wait?> Register(Component owner, string gamename)
    {
        var world = owner.World;
        var record = GameManager.gdt;
        if (record is null)
        {
            world.Log.Write(NoRecord);
            yield break;
        }
        using var request = LeaderboardRequests.Send(world, LeaderboardRequests.Registration(record, gamename));
        yield return Wait.For(request);
        if (!LeaderboardRequests.Succeeded(request))
        {
            world.Log.Write(request.Error);
            yield break;
        }
        var body = request.Text;
        world.Log.Write("SubmitInitialData Result : " + body);
        GameManager.instance?.SetNickname(body);
    }
}
