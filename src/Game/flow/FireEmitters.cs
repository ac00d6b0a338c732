using FireRescue.Platform.Particles;

namespace FireRescue.Game.Flow;

/// <summary>The level's four fire emitters are its one signal: a fire burns while its emitter's emission is on.</summary>
public static class FireEmitters
{
    /// <summary>Reads all four flags, in order, and tells whether any fire still burns.</summary>
    public static bool AnyBurning(ParticleEmitter first, ParticleEmitter second, ParticleEmitter third, ParticleEmitter fourth)
    {
        bool burning = first.EmissionEnabled;
        burning |= second.EmissionEnabled;
        burning |= third.EmissionEnabled;
        burning |= fourth.EmissionEnabled;
        return burning;
    }
}
