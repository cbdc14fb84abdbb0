using Microsoft.Extensions.Hosting;

namespace NightStation.Services.Web;

/// <summary>
/// The lifetime of services that live inside another program: they neither take the process's
/// Ctrl+C and SIGTERM for themselves nor wait for them, so the program they live in ends as it
/// would without them, and it stops them.
/// </summary>
internal sealed class GuestLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
