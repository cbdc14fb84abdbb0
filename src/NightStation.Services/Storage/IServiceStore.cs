namespace NightStation.Services.Storage;

/// <summary>
/// Everything the services keep. Every instance of the services works on the same store, so
/// nothing a second instance would need lives in memory.
/// </summary>
public interface IServiceStore : IAsyncDisposable
{
    /// <summary>Registers the player (or renames them) and answers the nickname kept.</summary>
    Task<string> RegisterAsync(Registration registration, CancellationToken cancel = default);

    /// <summary>Records a score, keeping the higher one; answers the score now held.</summary>
    Task<int> SubmitScoreAsync(string game, string playerId, int score, string gameData, CancellationToken cancel = default);

    /// <summary>The best players of a game, highest score first, at most <paramref name="limit"/>.</summary>
    Task<IReadOnlyList<PlayerRow>> TopPlayersAsync(string game, int limit, CancellationToken cancel = default);

    /// <summary>Sets the flag shown beside a player; false when the player is unknown.</summary>
    Task<bool> SetFlagAsync(string game, string playerId, string flag, CancellationToken cancel = default);

    /// <summary>The stored game data of a player, or null when the player is unknown.</summary>
    Task<string?> GameDataAsync(string game, string playerId, CancellationToken cancel = default);

    /// <summary>Stores new coin codes by their digests; a digest already present is an error.</summary>
    Task AddCoinCodesAsync(IReadOnlyList<(string Digest, int Coins)> codes, CancellationToken cancel = default);

    /// <summary>Marks the code used and answers its coins, in one step; 0 when unknown or already used.</summary>
    Task<int> RedeemCoinCodeAsync(string digest, CancellationToken cancel = default);

    /// <summary>Counts one ping of a track id in the given minute (minutes since 1970, UTC).</summary>
    Task CountPingAsync(string trackId, long minute, CancellationToken cancel = default);

    Task<long> PingsAsync(string trackId, long minute, CancellationToken cancel = default);

    /// <summary>Counts one click on a house ad or banner; <paramref name="kind"/> says which.</summary>
    Task CountClickAsync(string kind, string id, CancellationToken cancel = default);

    Task<long> ClicksAsync(string kind, string id, CancellationToken cancel = default);

    /// <summary>The schema versions applied, oldest first.</summary>
    Task<IReadOnlyList<int>> SchemaVersionsAsync(CancellationToken cancel = default);
}

/// <summary>A registration: a nickname asked for, with an initial score when the player has just typed it.</summary>
public sealed record Registration(string Game, string PlayerId, string Nickname, int? InitialScore, string GameData);

/// <summary>One row of the player list.</summary>
public sealed record PlayerRow(string Flag, string Nickname, int Score, string PlayerId);
