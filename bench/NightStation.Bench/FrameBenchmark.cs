using BenchmarkDotNet.Attributes;
using NightStation.Engine;

namespace NightStation.Bench;

/// <summary>One frame of a busy scene in steady state: its time, and that it allocates nothing.</summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private GameHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = SyntheticScene.Build();
        // Warm up: every component started, every cached wait and pair set grown.
        for (var i = 0; i < 600; i++)
        {
            host.Step(1f / 60f);
        }
    }

    [Benchmark]
    public void Frame() => host.Step(1f / 60f);
}
