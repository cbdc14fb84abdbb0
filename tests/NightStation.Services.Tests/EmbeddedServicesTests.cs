using System.Net;

namespace NightStation.Services.Tests;

public class EmbeddedServicesTests
{
    [Fact]
    public async Task A_request_sent_before_the_services_are_ready_is_answered_and_they_stop_promptly()
    {
        var folder = Directory.CreateTempSubdirectory("ns-embedded-");
        var failures = new List<string>();
        var services = EmbeddedServices.Start(Path.Combine(folder.FullName, "services.db"), failures.Add);
        using var http = new HttpClient();
        // Sent at once: the port already listens, the application may not have started yet.
        var answer = await http.GetAsync(new Uri(services.Root, "ping"));
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        await services.Ready;
        var stop = services.DisposeAsync().AsTask();
        Assert.Same(stop, await Task.WhenAny(stop, Task.Delay(TimeSpan.FromSeconds(10))));
        await stop;
        Assert.Empty(failures);
        await Assert.ThrowsAsync<HttpRequestException>(() => http.GetAsync(new Uri(services.Root, "ping")));
    }
}
