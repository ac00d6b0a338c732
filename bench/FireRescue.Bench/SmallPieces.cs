using System.Numerics;
using BenchmarkDotNet.Attributes;
using FireRescue.Game;
using FireRescue.Platform.Loop;
using FireRescue.Platform.Physics;
using FireRescue.Platform.SceneFiles;
using FireRescue.Platform.Store;

namespace FireRescue.Bench;

/// <summary>Overlap queries in a level's physics world, the way the fires and the wall ask them every step.</summary>
[MemoryDiagnoser]
public class OverlapQueries
{
    SprayingLevel play = null!;
    PhysicsWorld world = null!;
    LayerMask water;

    [Params(1)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        play = new SprayingLevel(Level);
        // Drops in the air, so that the queries have bodies to sort through.
        for (int i = 0; i < 240; i++) play.Frame();
        world = play.Scene.Physics;
        water = LayerMask.Of(4);
    }

    [Benchmark]
    public bool Circle() => world.OverlapCircle(new Vector2(5.3f, -4.75f), 0.8f, water);

    [Benchmark]
    public bool Rectangle() => world.OverlapRectangle(new Vector2(3.3f, -5.6f), new Vector2(4.6f, -2.2f), water);
}

/// <summary>A read and a write of a saved key on the real store.</summary>
[MemoryDiagnoser]
public class SavedKeyAccess
{
    KeyValueStore store = null!;
    float value;

    [GlobalSetup]
    public void Setup()
    {
        store = KeyValueStore.InMemory();
        for (int i = 0; i < 64; i++) store.SetInt("unlock" + i, i);
        store.SetFloat("efsound", 0.5f);
        store.Commit();
    }

    [GlobalCleanup]
    public void Cleanup() => store.Dispose();

    [Benchmark]
    public float Read() => store.GetFloat("efsound");

    /// <summary>A changed value each time, with the end-of-frame commit that writes it through.</summary>
    [Benchmark]
    public void WriteAndCommit()
    {
        value += 1;
        store.SetFloat("efsound", value);
        store.Commit();
    }
}

/// <summary>Reading, checking and building one level's scene file (its parsed files kept, as after the first load).</summary>
[MemoryDiagnoser]
public class SceneFileLoad
{
    SceneFileSource source = null!;
    GameServices services = null!;

    [Params(1)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        source = new SceneFileSource(BenchGame.Content, ComponentCatalog.From(GameAssembly.Assembly));
        services = BenchGame.Services();
    }

    [Benchmark]
    public Scene Load() => source.Build(Level, services);
}

/// <summary>One frame of a level with the cannon spraying: its hooks, fixed step, physics and particles.</summary>
[MemoryDiagnoser]
public class SprayingStep
{
    SprayingLevel play = null!;

    [Params(1)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        play = new SprayingLevel(Level);
        for (int i = 0; i < 240; i++) play.Frame();
    }

    [Benchmark]
    public void Frame() => play.Frame();
}
