using FireRescue.Platform.Drawing;
using FireRescue.Platform.Objects;

namespace FireRescue.Game.Level;

/// <summary>
/// The ring round a fire that shows how much water it still needs: it comes up while water touches
/// the burning fire, stays a moment after the water leaves it (so a jet that flickers over the fire
/// does not make it blink), then fades. Its lit share is the countdown left of the one the fire
/// started with. Once the fire is out the ring is gone.
/// </summary>
public sealed class CountdownRing : Behaviour
{
    public FireSource Fire = null!;
    public RingGauge Ring = null!;

    /// <summary>Seconds the ring stays at full strength after the water last touched the fire.</summary>
    public float LingerSeconds = 0.6f;

    public float FadeSeconds = 0.3f;

    float fullCountdown;
    float sinceWater = float.PositiveInfinity;

    protected override void OnFirstFrame()
    {
        fullCountdown = Fire.Countdown;
        Ring.Opacity = 0;
    }

    protected override void OnFrame()
    {
        if (!Fire.Flames.EmissionEnabled)
        {
            Ring.Opacity = 0;
            return;
        }
        if (Fire.WaterTouching) sinceWater = 0;
        else sinceWater += Time.FrameTime;
        Ring.Fill = fullCountdown > 0 ? Math.Clamp(Fire.Countdown / fullCountdown, 0f, 1f) : 0f;
        Ring.Opacity = sinceWater <= LingerSeconds ? 1f
            : FadeSeconds > 0 ? Math.Max(0f, 1f - (sinceWater - LingerSeconds) / FadeSeconds) : 0f;
    }
}
