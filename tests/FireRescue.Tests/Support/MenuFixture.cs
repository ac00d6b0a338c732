using System.Numerics;
using FireRescue.Game.Ads;
using FireRescue.Game.Menu;
using FireRescue.Platform.Ads;
using FireRescue.Platform.Input;
using FireRescue.Platform.Logging;
using FireRescue.Platform.Loop;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Store;
using FireRescue.Platform.Widgets;

namespace FireRescue.Tests.Support;

/// <summary>The authored menu scene as the game under test plays it, headless, on a store in memory.</summary>
public sealed class MenuFixture
{
    public const float FrameTime = TestGame.DefaultFrameTime;

    /// <param name="levels">Scenes other than the menu, built in code; none when null.</param>
    /// <param name="debugKeys">Run as a game started with its debug option.</param>
    public MenuFixture(KeyValueStore? store = null, CodeSceneSource? levels = null, AdSettings? ads = null, bool debugKeys = false)
    {
        Game = new TestGame(new AdService(ads), new MenuAndCodeScenes(GameContent.Scenes(), levels ?? new CodeSceneSource()), store,
            debugKeys: debugKeys);
        Game.Start(0);
    }

    public TestGame Game { get; }
    public KeyValueStore Store => Game.Store;
    public MemoryLog Log => Game.Log;
    public GameServices Services => Game.Services;
    public Scene Scene => Game.Scene;
    SceneObject MenuObject => Scene.Find("menu") ?? throw new InvalidOperationException("The menu has no object named 'menu'.");
    public MenuScreens Screens => MenuObject.RequireComponent<MenuScreens>();
    public LevelMap LevelMap => MenuObject.RequireComponent<LevelMap>();
    public Shop Shop => MenuObject.RequireComponent<Shop>();
    public SettingsScreen Settings => MenuObject.RequireComponent<SettingsScreen>();
    public MenuSounds Sounds => MenuObject.RequireComponent<MenuSounds>();
    public FirstRunCheck FirstRun => MenuObject.RequireComponent<FirstRunCheck>();
    public RewardedVideoOffer VideoOffer => MenuObject.RequireComponent<RewardedVideoOffer>();
    public string StarLabel => Object("starpoint").RequireComponent<TextLabel>().Text;
    public void StarLabelWrite(string text) => Object("starpoint").RequireComponent<TextLabel>().Text = text;

    public SceneObject Object(string name) =>
        Scene.Find(name) ?? throw new InvalidOperationException($"The menu has no object named '{name}'.");

    public void RunFrames(int count, float frameTime = FrameTime) => Game.RunFrames(count, frameTime);

    /// <summary>A finger down at a view point for one frame, lifted there in the next, as a player taps.</summary>
    public void Tap(Vector2 viewPoint)
    {
        Game.Press(viewPoint, pointer: 1);
        Game.Release(pointer: 1);
    }

    /// <summary>Taps the centre of the named object's control.</summary>
    public void Tap(string name) => Tap(Object(name).RequireComponent<Widget>().Center);

    public void HoldKey(Key key, bool held) => Game.SetKeyHeld(key, held);
}
