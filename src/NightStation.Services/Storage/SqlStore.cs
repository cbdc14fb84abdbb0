/*
 * Keeps players, coin codes, presence pings and ad clicks in SQL tables through statements that
 * both backends understand. Each public method opens its own connection and disposes it, so calls
 * share no state in memory and instances meet only in the database. A backend must run
 * MigrateAsync before the other methods, since they expect the tables to exist. Single-statement
 * methods rely on the database to make that statement atomic; registration, coin code issue and
 * migration use a transaction from BeginWriteAsync. Command, Exec and Scalar build and run the
 * statements for the rest.
 */
using System.Data.Common;

namespace NightStation.Services.Storage;

/// <summary>
/// The store over any SQL database the services support: the statements are shared, the
/// backends differ in how they connect, lock the schema and name a broken unique rule.
/// Every value reaches the database as a parameter.
/// </summary>
public abstract class SqlStore : IServiceStore
{
    /// <summary>
    /// Bounds two loops: how often RegisterAsync tries again after a lost race, and how many
    /// candidates FreeNicknameAsync checks in one try.
    /// </summary>
    private const int RenameAttempts = 40;

    /// <summary>
    /// The caller owns the connection and disposes it.
    /// </summary>
    protected abstract ValueTask<DbConnection> OpenAsync(CancellationToken cancel);

    /// <summary>A transaction that holds the write lock from its start, so a read inside it stays true until commit.</summary>
    protected abstract ValueTask<DbTransaction> BeginWriteAsync(DbConnection connection, CancellationToken cancel);

    /// <summary>Stops two instances from migrating the schema at once; called inside the migration transaction.</summary>
    protected abstract Task LockSchemaAsync(DbConnection connection, DbTransaction transaction, CancellationToken cancel);

    /// <summary>A registration that lost a race to another one and is settled by trying again.</summary>
    protected abstract bool IsLostRace(DbException e);

    public abstract ValueTask DisposeAsync();

    /// <summary>Applies the schema steps not yet applied, each in its own transaction.</summary>
    protected async Task MigrateAsync(CancellationToken cancel = default)
    {
        await using var connection = await OpenAsync(cancel).ConfigureAwait(false);
        foreach (var (version, sql) in Migrations.Steps)
        {
            await using var tx = await BeginWriteAsync(connection, cancel).ConfigureAwait(false);
            // The lock comes before the version check. On PostgreSQL it lasts until the
            // transaction ends, so a second instance waits here, then finds the version recorded
            // and skips the step.
            await LockSchemaAsync(connection, tx, cancel).ConfigureAwait(false);
            // Repeated for each step because a new database has no version table to ask; on later
            // passes it does nothing.
            await Exec(connection, tx, "CREATE TABLE IF NOT EXISTS schema_versions (version INTEGER PRIMARY KEY, applied_at BIGINT NOT NULL)", cancel).ConfigureAwait(false);
            var done = await Scalar(connection, tx, "SELECT COUNT(*) FROM schema_versions WHERE version = @v", cancel, ("v", version)).ConfigureAwait(false);
            if (Convert.ToInt64(done, System.Globalization.CultureInfo.InvariantCulture) == 0)
            {
                // The step and its version row commit together. If either fails, neither stays,
                // and the next start tries the step again.
                await Exec(connection, tx, sql, cancel).ConfigureAwait(false);
                await Exec(connection, tx, "INSERT INTO schema_versions (version, applied_at) VALUES (@v, @t)", cancel,
                    ("v", version), ("t", DateTimeOffset.UtcNow.ToUnixTimeSeconds())).ConfigureAwait(false);
            }
            // Also reached when the step was already applied; ending the transaction lets a
            // waiting instance go on.
            await tx.CommitAsync(cancel).ConfigureAwait(false);
        }
    }

    public async Task<IReadOnlyList<int>> SchemaVersionsAsync(CancellationToken cancel = default)
    {
        await using var connection = await OpenAsync(cancel).ConfigureAwait(false);
        await using var command = Command(connection, null, "SELECT version FROM schema_versions ORDER BY version");
        await using var reader = await command.ExecuteReaderAsync(cancel).ConfigureAwait(false);
        var versions = new List<int>();
        while (await reader.ReadAsync(cancel).ConfigureAwait(false))
        {
            // Integer columns arrive as int from one provider and long from the other, so numbers
            // are converted, not cast.
            versions.Add(Convert.ToInt32(reader.GetValue(0), System.Globalization.CultureInfo.InvariantCulture));
        }
        return versions;
    }

    /// <summary>
    /// The nickname answered can differ from the one asked for, so callers must show the returned
    /// one.
    /// </summary>
    public async Task<string> RegisterAsync(Registration registration, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(registration);
        // Two players asking for one free nickname at once: the unique index lets one win and the
        // other tries again with digits.
        for (var attempt = 0; ; attempt++)
        {
            // Each try has its own connection and transaction, so a lost one leaves nothing
            // behind. Tries 0 to 39 may be repeated; a race lost on try 40, or any other database
            // error, reaches the caller.
            try
            {
                return await TryRegisterAsync(registration, attempt, cancel).ConfigureAwait(false);
            }
            catch (DbException e) when (IsLostRace(e) && attempt < RenameAttempts)
            {
            }
        }
    }

    private async Task<string> TryRegisterAsync(Registration r, int attempt, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel).ConfigureAwait(false);
        await using var tx = await BeginWriteAsync(connection, cancel).ConfigureAwait(false);
        // Stays null only when the player has no row, because the nickname column is NOT NULL. A
        // player known only by score has "" here.
        string? current = null;
        await using (var find = Command(connection, tx, "SELECT nickname FROM players WHERE game = @g AND player_id = @p", ("g", r.Game), ("p", r.PlayerId)))
        {
            current = (string?)await find.ExecuteScalarAsync(cancel).ConfigureAwait(false);
        }
        // Three cases: an empty request keeps the current nickname, a request equal to the current
        // one is kept without a search, and a different one must be free. Without the second case
        // nothing would be wrong in the data, but a search would run for each repeated
        // registration.
        var kept = r.Nickname;
        if (kept.Length == 0)
        {
            // A player without a nickname keeps the one they have, if any.
            kept = current ?? "";
        }
        else if (kept != current)
        {
            kept = await FreeNicknameAsync(connection, tx, r, attempt, cancel).ConfigureAwait(false);
        }
        await Exec(connection, tx, """
            INSERT INTO players (game, player_id, nickname, score, game_data) VALUES (@g, @p, @n, @s, @d)
            ON CONFLICT (game, player_id) DO UPDATE SET
                nickname = excluded.nickname,
                score = CASE WHEN excluded.score > players.score THEN excluded.score ELSE players.score END,
                game_data = CASE WHEN @unscored = 1 OR excluded.score >= players.score THEN excluded.game_data ELSE players.game_data END
            """, cancel, ("g", r.Game), ("p", r.PlayerId), ("n", kept), ("s", r.InitialScore ?? 0), ("d", r.GameData), ("unscored", r.InitialScore is null ? 1 : 0)).ConfigureAwait(false);
        await tx.CommitAsync(cancel).ConfigureAwait(false);
        return kept;
    }

    /// <summary>
    /// Finds a nickname no other player of the game holds at this moment. The check reserves
    /// nothing: on PostgreSQL another registration can still take the name before the insert, and
    /// the unique index decides.
    /// </summary>
    private static async Task<string> FreeNicknameAsync(DbConnection connection, DbTransaction tx, Registration r, int attempt, CancellationToken cancel)
    {
        // The nickname as asked when free; else with digits, more of them the longer it takes.
        for (var i = attempt == 0 ? 0 : 1; i < RenameAttempts; i++)
        {
            var candidate = i == 0 ? r.Nickname : r.Nickname + Digits(i);
            // The player's own row does not count as taken.
            var taken = await Scalar(connection, tx, "SELECT COUNT(*) FROM players WHERE game = @g AND nickname = @n AND player_id <> @p", cancel,
                ("g", r.Game), ("n", candidate), ("p", r.PlayerId)).ConfigureAwait(false);
            if (Convert.ToInt64(taken, System.Globalization.CultureInfo.InvariantCulture) == 0)
            {
                return candidate;
            }
        }
        // After 39 taken candidates two random numbers are joined on unchecked; should that name
        // be taken as well, the index refuses it and RegisterAsync tries again.
        return r.Nickname + Digits(RenameAttempts) + Digits(RenameAttempts);
    }

    /// <summary>
    /// Gives a random number whose range grows with the attempt: 1 to 99 below attempt 10, 1 to
    /// 9,999 below 20, then 1 to 999,999, as the upper bound is exclusive. Digits alone cannot add
    /// the "," or "@" that separate the player list.
    /// </summary>
    private static string Digits(int attempt)
    {
        var top = attempt < 10 ? 100 : attempt < 20 ? 10_000 : 1_000_000;
        return System.Security.Cryptography.RandomNumberGenerator.GetInt32(1, top).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// One statement inserts or updates and returns the row's score afterwards: with 500 held,
    /// submitting 300 answers 500. An equal score still replaces the game data. The nickname of a
    /// known player is left alone.
    /// </summary>
    public async Task<int> SubmitScoreAsync(string game, string playerId, int score, string gameData, CancellationToken cancel = default)
    {
        await using var connection = await OpenAsync(cancel).ConfigureAwait(false);
        // A player the list has not seen yet is kept without a nickname rather than losing the score.
        // The game data stays the one sent with the score held: a lower score arriving late brings an older record.
        var kept = await Scalar(connection, null, """
            INSERT INTO players (game, player_id, nickname, score, game_data) VALUES (@g, @p, '', @s, @d)
            ON CONFLICT (game, player_id) DO UPDATE SET
                score = CASE WHEN excluded.score > players.score THEN excluded.score ELSE players.score END,
                game_data = CASE WHEN excluded.score >= players.score THEN excluded.game_data ELSE players.game_data END
            RETURNING score
            """, cancel, ("g", game), ("p", playerId), ("s", score), ("d", gameData)).ConfigureAwait(false);
        return Convert.ToInt32(kept, System.Globalization.CultureInfo.InvariantCulture);
    }

    public async Task<IReadOnlyList<PlayerRow>> TopPlayersAsync(string game, int limit, CancellationToken cancel = default)
    {
        await using var connection = await OpenAsync(cancel).ConfigureAwait(false);
        // Equal scores are ordered by player id, so the list does not shuffle between calls, and
        // the order matches the players_by_score index. Players without a nickname are listed too.
        await using var command = Command(connection, null,
            "SELECT flag, nickname, score, player_id FROM players WHERE game = @g ORDER BY score DESC, player_id LIMIT @l", ("g", game), ("l", limit));
        await using var reader = await command.ExecuteReaderAsync(cancel).ConfigureAwait(false);
        // The limit only sizes the list up to 128, so a large one does not reserve memory for rows
        // that may not exist. It must not be negative.
        var rows = new List<PlayerRow>(Math.Min(limit, 128));
        while (await reader.ReadAsync(cancel).ConfigureAwait(false))
        {
            // Columns are read by position, so this order must follow the SELECT.
            rows.Add(new PlayerRow(reader.GetString(0), reader.GetString(1), Convert.ToInt32(reader.GetValue(2), System.Globalization.CultureInfo.InvariantCulture), reader.GetString(3)));
        }
        return rows;
    }

    public async Task<bool> SetFlagAsync(string game, string playerId, string flag, CancellationToken cancel = default)
    {
        await using var connection = await OpenAsync(cancel).ConfigureAwait(false);
        await using var command = Command(connection, null, "UPDATE players SET flag = @f WHERE game = @g AND player_id = @p", ("f", flag), ("g", game), ("p", playerId));
        // The key allows one matching row at most. Setting the flag a player already has still
        // counts as a change and answers true.
        return await command.ExecuteNonQueryAsync(cancel).ConfigureAwait(false) > 0;
    }

    public async Task<string?> GameDataAsync(string game, string playerId, CancellationToken cancel = default)
    {
        await using var connection = await OpenAsync(cancel).ConfigureAwait(false);
        // The column is NOT NULL, so null means there is no such player.
        return (string?)await Scalar(connection, null, "SELECT game_data FROM players WHERE game = @g AND player_id = @p", cancel, ("g", game), ("p", playerId)).ConfigureAwait(false);
    }

    /// <summary>
    /// All codes are stored or none: a digest already present breaks the primary key, and the
    /// transaction is disposed without a commit.
    /// </summary>
    public async Task AddCoinCodesAsync(IReadOnlyList<(string Digest, int Coins)> codes, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(codes);
        await using var connection = await OpenAsync(cancel).ConfigureAwait(false);
        await using var tx = await BeginWriteAsync(connection, cancel).ConfigureAwait(false);
        foreach (var (digest, coins) in codes)
        {
            await Exec(connection, tx, "INSERT INTO coin_codes (digest, coins) VALUES (@d, @c)", cancel, ("d", digest), ("c", coins)).ConfigureAwait(false);
        }
        await tx.CommitAsync(cancel).ConfigureAwait(false);
    }

    public async Task<int> RedeemCoinCodeAsync(string digest, CancellationToken cancel = default)
    {
        await using var connection = await OpenAsync(cancel).ConfigureAwait(false);
        // One statement both checks and uses the code, so of two redemptions at once only one pays.
        var coins = await Scalar(connection, null,
            "UPDATE coin_codes SET redeemed_at = @t WHERE digest = @d AND redeemed_at IS NULL RETURNING coins", cancel,
            ("t", DateTimeOffset.UtcNow.ToUnixTimeSeconds()), ("d", digest)).ConfigureAwait(false);
        // No row comes back for an unknown code or a used one, so the caller sees 0 for both and
        // cannot tell them apart.
        return coins is null or DBNull ? 0 : Convert.ToInt32(coins, System.Globalization.CultureInfo.InvariantCulture);
    }

    public async Task CountPingAsync(string trackId, long minute, CancellationToken cancel = default)
    {
        await using var connection = await OpenAsync(cancel).ConfigureAwait(false);
        // The first ping of a minute creates the row with 1 and later ones add to it. The database
        // does the adding, so pings arriving at once are not lost as they could be with a read
        // followed by a write.
        await Exec(connection, null, """
            INSERT INTO presence (track_id, minute, pings) VALUES (@t, @m, 1)
            ON CONFLICT (track_id, minute) DO UPDATE SET pings = presence.pings + 1
            """, cancel, ("t", trackId), ("m", minute)).ConfigureAwait(false);
    }

    public async Task<long> PingsAsync(string trackId, long minute, CancellationToken cancel = default)
    {
        await using var connection = await OpenAsync(cancel).ConfigureAwait(false);
        var n = await Scalar(connection, null, "SELECT pings FROM presence WHERE track_id = @t AND minute = @m", cancel, ("t", trackId), ("m", minute)).ConfigureAwait(false);
        // A row exists only once something was counted, so a missing one means 0.
        return n is null or DBNull ? 0 : Convert.ToInt64(n, System.Globalization.CultureInfo.InvariantCulture);
    }

    public async Task CountClickAsync(string kind, string id, CancellationToken cancel = default)
    {
        await using var connection = await OpenAsync(cancel).ConfigureAwait(false);
        // In "clicks.clicks" the first word is the table and the second its column, meaning the
        // count already stored.
        await Exec(connection, null, """
            INSERT INTO clicks (kind, id, clicks) VALUES (@k, @i, 1)
            ON CONFLICT (kind, id) DO UPDATE SET clicks = clicks.clicks + 1
            """, cancel, ("k", kind), ("i", id)).ConfigureAwait(false);
    }

    public async Task<long> ClicksAsync(string kind, string id, CancellationToken cancel = default)
    {
        await using var connection = await OpenAsync(cancel).ConfigureAwait(false);
        var n = await Scalar(connection, null, "SELECT clicks FROM clicks WHERE kind = @k AND id = @i", cancel, ("k", kind), ("i", id)).ConfigureAwait(false);
        return n is null or DBNull ? 0 : Convert.ToInt64(n, System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Builds a command the caller must dispose. Parameter names come without the "@" used in the
    /// SQL. A null transaction leaves the statement to commit on its own.
    /// </summary>
    private static DbCommand Command(DbConnection connection, DbTransaction? tx, string sql, params (string Name, object Value)[] parameters)
    {
        var command = connection.CreateCommand();
        // A command on a connection with an open transaction has to carry it, or a provider may
        // refuse to run it.
        command.Transaction = tx;
#pragma warning disable CA2100 // the SQL is this class's own text; every value goes as a parameter
        command.CommandText = sql;
#pragma warning restore CA2100
        foreach (var (name, value) in parameters)
        {
            var p = command.CreateParameter();
            p.ParameterName = name;
            p.Value = value;
            command.Parameters.Add(p);
        }
        return command;
    }

    private static async Task Exec(DbConnection connection, DbTransaction? tx, string sql, CancellationToken cancel, params (string, object)[] parameters)
    {
        await using var command = Command(connection, tx, sql, parameters);
        await command.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
    }

    /// <summary>
    /// Answers the first column of the first row: null when there is no row, DBNull when the value
    /// is SQL NULL.
    /// </summary>
    private static async Task<object?> Scalar(DbConnection connection, DbTransaction? tx, string sql, CancellationToken cancel, params (string, object)[] parameters)
    {
        await using var command = Command(connection, tx, sql, parameters);
        return await command.ExecuteScalarAsync(cancel).ConfigureAwait(false);
    }
}
