using FireRescue.Platform.Loop;

namespace FireRescue.Platform.Objects;

/// <summary>Anything attached to a scene object: behaviours, bodies, emitters, widgets, sounds.</summary>
public abstract class Component
{
    SceneObject? sceneObject;

    public SceneObject SceneObject
    {
        get => sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
        internal set => sceneObject = value;
    }

    public bool IsAttached => sceneObject is not null;
    public Transform Transform => SceneObject.Transform;

    /// <summary>The scene the object lives in; only set once the object has joined one.</summary>
    public Scene Scene => SceneObject.Scene ?? throw new InvalidOperationException($"'{SceneObject.Name}' is not in a scene.");

    public bool IsActiveInScene => sceneObject is { ActiveInScene: true };

    /// <summary>Called when the object joins a scene (at build time or when made from a template).</summary>
    protected internal virtual void OnAttached(Scene scene) { }

    /// <summary>Called once when the object is removed from its scene, or the scene ends.</summary>
    protected internal virtual void OnDetached(Scene scene) { }
}
