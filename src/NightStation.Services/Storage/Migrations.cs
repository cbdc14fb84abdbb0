namespace NightStation.Services.Storage;

/// <summary>
/// The schema, one numbered step at a time. A step once shipped never changes; a change is a
/// new step. The same SQL serves SQLite and PostgreSQL.
/// </summary>
internal static class Migrations
{
    public static readonly IReadOnlyList<(int Version, string Sql)> Steps =
    [
        (1, """
            CREATE TABLE players (
                game TEXT NOT NULL,
                player_id TEXT NOT NULL,
                nickname TEXT NOT NULL,
                score INTEGER NOT NULL,
                flag TEXT NOT NULL DEFAULT 'id',
                game_data TEXT NOT NULL,
                PRIMARY KEY (game, player_id)
            );
            CREATE INDEX players_by_score ON players (game, score DESC, player_id);
            CREATE UNIQUE INDEX players_by_nickname ON players (game, nickname) WHERE nickname <> '';
            CREATE TABLE coin_codes (
                digest TEXT PRIMARY KEY,
                coins INTEGER NOT NULL,
                redeemed_at BIGINT
            );
            CREATE TABLE presence (
                track_id TEXT NOT NULL,
                minute BIGINT NOT NULL,
                pings BIGINT NOT NULL,
                PRIMARY KEY (track_id, minute)
            );
            CREATE TABLE clicks (
                kind TEXT NOT NULL,
                id TEXT NOT NULL,
                clicks BIGINT NOT NULL,
                PRIMARY KEY (kind, id)
            );
            """),
    ];
}
