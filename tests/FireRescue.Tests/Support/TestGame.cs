using System.Numerics;
using FireRescue.Platform.Ads;
using FireRescue.Platform.Input;
using FireRescue.Platform.Loading;
using FireRescue.Platform.Logging;
using FireRescue.Platform.Loop;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Store;
using FireRescue.Platform.Widgets;

namespace FireRescue.Tests.Support;

/// <summary>
/// The game under test, without files or window unless given them: a store in memory, a memory log,
/// scenes built in code (or any other source), and the real frame runner. Hook errors fail the test,
/// and scene loads finish before the frame that takes them. The pointers and keys held stay held from
/// frame to frame; every input helper that says so runs exactly one frame.
/// </summary>
public sealed class TestGame
{
    public const float DefaultFrameTime = 1f / 60f;

    readonly InputFrame input = new();
    readonly SortedDictionary<int, Vector2> pointers = new();
    readonly HashSet<Key> keys = new();
    Vector2? lastMousePoint;

    /// <param name="ads">The ad stand-in to run with, such as one whose loads never fill.</param>
    /// <param name="scenes">Where numbered scenes come from; the scenes built in code (<see cref="Scenes"/>) when null.</param>
    /// <param name="store">The save; a fresh one in memory when null.</param>
    /// <param name="debugKeys">Run as a game started with its debug option.</param>
    public TestGame(AdService? ads = null, ISceneSource? scenes = null, KeyValueStore? store = null, int randomSeed = 12345,
        bool debugKeys = false)
    {
        Scenes = new CodeSceneSource();
        Log = new MemoryLog();
        Store = store ?? KeyValueStore.InMemory();
        Services = new GameServices(Store, Log, new SceneLoader(scenes ?? Scenes) { WaitForLoads = true }, randomSeed, ads)
        {
            RethrowHookErrors = true,
            DebugKeys = debugKeys,
        };
        Runner = new FrameRunner(Services);
    }

    public CodeSceneSource Scenes { get; }
    public GameServices Services { get; }
    public FrameRunner Runner { get; }
    public KeyValueStore Store { get; }
    public MemoryLog Log { get; }
    public GameTime Time => Services.Time;
    public Scene Scene => Runner.Scene ?? throw new InvalidOperationException("The test game has not started a scene.");

    /// <summary>The gamepad as every following frame reads it.</summary>
    public PadState Pad { get; set; }

    /// <summary>Whether every following frame finds the window in the background (focus lost, minimised, hidden).</summary>
    public bool InBackground { get; set; }

    /// <summary>Where the mouse hovers in every following frame; null off the window.</summary>
    public Vector2? MousePoint { get; set; }

    public TestGame AddScene(int sceneNumber, Func<GameServices, Scene> build)
    {
        Scenes.Add(sceneNumber, build);
        return this;
    }

    /// <summary>A scene of this game holding the given roots, in order, not yet started.</summary>
    public Scene NewScene(params SceneObject[] roots)
    {
        var scene = new Scene("test", Services);
        foreach (var root in roots) scene.AddRoot(root);
        return scene;
    }

    public Scene Start(int sceneNumber)
    {
        Runner.Start(sceneNumber);
        return Scene;
    }

    public Scene Start(Scene scene)
    {
        Runner.Start(scene);
        return scene;
    }

    /// <summary>Whole frames through the frame runner, with the pointers and keys as they are held.</summary>
    public void RunFrames(int count, float frameTime = DefaultFrameTime)
    {
        for (int i = 0; i < count; i++)
        {
            input.Clear();
            foreach (var (id, position) in pointers) input.Contacts.Add(new PointerContact(id, position));
            foreach (var key in keys) input.KeysHeld.Add(key);
            input.Pad = Pad;
            input.InBackground = InBackground;
            input.MouseMoved = MousePoint != lastMousePoint && MousePoint is not null;
            input.MousePoint = lastMousePoint = MousePoint;
            Runner.Run(frameTime, input);
        }
    }

    /// <summary>Puts the pointer down (or moves it) at a view point for the frames to come; runs no frame.</summary>
    public void Hold(Vector2 viewPoint, int pointer = 0) => pointers[pointer] = viewPoint;

    /// <summary>Lifts the pointer, if it is down, for the frames to come; runs no frame.</summary>
    public void Lift(int pointer = 0) => pointers.Remove(pointer);

    /// <summary>Holds or lets go of a key for the frames to come; runs no frame.</summary>
    public void SetKeyHeld(Key key, bool held)
    {
        if (held) keys.Add(key);
        else keys.Remove(key);
    }

    public void Press(Vector2 viewPoint, int pointer = 0)
    {
        Hold(viewPoint, pointer);
        RunFrames(1);
    }

    public void Move(Vector2 viewPoint, int pointer = 0)
    {
        if (!pointers.ContainsKey(pointer)) throw new InvalidOperationException($"Pointer {pointer} is not down.");
        Press(viewPoint, pointer);
    }

    /// <summary>Lifts the pointer where it last was.</summary>
    public void Release(int pointer = 0)
    {
        if (!pointers.Remove(pointer)) throw new InvalidOperationException($"Pointer {pointer} is not down.");
        RunFrames(1);
    }

    /// <summary>Presses and releases on the object: two frames.</summary>
    public void Tap(SceneObject target)
    {
        Press(ViewPointOf(target));
        Release();
    }

    public void HoldKey(Key key)
    {
        SetKeyHeld(key, true);
        RunFrames(1);
    }

    public void ReleaseKey(Key key)
    {
        SetKeyHeld(key, false);
        RunFrames(1);
    }

    /// <summary>A key held for one frame and let go in the next: two frames.</summary>
    public void TapKey(Key key)
    {
        HoldKey(key);
        ReleaseKey(key);
    }

    /// <summary>A pad button held for one frame and let go in the next: two frames.</summary>
    public void TapPad(PadButton button)
    {
        Pad = Pad.With(button) with { Connected = true };
        RunFrames(1);
        Pad = Pad.Without(button);
        RunFrames(1);
    }

    /// <summary>Where the object is in the view: a control's centre, or a world object through the camera.</summary>
    public Vector2 ViewPointOf(SceneObject target) =>
        target.GetComponent<Widget>() is { } widget ? widget.Center : Scene.Camera.WorldToView(target.Transform.Position);
}
