using System.Numerics;
using FireRescue.Desktop.Autoplay;
using FireRescue.Game.Level;
using FireRescue.Platform.Ads;
using FireRescue.Platform.Input;
using FireRescue.Platform.Logging;
using FireRescue.Platform.Loop;
using FireRescue.Platform.Store;

namespace FireRescue.Tests.Support;

/// <summary>An authored level scene as the game under test plays it, headless at 60 frames a second, through one finger.</summary>
internal sealed class LevelFixture
{
    public const float FrameTime = TestGame.DefaultFrameTime;

    /// <param name="prepare">Writes saved keys before the level is made, as earlier play would have.</param>
    /// <param name="ads">Settings of the ad stand-in, for example to make every load fail.</param>
    public LevelFixture(int level, Action<KeyValueStore>? prepare = null, AdSettings? ads = null)
    {
        var store = KeyValueStore.InMemory();
        store.SetFloat("endgamelvlup", 0.5f);
        prepare?.Invoke(store);
        Game = new TestGame(new AdService(ads), GameContent.Scenes(), store);
        Game.Start(level);
    }

    public TestGame Game { get; }
    public KeyValueStore Store => Game.Store;
    public MemoryLog Log => Game.Log;
    public GameServices Services => Game.Services;
    public Scene Scene => Game.Scene;

    public IEnumerable<T> All<T>() where T : class =>
        Scene.AllObjects().Where(o => !o.IsRemoved).SelectMany(o => o.Components).OfType<T>();

    public WaterCannon Cannon => All<WaterCannon>().Single();

    public Vector2 ViewPoint(Vector2 world) => Scene.Camera.WorldToView(world);

    /// <summary>Puts the finger down (or moves it) at a view point; the next frames hold it there.</summary>
    public void Touch(Vector2 viewPoint) => Game.Hold(viewPoint);

    public void Lift() => Game.Lift();

    /// <summary>The gamepad as the following frames read it.</summary>
    public PadState Pad
    {
        get => Game.Pad;
        set => Game.Pad = value;
    }

    /// <summary>Holds or lets go of keys for the frames to come; runs no frame.</summary>
    public void SetKeysHeld(bool held, params Key[] keys)
    {
        foreach (var key in keys) Game.SetKeyHeld(key, held);
    }

    /// <summary>A key held for one frame and let go in the next.</summary>
    public void TapKey(Key key)
    {
        Game.HoldKey(key);
        Game.ReleaseKey(key);
    }

    /// <summary>A finger down on the control's centre for one frame, lifted in the next.</summary>
    public void Tap(string name)
    {
        Touch(Scene.Find(name)!.RequireComponent<FireRescue.Platform.Widgets.Widget>().Center);
        RunFrames(1);
        Lift();
        RunFrames(1);
    }

    public void RunFrames(int count, Action? afterEach = null)
    {
        for (int i = 0; i < count; i++)
        {
            Game.RunFrames(1, FrameTime);
            afterEach?.Invoke();
        }
    }

    /// <summary>Where a player would hold the finger to hit the target along the cannon's low arc.</summary>
    public Vector2 AimPoint(Vector2 target) =>
        LowArcAim.ViewPoint(Cannon, Scene, target) ?? throw new InvalidOperationException($"the cannon cannot reach {target}");

    /// <summary>Holds the aim on each burning fire in turn until it goes out; false if one would not.</summary>
    public bool PutOutEveryFire(Action? afterEachFrame = null)
    {
        foreach (var fire in All<FireSource>().OrderBy(f => f.Center.Position.X).ToList())
        {
            Touch(AimPoint(fire.Center.Position));
            int frames = 0;
            while (fire.Flames.EmissionEnabled && frames++ < 60 * 12) RunFrames(1, afterEachFrame);
            Lift();
            RunFrames(2, afterEachFrame);
            if (fire.Flames.EmissionEnabled) return false;
        }
        return true;
    }
}
