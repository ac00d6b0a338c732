using System.Numerics;
using FireRescue.Platform.Drawing;
using FireRescue.Platform.Loading;
using FireRescue.Platform.Logging;
using FireRescue.Platform.Loop;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Physics;
using FireRescue.Platform.SceneFiles;
using FireRescue.Platform.Store;
using FireRescue.Platform.Widgets;

namespace FireRescue.Tests.Support;

/// <summary>Writes its hook to the log, so a test can read the order hooks ran in.</summary>
public sealed class FixtureRecorder : Behaviour
{
    protected internal override void OnCreated() => Log.Write($"created {SceneObject.Name}");
}

public sealed class FixtureClip
{
    public string When { get; set; } = "";
    public List<string> Frames { get; } = new();
    public float FramesPerSecond;
}

/// <summary>A behaviour with a field of every kind a scene file can write.</summary>
public sealed class FixtureCannon : Behaviour
{
    public float Pressure;
    public int Shots;
    public bool Armed;
    public string Label = "";
    public Vector2 Aim;
    public Rgba Colour;
    public Rgba? Outline;
    public LayerMask Hits;
    public TextAlignment Side;
    public List<Vector2> Path { get; } = new();
    public List<int> Counts = new();
    public List<FixtureClip> Clips { get; } = new();
    public List<FixtureRecorder> Watchers = new();

    public Transform Nozzle = null!;
    public SceneObject Target { get; set; } = null!;
    public FixtureRecorder Recorder = null!;
    [OptionalReference] public Template? Drop;

    public void FIRE(int times) => Shots += times;

    protected internal override void OnCreated() =>
        Log.Write($"created {SceneObject.Name} aiming {Nozzle.SceneObject.Name} at {Target.Name}");
}

/// <summary>A platform-style component that reads its authored value when it joins the scene.</summary>
public sealed class FixtureCollider : Component
{
    public float Radius { get; set; }
    public float RadiusWhenAttached { get; private set; } = -1;

    protected internal override void OnAttached(Scene scene) => RadiusWhenAttached = Radius;
}

/// <summary>A temporary content folder holding small JSON files, alone in a folder of its own (<see cref="Beside"/>).</summary>
public sealed class ContentFolder : IDisposable
{
    public ContentFolder(params (string Path, string Json)[] files)
    {
        Beside = Directory.CreateTempSubdirectory("firerescue-scenes-").FullName;
        Root = Directory.CreateDirectory(System.IO.Path.Combine(Beside, "content")).FullName;
        // The pictures and sounds the fixtures name, so a load finds every file it checks for.
        foreach (var media in new[] { "a.wav", "b.wav", "pictures/a.png", "pictures/b.png" }) Write(media, "");
        foreach (var (path, json) in files) Write(path, json);
    }

    public string Root { get; }

    /// <summary>The folder the content folder is in: what is written here is outside the content.</summary>
    public string Beside { get; }

    public MemoryLog Log { get; } = new();

    public void Write(string path, string json)
    {
        var full = System.IO.Path.Combine(Root, path);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        File.WriteAllText(full, json);
    }

    public SceneFileSource Source() => new(Root, ComponentCatalog.From(typeof(FixtureCannon).Assembly));

    public GameServices Services(ISceneSource source) =>
        new(KeyValueStore.InMemory(), Log, new SceneLoader(source)) { RethrowHookErrors = true };

    public static (string Path, string Json) SceneList(params (int Number, string Path)[] scenes) =>
        (SceneFileSource.ListPath,
         $$"""{ "format": 1, "scenes": { {{string.Join(", ", scenes.Select(s => $"\"{s.Number}\": \"{s.Path}\""))}} } }""");

    public void Dispose() => Directory.Delete(Beside, recursive: true);
}
