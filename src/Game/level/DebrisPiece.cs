using FireRescue.Platform.Drawing;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Particles;

namespace FireRescue.Game.Level;

/// <summary>
/// A piece of debris that falls apart <see cref="SecondsLeft"/> seconds in: its dust plays, its
/// picture goes, and two seconds later it is removed.
/// </summary>
public sealed class DebrisPiece : Behaviour
{
    const float RemovalDelay = 2f;

    public SceneObject Piece = null!;

    /// <summary>Game seconds until the piece falls apart; it counts on below zero.</summary>
    public float SecondsLeft;

    public ParticleEmitter Dust = null!;

    bool whole;

    protected override void OnFirstFrame()
    {
        whole = true;
        Dust.Stop();
    }

    protected override void OnFrame()
    {
        SecondsLeft -= Time.FrameTime;
        if (SecondsLeft < 0 && whole)
        {
            Dust.Play();
            if (Piece.GetComponent<SpriteRenderer>() is { } sprite) sprite.Enabled = false;
            whole = false;
            Remove(Piece, RemovalDelay);
        }
    }
}
