using System.Numerics;
using FireRescue.Platform.Loop;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Physics;

namespace FireRescue.Platform.Drawing;

/// <summary>
/// A picture drawn along its body's velocity, trailing behind the object: round at rest, longer the
/// faster the body moves, so a row of fast bodies overlaps into one stream; the trail never reaches
/// back past the point where the object joined the scene. A body that has rested for
/// <see cref="RestDelay"/> fades out over <see cref="FadeSeconds"/> and comes back if it moves again;
/// one that was stopped short (see <see cref="HitSpeed"/>) fades out for good, such as a drop that
/// has splashed on a wall. The picture is laid out along +x with its head on the right.
/// <para>
/// Streaks thrown one after the other, such as the drops of a jet, join into one stream: a streak that
/// the next one thrown still follows in flight (see <see cref="Leads"/>) is drawn reaching back to
/// that one's head instead of along its own velocity, so no gap opens between them at any speed or
/// frame rate; one stopped short holds the stream's end where it hit. Only the drawing joins: the
/// bodies fly as they would alone.
/// </para>
/// </summary>
public sealed class StreakSprite : Component, IFrameAdvance
{
    RigidBody? body;
    // Where the trail may reach back to: where the streak was thrown, and once it was stopped short, where it hit.
    Vector2 start;
    SuddenStop stop;
    bool stoppedShort;
    float restingFor;
    float fadingFor;

    /// <summary>Picture id such as "level/water_jet"; empty draws nothing.</summary>
    public string Picture { get; set; } = "";

    /// <summary>World units across the motion; at rest the picture is this long too.</summary>
    public float Width { get; set; } = 0.4f;

    /// <summary>Seconds of motion the trail covers: its length is the width plus speed × this.</summary>
    public float TrailSeconds { get; set; } = 0.05f;

    /// <summary>World units the picture is never drawn longer than.</summary>
    public float MaxLength { get; set; } = 2f;

    public int Order { get; set; }
    public Rgba Tint { get; set; } = Rgba.White;

    /// <summary>World units per second below which the body counts as resting.</summary>
    public float RestSpeed { get; set; } = 0.5f;

    /// <summary>Seconds of rest before the fade begins, so the top of a steep arc does not count.</summary>
    public float RestDelay { get; set; } = 0.15f;

    public float FadeSeconds { get; set; } = 0.3f;

    /// <summary>
    /// World units per second the body must have had for a sudden loss of <see cref="HitSpeedLoss"/> of
    /// its speed to count as being stopped short; 0 never counts.
    /// </summary>
    public float HitSpeed { get; set; }

    public float HitSpeedLoss { get; set; } = 0.4f;

    /// <summary>
    /// Whether streaks of this picture thrown one after another are drawn joined into one stream. A
    /// joined streak shows its picture's stream look, the picture's id with "_stream" (the same body,
    /// opaque to its tail end).
    /// </summary>
    public bool JoinsStream { get; set; }

    /// <summary>The stream look of a picture: its id with "_stream".</summary>
    public static string StreamPictureOf(string picture) => picture + "_stream";

    /// <summary>Where the body was stopped short, once it was; the end of the stream it leads.</summary>
    public Vector2? StoppedAt => stoppedShort ? start : null;

    /// <summary>Shown, not stopped short and not fading: able to carry a stream on.</summary>
    public bool InFlight => IsShown && !stoppedShort && fadingFor <= 0;

    /// <summary>The body's velocity in world units per second; zero without a body.</summary>
    public Vector2 Velocity => body?.Velocity ?? Vector2.Zero;

    /// <summary>The drawn length along the motion, in world units.</summary>
    public float Length
    {
        get
        {
            float trail = MathF.Min(Velocity.Length() * TrailSeconds, Vector2.Distance(Transform.Position, start));
            return Math.Clamp(Width + trail, Width, Math.Max(Width, MaxLength));
        }
    }

    /// <summary>1 while moving, falling to 0 once the body has rested long enough or was stopped short.</summary>
    public float Opacity
    {
        get
        {
            if (fadingFor <= 0) return 1f;
            return FadeSeconds > 0 ? Math.Clamp(1f - fadingFor / FadeSeconds, 0f, 1f) : 0f;
        }
    }

    public bool IsShown => Picture.Length > 0 && Opacity > 0 && IsActiveInScene;

    /// <summary>
    /// Whether <paramref name="follower"/>, the next streak thrown after this one, carries its stream
    /// on: both are of one picture that joins, this one is in flight or was stopped short (not a drop
    /// lying at rest), the follower is in flight, this one's head lies ahead of the follower along its
    /// flight (not off to one side, as when the aim has jumped, nor behind it, as after a bounce), and
    /// within twice <see cref="MaxLength"/> of it, so a joined streak is never drawn much longer than a
    /// streak can be.
    /// </summary>
    public bool Leads(StreakSprite follower)
    {
        if (!JoinsStream || follower.Picture != Picture || !follower.InFlight) return false;
        if (!InFlight && !(stoppedShort && IsShown)) return false;
        var ahead = (StoppedAt ?? Transform.Position) - follower.Transform.Position;
        float reach = 2 * MaxLength;
        float apart = ahead.LengthSquared();
        if (apart > reach * reach) return false;
        var flight = follower.Velocity;
        return Vector2.Dot(ahead, flight) >= JoinAlignment * MathF.Sqrt(apart * flight.LengthSquared());
    }

    /// <summary>The least cosine of the angle between a follower's flight and the way to the streak it joins (about 32°).</summary>
    const float JoinAlignment = 0.85f;

    public void Advance(float frameTime)
    {
        if (frameTime <= 0) return;
        var velocity = Velocity;
        if (!stoppedShort && stop.Next(velocity, HitSpeed, HitSpeedLoss, out _))
        {
            stoppedShort = true;
            start = Transform.Position;
        }
        restingFor = velocity.LengthSquared() < RestSpeed * RestSpeed ? restingFor + frameTime : 0;
        if (stoppedShort) fadingFor += frameTime;
        else fadingFor = Math.Max(0, restingFor - RestDelay);
    }

    protected internal override void OnAttached(Scene scene)
    {
        body = SceneObject.GetComponent<RigidBody>();
        start = Transform.Position;
    }

    protected internal override void OnDetached(Scene scene) => body = null;
}
