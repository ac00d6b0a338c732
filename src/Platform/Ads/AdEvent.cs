using FireRescue.Platform.Objects;

namespace FireRescue.Platform.Ads;

/// <summary>
/// Handlers of one ad event. A handler that belongs to a component (one of its methods) is dropped once
/// that component's object is removed or its scene has ended: a scene that was left is neither acted on
/// nor kept in memory by the ad service, which outlives it.
/// </summary>
internal sealed class AdEvent<TArgs>
{
    readonly List<EventHandler<TArgs>> handlers = new();

    public void Add(EventHandler<TArgs>? handler)
    {
        if (handler is not null) handlers.Add(handler);
    }

    public void Remove(EventHandler<TArgs>? handler)
    {
        if (handler is not null) handlers.Remove(handler);
    }

    public int Count
    {
        get
        {
            DropStale();
            return handlers.Count;
        }
    }

    /// <summary>Lets go of the handlers of removed objects and ended scenes.</summary>
    public void DropStale() => handlers.RemoveAll(IsStale);

    public void Raise(object sender, TArgs args)
    {
        DropStale();
        foreach (var handler in handlers.ToArray())
            if (!IsStale(handler)) handler(sender, args);
    }

    static bool IsStale(EventHandler<TArgs> handler) =>
        handler.Target is Component { IsAttached: true } owner
        && (owner.SceneObject.IsRemoved || owner.SceneObject.Scene is { IsEnded: true });
}
