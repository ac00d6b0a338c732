using System.Numerics;
using FireRescue.Desktop.Autoplay;
using FireRescue.Game.Level;
using FireRescue.Platform.Input;
using FireRescue.Platform.Loop;
using FireRescue.Platform.Objects;

namespace FireRescue.Bench;

/// <summary>
/// The heaviest moment of a level: the finger never lifts, so the cannon sprays without pause. It aims
/// at the level's brick wall until the wall breaks and its debris falls, then at open ground away from
/// the fires, so that every fire keeps burning.
/// </summary>
sealed class SprayingLevel
{
    const float FrameTime = 1f / 60f;

    readonly InputFrame input = new();
    readonly WaterCannon cannon;
    readonly BreakableWall? wall;
    readonly Vector2 wallAim;
    readonly Vector2 groundAim;

    readonly bool byKeys;
    int frames;

    /// <param name="byKeys">Spray with space held and the arrows and the pad's stick swinging the aim, instead of the finger.</param>
    public SprayingLevel(int level, bool byKeys = false)
    {
        this.byKeys = byKeys;
        Runner = BenchGame.Start(level, out var services);
        Services = services;
        cannon = Find<WaterCannon>() ?? throw new InvalidOperationException($"scene {level} has no water cannon");
        wall = Find<BreakableWall>();
        var pivot = cannon.Nozzle.Position;
        wallAim = wall is not null ? AimPoint(wall.DebrisPoint.Position) : AimPoint(pivot + new Vector2(8, -1));
        groundAim = AimPoint(new Vector2(pivot.X + 3f, pivot.Y - 1f));
    }

    public FrameRunner Runner { get; }
    public GameServices Services { get; }
    public Scene Scene => Runner.Scene!;
    public bool WallStanding => wall is not null && wall.Wall.ActiveSelf;

    /// <summary>One whole frame of play with the finger held (or the keys), drawn by the runner's presenter if it has one.</summary>
    public void Frame()
    {
        input.Clear();
        if (byKeys)
        {
            bool left = frames++ / 30 % 2 == 0;
            input.KeysHeld.Add(Key.Space);
            input.KeysHeld.Add(left ? Key.Left : Key.Right);
            input.Pad = new PadState(true, new Vector2(left ? 0.5f : -0.5f, 0), 0);
            input.MousePoint = new Vector2(640, 360);
        }
        else input.Contacts.Add(new PointerContact(0, WallStanding ? wallAim : groundAim));
        Runner.Run(FrameTime, input);
    }

    /// <summary>Pictures and particles a frame of this scene draws, for the bare drawing baseline.</summary>
    public (int Pictures, int Particles) CountDrawn()
    {
        int pictures = 0, particles = 0;
        foreach (var component in Scene.Components)
            if (component is FireRescue.Platform.Drawing.SpriteRenderer { Enabled: true } sprite && sprite.IsActiveInScene) pictures++;
            else if (component is FireRescue.Platform.Drawing.StreakSprite { IsShown: true } or FireRescue.Platform.Drawing.ImpactSplash { IsShown: true }) pictures++;
            else if (component is FireRescue.Platform.Particles.ParticleEmitter emitter) particles += emitter.LiveCount;
            else if (component is FireRescue.Platform.Widgets.Widget { IsActiveInScene: true }) pictures++;
        return (pictures, particles);
    }

    T? Find<T>() where T : class
    {
        foreach (var node in Scene.AllObjects())
            if (node.GetComponent<T>() is { } found) return found;
        return null;
    }

    /// <summary>The view point a player holds to hit the target along the lower of the two arcs.</summary>
    Vector2 AimPoint(Vector2 target) =>
        LowArcAim.ViewPoint(cannon, Scene, target) ?? Scene.Camera.WorldToView(target);
}
