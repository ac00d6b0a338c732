using System.Collections;
using FireRescue.Platform.Ads;
using FireRescue.Platform.Input;
using FireRescue.Platform.Loading;
using FireRescue.Platform.Logging;
using FireRescue.Platform.Loop;
using FireRescue.Platform.Physics;
using FireRescue.Platform.Store;

namespace FireRescue.Platform.Objects;

/// <summary>
/// Game logic attached to a scene object. The engine calls four hooks, only while the object is
/// active in its scene, and objects' hooks run in scene order (a parent before its children):
/// <list type="bullet">
/// <item><see cref="OnCreated"/> once, the first time the object is active: at scene load for objects
/// authored active (after every object of the scene exists and has its fields set), inside the
/// create call for objects made from a template, or on first activation otherwise.</item>
/// <item><see cref="OnFirstFrame"/> once, after OnCreated and before the object's first fixed step or
/// frame update. Objects made during a frame get it in the next frame.</item>
/// <item><see cref="OnFixedStep"/> once per fixed physics step (0.02 s of scaled time), before the physics
/// world steps. None run while the time scale is 0.</item>
/// <item><see cref="OnFrame"/> once per rendered frame, after the frame's fixed steps.</item>
/// </list>
/// Public fields are the authored values a scene file sets; everything else starts at zero.
/// Removal requested during a hook happens at the end of the frame.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool HasCreated { get; set; }
    internal bool HasFirstFrame { get; set; }

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnFirstFrame() { }
    protected internal virtual void OnFixedStep() { }
    protected internal virtual void OnFrame() { }

    protected GameServices Services => Scene.Services;
    protected GameTime Time => Scene.Services.Time;
    protected TouchInput Input => Scene.Services.Input;
    protected KeyValueStore Store => Scene.Services.Store;
    protected IGameLog Log => Scene.Services.Log;
    protected SceneLoader Scenes => Scene.Services.Loader;
    protected PhysicsWorld Physics => Scene.Physics;
    protected AdService Ads => Scene.Services.Ads;

    /// <summary>Runs the routine at once up to its first yield; from the next frame on it resumes once per rendered frame.</summary>
    public Routine StartRoutine(IEnumerator steps) => Scene.StartRoutine(this, steps);

    public SceneObject Create(Template template, System.Numerics.Vector2 position, float rotation) =>
        Scene.CreateCopy(template, position, rotation);

    /// <summary>A copy of the template as the last child of <paramref name="parent"/>, at a local position.</summary>
    public SceneObject CreateChild(Template template, SceneObject parent, System.Numerics.Vector2 localPosition) =>
        Scene.CreateChildCopy(template, parent, localPosition);

    public void Remove(SceneObject target, float delaySeconds = 0) => Scene.Destroy(target, delaySeconds);
}
