using System.Numerics;
using FireRescue.Game.Level;
using FireRescue.Platform.Audio;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Physics;
using FireRescue.Platform.Widgets;

namespace FireRescue.Tests.Support;

/// <summary>
/// A water cannon built in code: the nozzle at world (2, 1) and `AimOffset` at (98, 99), so the aim
/// origin is view pixel (100, 100); drops float (no gravity) so a test can follow them.
/// </summary>
internal sealed class CannonRig
{
    public static readonly Vector2 AimOrigin = new(100, 100);

    public CannonRig(TestGame game, float dropInterval, bool paused = false)
    {
        Game = game;
        var engine = new SceneObject("engine");
        var nozzle = engine.AddChild(new SceneObject("nozzle"));
        nozzle.Transform.LocalPosition = new Vector2(2, 1);
        var muzzle = nozzle.AddChild(new SceneObject("shotpoint"));
        muzzle.Transform.LocalPosition = new Vector2(1, 0);
        var space = new SceneObject("space");
        space.Transform.LocalPosition = AimOrigin - new Vector2(2, 1);
        var sound = new SceneObject("waterSound");
        Sound = sound.AddComponent(new AudioSource { Clip = "sounds/water", Loop = true });
        var volume = new SceneObject("volume"); // hidden, so the control takes no touches
        volume.SetActive(false);
        Volume = volume.AddComponent(new Slider());

        Cannon = engine.AddComponent(new WaterCannon
        {
            WaterSound = Sound,
            WaterVolume = Volume,
            Muzzle = muzzle.Transform,
            Nozzle = nozzle.Transform,
            Drop = new Template("drop", MakeDrop),
            LaunchForce = 600,
            LifetimeFactor = 60,
            AimOffset = space.Transform,
            DropInterval = dropInterval,
            Paused = paused,
        });
        Nozzle = nozzle.Transform;
        game.Start(game.NewScene(engine, space, sound, volume));
    }

    public TestGame Game { get; }
    public WaterCannon Cannon { get; }
    public Transform Nozzle { get; }
    public AudioSource Sound { get; }
    public Slider Volume { get; }

    /// <summary>Runs frames with the touch held where it is; returns the held frames that threw a drop, counted from 1.</summary>
    public List<int> HoldAndRecordDrops(int frames, float frameTime = TestGame.DefaultFrameTime)
    {
        var thrown = new List<int>();
        for (int frame = 1; frame <= frames; frame++)
        {
            var before = Cannon.LatestDrop;
            Game.RunFrames(1, frameTime);
            if (!ReferenceEquals(before, Cannon.LatestDrop)) thrown.Add(frame);
        }
        return thrown;
    }

    static SceneObject MakeDrop()
    {
        var drop = new SceneObject("drop") { Layer = 4 };
        drop.AddComponent(new RigidBody { GravityScale = 0 });
        drop.AddComponent(new CircleCollider { Radius = 0.1f });
        return drop;
    }
}
