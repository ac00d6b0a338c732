using System.Numerics;
using FireRescue.Game.Level;
using FireRescue.Platform.Drawing;
using FireRescue.Platform.Loop;

namespace FireRescue.Desktop.Window.Drawing;

/// <summary>The building picture a fire's out look goes on, and the picture it shows there; no building, no look.</summary>
public readonly record struct OutLookTarget(SpriteRenderer? Building, string OutPicture);

/// <summary>
/// Works out, once per fire and scene, which building a fire's out look goes on: the building the
/// scene names, or else the topmost picture under the fire, drawn below its flames, that has an out
/// picture (its own id with "_out" after it, or any picture when the scene names the out picture).
/// A fire on a roof, just above its building's picture, finds the building half a patch below it.
/// </summary>
public sealed class OutLookTargets(Func<string, bool> hasPicture)
{
    public const string OutSuffix = "_out";

    readonly Dictionary<FireOutLook, OutLookTarget> known = new(ReferenceEqualityComparer.Instance);
    Scene? scene;

    /// <summary>The look's target, worked out on first asking in each scene.</summary>
    public OutLookTarget For(FireOutLook look, Scene current)
    {
        if (!ReferenceEquals(current, scene))
        {
            known.Clear();
            scene = current;
        }
        if (known.TryGetValue(look, out var target)) return target;
        target = Find(look, current);
        known.Add(look, target);
        return target;
    }

    /// <summary>
    /// Whether every fire known to stand on the building is out; <paramref name="weakest"/> is then the
    /// least strength among their looks, and <paramref name="first"/> the one of them found first.
    /// </summary>
    public bool AllOutOn(SpriteRenderer building, out float weakest, out FireOutLook? first)
    {
        weakest = 1f;
        first = null;
        foreach (var (look, target) in known)
        {
            if (!ReferenceEquals(target.Building, building)) continue;
            if (!look.IsOut) return false;
            first ??= look;
            weakest = MathF.Min(weakest, look.Strength);
        }
        return first is not null;
    }

    OutLookTarget Find(FireOutLook look, Scene current)
    {
        bool named = look.OutPicture.Length > 0;
        if (look.Building is { } building)
            return new OutLookTarget(building, named ? look.OutPicture : building.Picture + OutSuffix);

        var found = TopmostUnder(look, look.Center, current) ?? TopmostUnder(look, look.Center - new Vector2(0, look.PatchSize.Y / 2), current);
        if (found is null) return new OutLookTarget(null, "");
        return new OutLookTarget(found, named ? look.OutPicture : found.Picture + OutSuffix);
    }

    SpriteRenderer? TopmostUnder(FireOutLook look, Vector2 point, Scene current)
    {
        bool named = look.OutPicture.Length > 0;
        SpriteRenderer? best = null;
        var components = current.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not SpriteRenderer { IsShown: true } sprite) continue;
            if (sprite.Order >= look.Flames.Order || (best is not null && sprite.Order < best.Order)) continue;
            if (!Covers(sprite, point)) continue;
            if (!named && !hasPicture(sprite.Picture + OutSuffix)) continue;
            best = sprite;
        }
        return best;
    }

    static bool Covers(SpriteRenderer sprite, Vector2 point)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        sprite.GetWorldCorners(corners);
        var low = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        var high = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        return point.X >= low.X && point.X <= high.X && point.Y >= low.Y && point.Y <= high.Y;
    }
}
