using System.Numerics;
using FireRescue.Platform.Drawing;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Particles;

namespace FireRescue.Game.Level;

/// <summary>
/// How a fire that is out shows on its building: the building's out picture (smoke-stained, dark
/// glass) comes in over the window or roof around the fire as soon as this fire is out, and over the
/// whole building once every fire on it is out. The window draws it; this keeps the settings and how
/// long the fire has been out.
/// </summary>
public sealed class FireOutLook : Behaviour
{
    /// <summary>The fire's first emitter: the fire is out once its emission is off.</summary>
    public ParticleEmitter Flames = null!;

    /// <summary>
    /// The building picture the look goes on. Unset, it is the topmost picture under the fire, drawn
    /// below the flames, that has an out picture.
    /// </summary>
    [OptionalReference]
    public SpriteRenderer? Building;

    /// <summary>The building's picture once out; empty means the building's own picture id with "_out" after it.</summary>
    public string OutPicture = "";

    /// <summary>World units of the building, centred on the fire, that change as soon as this fire is out.</summary>
    public Vector2 PatchSize = new(2.2f, 2.2f);

    /// <summary>Seconds the out look takes to come in.</summary>
    public float FadeSeconds = 0.6f;

    float outFor;

    public bool IsOut => !Flames.EmissionEnabled;

    /// <summary>0 while the fire burns, rising to 1 over <see cref="FadeSeconds"/> once it is out.</summary>
    public float Strength
    {
        get
        {
            if (!IsOut) return 0f;
            return FadeSeconds > 0 ? Math.Clamp(outFor / FadeSeconds, 0f, 1f) : 1f;
        }
    }

    /// <summary>The world point the patch is centred on: where the flames rise from.</summary>
    public Vector2 Center => Transform.Position;

    protected override void OnFrame()
    {
        if (IsOut) outFor += Time.FrameTime;
    }
}
