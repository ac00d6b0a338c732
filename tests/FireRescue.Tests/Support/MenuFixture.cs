using System.Numerics;
using FireRescue.Game;
using FireRescue.Game.Menu;
using FireRescue.Platform.Ads;
using FireRescue.Platform.Input;
using FireRescue.Platform.Loading;
using FireRescue.Platform.Logging;
using FireRescue.Platform.Loop;
using FireRescue.Platform.Objects;
using FireRescue.Platform.SceneFiles;
using FireRescue.Platform.Store;
using FireRescue.Platform.Widgets;

namespace FireRescue.Tests.Support;

/// <summary>The authored menu scene, running headless on an in-memory store.</summary>
public sealed class MenuFixture
{
    public const float FrameTime = 1f / 60f;

    readonly InputFrame input = new();

    /// <param name="levels">Scenes other than the menu, built in code; none when null.</param>
    /// <param name="debugKeys">Run as a game started with its debug option.</param>
    public MenuFixture(KeyValueStore? store = null, CodeSceneSource? levels = null, AdSettings? ads = null, bool debugKeys = false)
    {
        Store = store ?? KeyValueStore.InMemory();
        var source = new MenuAndCodeScenes(new SceneFileSource(ContentFolder, ComponentCatalog.From(GameAssembly.Assembly)), levels ?? new CodeSceneSource());
        Services = new GameServices(Store, Log, new SceneLoader(source) { WaitForLoads = true }, ads: new AdService(ads))
        {
            RethrowHookErrors = true,
            DebugKeys = debugKeys,
        };
        Loop = new GameLoop(Services);
        Loop.Start(0);
    }

    public static string ContentFolder { get; } = FindContent();

    public KeyValueStore Store { get; }
    public MemoryLog Log { get; } = new();
    public GameServices Services { get; }
    public GameLoop Loop { get; }
    public Scene Scene => Loop.Scene!;
    public MenuManager Menu => Scene.Find("menu")!.RequireComponent<MenuManager>();
    public string StarLabel => Object("starpoint").RequireComponent<TextLabel>().Text;
    public void StarLabelWrite(string text) => Object("starpoint").RequireComponent<TextLabel>().Text = text;

    public SceneObject Object(string name) =>
        Scene.Find(name) ?? throw new InvalidOperationException($"The menu has no object named '{name}'.");

    public void RunFrames(int count, float frameTime = FrameTime)
    {
        for (int i = 0; i < count; i++)
        {
            Loop.RunFrame(frameTime, input);
            Loop.FinishFrame();
        }
    }

    /// <summary>A finger down at a view point for one frame, lifted there in the next, as a player taps.</summary>
    public void Tap(Vector2 viewPoint)
    {
        input.Contacts.Add(new PointerContact(1, viewPoint));
        RunFrames(1);
        input.Contacts.Clear();
        RunFrames(1);
    }

    /// <summary>Taps the centre of the named object's control.</summary>
    public void Tap(string name) => Tap(Object(name).RequireComponent<Widget>().Center);

    public void HoldKey(Key key, bool held)
    {
        if (held) input.KeysHeld.Add(key);
        else input.KeysHeld.Remove(key);
    }

    static string FindContent()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "scenes", "list.json"))) return candidate;
        }
        throw new DirectoryNotFoundException("No content folder with scenes/list.json above " + AppContext.BaseDirectory);
    }
}
