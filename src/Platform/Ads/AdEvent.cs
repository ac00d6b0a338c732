using FireRescue.Platform.Objects;

namespace FireRescue.Platform.Ads;

/// <summary>
/// Handlers of one ad event. A handler that belongs to a component is dropped once that component's
/// scene has ended, so handlers of a scene that was left never act on its removed objects.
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
            handlers.RemoveAll(IsStale);
            return handlers.Count;
        }
    }

    public void Raise(object sender, TArgs args)
    {
        handlers.RemoveAll(IsStale);
        foreach (var handler in handlers.ToArray())
            if (!IsStale(handler)) handler(sender, args);
    }

    static bool IsStale(EventHandler<TArgs> handler) =>
        handler.Target is Component { IsAttached: true } owner
        && (owner.SceneObject.IsRemoved || owner.SceneObject.Scene is { IsEnded: true });
}
