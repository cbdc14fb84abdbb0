using System.Globalization;
using System.Numerics;
using NightStation.Coins;
using NightStation.Engine;
using NightStation.Game;

namespace NightStation.Online;

/// <summary>
/// The leaderboard screen: the player's nickname and score, then the list with flags and the
/// player's own row lit. On opening it raises the score to the coin balance, submits it and,
/// after a short pause, fetches the list; a player with no nickname is asked for one first.
/// </summary>
public sealed class TavrelLeaderboardPanel : Component
{
    public Template? plc;

    public GameObject? sv;

    public GameObject? svparent;

    public GameObject? loadingtext;

    public GameObject? nicknameInputPanel;

    public Label? username;

    public Label? score;

    /// <summary>Longest the panel waits for the game manager to read the saved record.</summary>
    public const double RecordWait = 5;

    /// <summary>
    /// Most rows one answer adds, ten times what the game's services send: every row is a few
    /// objects spawned in the frame the answer lands in and kept while the panel is open, and an
    /// answer of many thousand rows held the window.
    /// </summary>
    public const int MostRows = 1000;

    public override void Start()
    {
        if (GameManager.gdt is TavrelGameData record)
        {
            Open(record);
        }
        else
        {
            // Opened in the moment before the game manager has read the saved record: it opens once it has.
            StartTask(OpenWhenLoaded());
        }
    }

    private IEnumerator<Wait?> OpenWhenLoaded()
    {
        const double Poll = 0.1;
        for (var waited = 0.0; GameManager.gdt is null; waited += Poll)
        {
            if (waited >= RecordWait)
            {
                Log.Write(TavrelLeaderboard.NoRecord);
                yield break;
            }
            yield return Wait.Seconds(Poll);
        }
        Open(GameManager.gdt!);
    }

    private void Open(TavrelGameData record)
    {
        if (username is not null)
        {
            username.Text = record.nickname;
        }
        var s = record.poin;
        if (TavrelCoins.cc is TavrelCoins wallet && wallet.currentcoin > record.poin)
        {
            s = wallet.currentcoin;
            record.poin = s;
            GameManager.instance?.SaveData();
        }
        if (score is not null)
        {
            score.Text = s.ToString(CultureInfo.InvariantCulture);
        }
        if (record.nickname.Length == 0)
        {
            nicknameInputPanel?.SetActive(true);
            return;
        }
        nicknameInputPanel?.SetActive(false);
        svparent?.SetActive(false);
        StartTask(SubmitNewScore());
    }

    public IEnumerator<Wait?> SubmitNewScore()
    {
        var record = GameManager.gdt;
        if (record is null)
        {
            Log.Write(TavrelLeaderboard.NoRecord);
            yield break;
        }
        using var request = LeaderboardRequests.Send(World, LeaderboardRequests.ScoreUpdate(record, LeaderboardRequests.GameName));
        yield return Wait.For(request);
        if (!LeaderboardRequests.Succeeded(request))
        {
            Log.Write(request.Error);
            yield break;
        }
        Log.Write("SubmitNs Result : " + request.Text);
        StartTask(InitCldb());
    }

    /// <summary>Empties the list and fetches it again after the usual pause; no score is sent.</summary>
    public void ReloadClp()
    {
        svparent?.SetActive(false);
        loadingtext?.SetActive(true);
        if (sv is not null)
        {
            var rows = sv.Children;
            for (var i = rows.Count - 1; i >= 0; i--)
            {
                Destroy(rows[i]);
            }
        }
        StartTask(InitCldb());
    }

    public void DestroyLeaderboard() => Destroy(GameObject);

    public void ToggleGo(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        go.SetActive(!go.ActiveSelf);
    }

    /// <summary>The registration under the record's current nickname, as the client sends it.</summary>
    public IEnumerator<Wait?> SubmitInitialData() => TavrelLeaderboard.Register(this, LeaderboardRequests.GameName);

    private IEnumerator<Wait?> InitCldb()
    {
        yield return Wait.Seconds(2);
        StartTask(FetchLeaderboard());
    }

    private IEnumerator<Wait?> FetchLeaderboard()
    {
        var record = GameManager.gdt;
        if (record is null)
        {
            Log.Write(TavrelLeaderboard.NoRecord);
            yield break;
        }
        using var request = LeaderboardRequests.Send(World, LeaderboardRequests.PlayerList(record, LeaderboardRequests.GameName));
        yield return Wait.For(request);
        if (!LeaderboardRequests.Succeeded(request))
        {
            Log.Write(request.Error);
            yield break;
        }
        svparent?.SetActive(true);
        loadingtext?.SetActive(false);
        var body = request.Text;
        Log.Write("FetchLeaderboard Result : " + body);
        if (plc is null || sv is null)
        {
            yield break;
        }
        // The id is read now, not when the request was built, like the spawning step reads it.
        var playerid = GameManager.gdt?.playerid ?? record.playerid;
        var rows = PlayerListRow.Parse(body);
        if (rows.Count > MostRows)
        {
            Log.Write($"Leaderboard: the list holds {rows.Count} rows; the first {MostRows} are shown");
            rows.RemoveRange(MostRows, rows.Count - MostRows);
        }
        foreach (var row in rows)
        {
            var copy = Spawn(plc, sv);
            copy.Transform.LocalScale = Vector3.One;
            if (copy.GetComponent<LdbPlayerInfo>() is not LdbPlayerInfo info)
            {
                continue;
            }
            info.flagid = row.FlagId;
            if (info.nickname is not null)
            {
                info.nickname.Text = row.Nickname;
            }
            if (info.score is not null)
            {
                info.score.Text = row.Score;
            }
            if (row.IsPlayer(playerid))
            {
                info.green?.SetActive(true);
            }
        }
    }
}
