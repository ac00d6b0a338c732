using System.Numerics;
using FireRescue.Platform.Loop;

namespace FireRescue.Desktop.Autoplay;

/// <summary>A nozzle turn that carries drops through a point, and how long they take to get there.</summary>
readonly record struct Arc(float NozzleDegrees, float Miss, float FlightSeconds);

/// <summary>
/// Finds the nozzle turns whose drops pass through a point, by flying a drop the way the physics
/// world does (fixed steps, gravity, damping) for every whole degree and refining the near misses.
/// Obstacles are not known to it: that is what trying another arc or another target is for.
/// </summary>
static class ArcSolver
{
    const int Samples = 720;
    const float SampleDegrees = 360f / Samples;
    static readonly float Step = GameTime.FixedStepLength;
    const float MinimumFlightGap = 0.1f;

    /// <summary>
    /// The low arc (shortest flight) and the high arc that pass within <paramref name="tolerance"/>
    /// of <paramref name="target"/>; either may be missing when the drops cannot reach it.
    /// </summary>
    public static (Arc? Low, Arc? High) Solve(in CannonGeometry cannon, Vector2 target, float tolerance)
    {
        Span<float> misses = stackalloc float[Samples];
        for (int i = 0; i < Samples; i++) misses[i] = Fly(cannon, AngleOf(i), target).Miss;

        Arc? low = null, high = null;
        for (int i = 0; i < Samples; i++)
        {
            float here = misses[i];
            if (here > misses[(i + Samples - 1) % Samples] || here > misses[(i + 1) % Samples]) continue;
            var arc = Refine(cannon, AngleOf(i), target);
            if (arc.Miss > tolerance) continue;
            if (low is null || arc.FlightSeconds < low.Value.FlightSeconds) low = arc;
            if (high is null || arc.FlightSeconds > high.Value.FlightSeconds) high = arc;
        }
        // One way through is a low arc only.
        if (high is { } h && low is { } l && h.FlightSeconds - l.FlightSeconds < MinimumFlightGap) high = null;
        return (low, high);
    }

    static float AngleOf(int sample) => -180f + sample * SampleDegrees;

    /// <summary>Golden-section search for the closest pass within a sample either side.</summary>
    static Arc Refine(in CannonGeometry cannon, float around, Vector2 target)
    {
        const float Golden = 0.618034f;
        float a = around - SampleDegrees, b = around + SampleDegrees;
        float c = b - Golden * (b - a), d = a + Golden * (b - a);
        float missC = Fly(cannon, c, target).Miss, missD = Fly(cannon, d, target).Miss;
        for (int i = 0; i < 40; i++)
        {
            if (missC < missD)
            {
                b = d; d = c; missD = missC;
                c = b - Golden * (b - a);
                missC = Fly(cannon, c, target).Miss;
            }
            else
            {
                a = c; c = d; missC = missD;
                d = a + Golden * (b - a);
                missD = Fly(cannon, d, target).Miss;
            }
        }
        return Fly(cannon, (a + b) / 2f, target);
    }

    /// <summary>One drop thrown with the nozzle at <paramref name="degrees"/>: its closest pass by the target over its life.</summary>
    public static Arc Fly(in CannonGeometry cannon, float degrees, Vector2 target)
    {
        var position = cannon.MuzzleAt(degrees);
        var velocity = cannon.LaunchDirection(degrees) * cannon.DropSpeed;
        float damping = 1f / (1f + Step * cannon.Damping);
        float best = Vector2.Distance(position, target), bestTime = 0f;
        bool falling = cannon.Gravity.Y <= 0 && cannon.Gravity.X == 0;
        for (float time = Step; time <= cannon.DropLifetime; time += Step)
        {
            velocity = (velocity + cannon.Gravity * Step) * damping;
            var next = position + velocity * Step;
            float miss = DistanceToSegment(target, position, next);
            if (miss < best)
            {
                best = miss;
                bestTime = time;
            }
            position = next;
            // Falling and already further below the target than the best pass: it never comes closer.
            if (falling && velocity.Y <= 0 && target.Y - position.Y > best) break;
        }
        return new Arc(degrees, best, bestTime);
    }

    static float DistanceToSegment(Vector2 point, Vector2 from, Vector2 to)
    {
        var along = to - from;
        float length = along.LengthSquared();
        float t = length > 0 ? Math.Clamp(Vector2.Dot(point - from, along) / length, 0f, 1f) : 0f;
        return Vector2.Distance(point, from + along * t);
    }
}
