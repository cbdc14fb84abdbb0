using NightStation.Services.Storage;

namespace NightStation.Services.Tests.Support;

/// <summary>
/// The stores the same tests run on: SQLite always, PostgreSQL when a connection string is
/// given in NIGHTSTATION_TEST_POSTGRES. Tests on PostgreSQL share one database, so each test
/// names its own games, players and track ids.
/// </summary>
public static class Backends
{
    public const string PostgresVariable = "NIGHTSTATION_TEST_POSTGRES";

    public static string? PostgresConnection => Environment.GetEnvironmentVariable(PostgresVariable) is { Length: > 0 } s ? s : null;

    public static IEnumerable<object[]> All()
    {
        yield return ["sqlite"];
        if (PostgresConnection is not null)
        {
            yield return ["postgres"];
        }
    }

    internal static async Task<IServiceStore> OpenAsync(string backend) => backend switch
    {
        "sqlite" => await SqliteStore.OpenAsync(Path.Combine(Directory.CreateTempSubdirectory("ns-store-").FullName, "services.db")),
        "postgres" => await PostgresStore.OpenAsync(PostgresConnection!),
        _ => throw new ArgumentOutOfRangeException(nameof(backend)),
    };

    internal static async Task<RunningServices> StartAsync(string backend, TimeProvider? clock = null) =>
        await RunningServices.StartAsync(await OpenAsync(backend), clock);

    /// <summary>A name no other test uses, for sharing one PostgreSQL database.</summary>
    public static string Unique(string prefix) => prefix + Guid.NewGuid().ToString("N")[..12];
}

/// <summary>A test that needs PostgreSQL: skipped, saying why, when no server is given.</summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        if (Backends.PostgresConnection is null)
        {
            Skip = $"No PostgreSQL server given: set {Backends.PostgresVariable} to a connection string (.ci/run starts one).";
        }
    }
}

/// <summary>A clock standing still at a time the test gives.</summary>
internal sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = now;

    public override DateTimeOffset GetUtcNow() => Now;
}
