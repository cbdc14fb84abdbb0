namespace NightStation.Tests.Tools;

/// <summary>What the services' crash tests need from the machine: a PostgreSQL server, and HAProxy.</summary>
internal static class ServicesSetup
{
    public const string PostgresVariable = "NIGHTSTATION_TEST_POSTGRES";

    public static string? Postgres => Environment.GetEnvironmentVariable(PostgresVariable) is { Length: > 0 } s ? s : null;

    /// <summary>HAProxy from the path or where Debian puts it; null when it is not installed.</summary>
    public static string? Haproxy =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries).Append("/usr/sbin")
            .Select(folder => Path.Combine(folder, "haproxy")).FirstOrDefault(File.Exists);
}

internal sealed class BalancerFactAttribute : FactAttribute
{
    public BalancerFactAttribute()
    {
        if (ServicesSetup.Postgres is null || ServicesSetup.Haproxy is null)
        {
            Skip = ServicesSetup.Postgres is null
                ? $"No PostgreSQL server given: set {ServicesSetup.PostgresVariable} to a connection string (.ci/run starts one)."
                : "HAProxy is not installed (.ci/run installs it).";
        }
    }
}

internal sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        if (ServicesSetup.Postgres is null)
        {
            Skip = $"No PostgreSQL server given: set {ServicesSetup.PostgresVariable} to a connection string (.ci/run starts one).";
        }
    }
}
