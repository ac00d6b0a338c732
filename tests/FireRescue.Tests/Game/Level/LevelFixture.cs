/*
 * Loads an authored level through the real loader and loop with an in-memory store and log, and
 * lets a test drive it frame by frame. Touch and Lift only change the remembered finger; RunFrames
 * turns it into input, so nothing reaches the game until frames run.
 */
using System.Numerics;
using FireRescue.Game;
using FireRescue.Game.Level;
using FireRescue.Platform.Input;
using FireRescue.Platform.Loading;
using FireRescue.Platform.Logging;
using FireRescue.Platform.Loop;
using FireRescue.Platform.Objects;
using FireRescue.Platform.SceneFiles;
using FireRescue.Platform.Store;
using FireRescue.Tests.Game.Menu;

namespace FireRescue.Tests.Game.Level;

/// <summary>An authored level scene running headless at 60 frames a second, played through one finger.</summary>
internal sealed class LevelFixture
{
    public const float FrameTime = 1f / 60f;

    readonly InputFrame input = new();
    Vector2? finger;

    public LevelFixture(int level)
    {
        // Stored before the loop starts, so that the level loads with an effects volume of 0.5,
        // which the slider test in LevelOneTests expects.
        Store.SetFloat("endgamelvlup", 0.5f);
        var source = new SceneFileSource(MenuFixture.ContentFolder, ComponentCatalog.From(GameAssembly.Assembly));
        Services = new GameServices(Store, Log, new SceneLoader(source) { WaitForLoads = true }) { RethrowHookErrors = true };
        Loop = new GameLoop(Services);
        Loop.Start(level);
    }

    public KeyValueStore Store { get; } = KeyValueStore.InMemory();
    public MemoryLog Log { get; } = new();
    public GameServices Services { get; }
    public GameLoop Loop { get; }
    public Scene Scene => Loop.Scene!;

    /// <summary>
    /// The query runs afresh on each enumeration, so callers that need a fixed set of components
    /// take a list first.
    /// </summary>
    public IEnumerable<T> All<T>() where T : class =>
        Scene.AllObjects().Where(o => !o.IsRemoved).SelectMany(o => o.Components).OfType<T>();

    /// <summary>
    /// Throws unless the scene holds exactly one cannon.
    /// </summary>
    public throwing_water_script Cannon => All<throwing_water_script>().Single();

    public Vector2 ViewPoint(Vector2 world) => Scene.Camera.WorldToView(world);

    /// <summary>Puts the finger down (or moves it) at a view point; the next frames hold it there.</summary>
    public void Touch(Vector2 viewPoint) => finger = viewPoint;

    public void Lift() => finger = null;

    public void RunFrames(int count, Action? afterEach = null)
    {
        for (int i = 0; i < count; i++)
        {
            // The same input object serves every frame; without clearing, old contacts would pile
            // up and a lifted finger would still press.
            input.Clear();
            if (finger is { } point) input.Contacts.Add(new PointerContact(0, point));
            Loop.RunFrame(FrameTime, input);
            Loop.FinishFrame();
            afterEach?.Invoke();
        }
    }
}
