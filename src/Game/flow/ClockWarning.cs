using FireRescue.Platform.Drawing;
using FireRescue.Platform.Objects;

namespace FireRescue.Game.Flow;

/// <summary>
/// The level clock's warning: with less than <see cref="WarnBelow"/> seconds left while a fire still
/// burns, the clock's label turns red and pulses. It reads the clock and the fires and changes only
/// the label's colour and size; once the fires are out the clock stands still and the warning ends.
/// </summary>
public sealed class ClockWarning : Behaviour
{
    public LevelClock Clock = null!;

    public float WarnBelow = 10f;

    public Rgba WarnColor = new(255, 72, 56);

    public float PulsesPerSecond = 2f;

    /// <summary>How much larger the label grows at the top of a pulse, as a share of its size.</summary>
    public float PulseGrowth = 0.22f;

    Rgba calmColor;
    float calmSize;
    float warnedFor;

    public bool IsWarning { get; private set; }

    protected override void OnCreated()
    {
        calmColor = Clock.ClockLabel.Color;
        calmSize = Clock.ClockLabel.FontSize;
    }

    protected override void OnFrame()
    {
        var label = Clock.ClockLabel;
        bool burning = Clock.Fires.AnyBurning();
        IsWarning = burning && Clock.SecondsLeft < WarnBelow;
        label.Color = IsWarning ? WarnColor : calmColor;

        // The pulse stops with the clock: at time-out and while paused.
        bool pulsing = IsWarning && Clock.SecondsLeft >= 0;
        warnedFor = pulsing ? warnedFor + Time.FrameTime : 0;
        float pulse = 0.5f - 0.5f * MathF.Cos(warnedFor * PulsesPerSecond * MathF.Tau);
        label.FontSize = calmSize * (1f + PulseGrowth * pulse);
    }
}
