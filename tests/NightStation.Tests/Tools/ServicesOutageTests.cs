using NightStation.ServicesCrashTest;

namespace NightStation.Tests.Tools;

/// <summary>
/// The services under load while what they stand on goes away: PostgreSQL's connections, or one
/// of two instances behind HAProxy. Requests fail only while it is gone and nothing acknowledged is lost.
/// </summary>
public class ServicesOutageTests
{
    [PostgresFact]
    public async Task The_services_answer_again_after_postgres_drops_every_connection()
    {
        var report = await OutageRun.RunAsync(new OutageOptions { Postgres = ServicesSetup.Postgres!, Seconds = 3, DownSeconds = 1, GraceSeconds = 3, Workers = 3 });
        Assert.True(report.Clean, string.Join("\n", report.Failures));
        Assert.True(report.SameProcess);
        Assert.True(report.RequestsAfter > 0);
    }

    [PostgresFact]
    public async Task A_restart_command_whose_server_keeps_its_output_returns_when_the_command_does()
    {
        // pg_ctl restart without -l leaves the new server writing to the command's own output.
        var held = Path.Combine(Directory.CreateTempSubdirectory("ns-outage-").FullName, "held.pid");
        try
        {
            var run = OutageRun.RunAsync(new OutageOptions { Postgres = ServicesSetup.Postgres!, Seconds = 3, GraceSeconds = 1, Workers = 2, RestartCommand = $"sleep 300 & echo $! > '{held}'" });
            var report = await run.WaitAsync(TimeSpan.FromSeconds(60));
            Assert.True(report.Clean, string.Join("\n", report.Failures));
        }
        finally
        {
            if (File.Exists(held))
            {
                using var holder = System.Diagnostics.Process.GetProcessById(int.Parse(File.ReadAllText(held).Trim(), System.Globalization.CultureInfo.InvariantCulture));
                holder.Kill();
            }
        }
    }

    [BalancerFact]
    public async Task One_of_two_instances_behind_haproxy_killed_and_started_again_loses_nothing()
    {
        var report = await BalancerRun.RunAsync(new BalancerOptions { Postgres = ServicesSetup.Postgres!, Haproxy = ServicesSetup.Haproxy!, Seconds = 3, DownSeconds = 1, Workers = 3 });
        Assert.True(report.Clean, string.Join("\n", report.Failures));
        Assert.True(report.SessionsOfRestarted > 0);
        Assert.True(report.CodesPaid > 0);
    }
}
