using NightStation.Engine;

namespace NightStation.Tests.Support;

/// <summary>Headless hosts with services chosen by the test (a display size, scripted input).</summary>
internal static class CustomHost
{
    /// <summary>A host on <paramref name="services"/> booted into scene "A" built by <paramref name="build"/>.</summary>
    public static GameHost Boot(HostServices services, Action<World> build, params (string Name, Action<World> Build)[] more)
    {
        services.Scenes.Register("A", build);
        foreach (var (name, b) in more)
        {
            services.Scenes.Register(name, b);
        }
        var host = new GameHost(services);
        host.Boot("A");
        return host;
    }
}

/// <summary>Input a test sets between frames; the look delta is delivered once, in the next frame.</summary>
internal sealed class ScriptedInput : IInputSource
{
    public System.Numerics.Vector2 NextLook { get; set; }

    public void Read(Input input, World world)
    {
        input.LookDelta = NextLook;
        NextLook = default;
    }
}
