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
/// A whole game without files or window: an in-memory store, a memory log, scenes built in code, the
/// real loop. Hook errors fail the test, and scene loads finish before the frame that takes them.
/// Every input helper runs exactly one frame.
/// </summary>
public sealed class TestGame
{
    public const float DefaultFrameTime = 1f / 60f;

    readonly InputFrame input = new();
    readonly SortedDictionary<int, Vector2> pointers = new();
    readonly HashSet<Key> keys = new();

    /// <param name="ads">The ad stand-in to run with, such as one whose loads never fill.</param>
    public TestGame(AdService? ads = null)
    {
        Scenes = new CodeSceneSource();
        Log = new MemoryLog();
        Store = KeyValueStore.InMemory();
        Services = new GameServices(Store, Log, new SceneLoader(Scenes) { WaitForLoads = true }, ads: ads) { RethrowHookErrors = true };
        Loop = new GameLoop(Services);
    }

    public CodeSceneSource Scenes { get; }
    public GameServices Services { get; }
    public GameLoop Loop { get; }
    public KeyValueStore Store { get; }
    public MemoryLog Log { get; }
    public GameTime Time => Services.Time;
    public Scene Scene => Loop.Scene ?? throw new InvalidOperationException("The test game has not started a scene.");

    /// <summary>The gamepad as every following frame reads it.</summary>
    public PadState Pad { get; set; }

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
        Loop.Start(sceneNumber);
        return Scene;
    }

    public Scene Start(Scene scene)
    {
        Loop.Start(scene);
        return scene;
    }

    public void RunFrames(int count, float frameTime = DefaultFrameTime)
    {
        for (int i = 0; i < count; i++)
        {
            input.Clear();
            foreach (var (id, position) in pointers) input.Contacts.Add(new PointerContact(id, position));
            foreach (var key in keys) input.KeysHeld.Add(key);
            input.Pad = Pad;
            input.MouseMoved = MousePoint != input.MousePoint && MousePoint is not null;
            input.MousePoint = MousePoint;
            Loop.RunFrame(frameTime, input);
            Loop.FinishFrame();
        }
    }

    public void Press(Vector2 viewPoint, int pointer = 0)
    {
        pointers[pointer] = viewPoint;
        RunFrames(1);
    }

    public void Move(Vector2 viewPoint, int pointer = 0)
    {
        if (!pointers.ContainsKey(pointer)) throw new InvalidOperationException($"Pointer {pointer} is not down.");
        pointers[pointer] = viewPoint;
        RunFrames(1);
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
        keys.Add(key);
        RunFrames(1);
    }

    public void ReleaseKey(Key key)
    {
        keys.Remove(key);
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
