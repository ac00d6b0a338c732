using BenchmarkDotNet.Attributes;
using FireRescue.Platform.Input;
using FireRescue.Platform.Loop;

namespace FireRescue.Bench;

/// <summary>One frame of the game with no window: hooks, fixed steps, physics, particles, the store's commit.</summary>
[MemoryDiagnoser]
public class HeadlessFrames
{
    readonly InputFrame input = new();
    FrameRunner runner = null!;

    [Params(0)]
    public int Scene { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        runner = BenchGame.Start(Scene, out _);
        for (int i = 0; i < 120; i++) Frame();
    }

    [Benchmark]
    public void Frame() => runner.Run(1f / 60f, input);
}
