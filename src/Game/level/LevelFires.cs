using FireRescue.Platform.Objects;
using FireRescue.Platform.Particles;

namespace FireRescue.Game.Level;

/// <summary>
/// The level's fires, as the rest of the level watches them: a fire burns while the emission of its
/// flames is on, and only the fire itself switches that off. The clock, the star awards, the result
/// and the rescue run all read this one list.
/// </summary>
public sealed class LevelFires : Component
{
    /// <summary>The flames of each fire, in the level's order of its fires.</summary>
    public List<ParticleEmitter> Flames { get; } = new();

    public int Count => Flames.Count;

    public bool IsOut(int fire) => !Flames[fire].EmissionEnabled;

    public bool AnyBurning()
    {
        foreach (var flames in Flames)
            if (flames.EmissionEnabled) return true;
        return false;
    }

    public int OutCount()
    {
        int count = 0;
        foreach (var flames in Flames)
            if (!flames.EmissionEnabled) count++;
        return count;
    }
}
