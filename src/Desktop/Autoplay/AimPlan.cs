using System.Numerics;
using FireRescue.Game.Level;

namespace FireRescue.Desktop.Autoplay;

/// <summary>
/// Chooses where the nozzle should point, frame by frame, the way a patient player would: the nearest
/// burning fire along the low arc first; when the water makes no progress there for a while, the high
/// arc; then the standing wall nearest to that fire; then the next fire, coming back later.
/// </summary>
sealed class AimPlan
{
    /// <summary>Seconds without progress, on top of the drops' flight, before trying something else.</summary>
    const float PatienceSeconds = 2.5f;

    /// <summary>How close to the centre of a target a drop's path is made to pass, as a share of its circle.</summary>
    const float AimTolerance = 0.2f;

    /// <summary>Seconds to wait before looking again when no burning fire can be reached.</summary>
    const float LookAgainSeconds = 1f;

    enum Attempt { LowArc, HighArc, Wall }

    readonly LevelReading level;
    readonly CannonGeometry cannon;
    readonly List<FireSource> fireOrder;
    int fireIndex = -1;
    Attempt attempt;
    BreakableWall? wall;
    Arc? arc;
    (Arc? Low, Arc? High) fireArcs;
    float secondsUntilLookingAgain;
    float lastProgress;
    float secondsWithoutProgress;

    public AimPlan(LevelReading level, CannonGeometry cannon)
    {
        this.level = level;
        this.cannon = cannon;
        fireOrder = level.Fires.OrderBy(fire => Vector2.Distance(fire.Center.Position, cannon.Pivot)).ToList();
    }

    /// <summary>The fire being worked on, if any still burns.</summary>
    public FireSource? Fire => fireIndex >= 0 ? fireOrder[fireIndex] : null;

    /// <summary>Where the nozzle should point for this frame; null once no fire burns or none can be reached.</summary>
    public float? NozzleDegrees(float frameSeconds)
    {
        if (Fire is not { } fire || !LevelReading.IsBurning(fire))
        {
            secondsUntilLookingAgain -= frameSeconds;
            if (secondsUntilLookingAgain <= 0) NextFire();
        }
        else if (attempt == Attempt.Wall && wall is { } target && !LevelReading.IsStanding(target))
        {
            // The wall is down: back to the fire it stood in front of.
            if (!BeginFirstFrom(Attempt.LowArc)) NextFire();
        }
        else if (MadeProgress()) secondsWithoutProgress = 0;
        else
        {
            secondsWithoutProgress += frameSeconds;
            if (secondsWithoutProgress > PatienceSeconds + (arc?.FlightSeconds ?? 0)) TrySomethingElse();
        }
        return arc?.NozzleDegrees;
    }

    bool MadeProgress()
    {
        float progress = Progress();
        bool better = progress < lastProgress;
        lastProgress = progress;
        return better;
    }

    /// <summary>The countdown of whatever the water is aimed at: it only goes down while water touches.</summary>
    float Progress() => attempt == Attempt.Wall && wall is { } target ? target.Countdown : Fire!.Countdown;

    void NextFire()
    {
        for (int tried = 0; tried < fireOrder.Count; tried++)
        {
            fireIndex = (fireIndex + 1) % fireOrder.Count;
            var fire = fireOrder[fireIndex];
            if (!LevelReading.IsBurning(fire)) continue;
            fireArcs = ArcSolver.Solve(cannon, fire.Center.Position, AimTolerance * fire.Radius);
            if (BeginFirstFrom(Attempt.LowArc)) return;
        }
        // Nothing burning can be reached from here; a wall may still fall, so look again in a while.
        fireIndex = -1;
        arc = null;
        secondsUntilLookingAgain = LookAgainSeconds;
    }

    void TrySomethingElse()
    {
        if (attempt == Attempt.Wall || !BeginFirstFrom(attempt + 1)) NextFire();
    }

    bool BeginFirstFrom(Attempt first)
    {
        for (var next = first; next <= Attempt.Wall; next++)
            if (Begin(next)) return true;
        return false;
    }

    /// <summary>Aims the attempt at the current fire; false when it has nothing to aim at.</summary>
    bool Begin(Attempt next)
    {
        var fire = fireOrder[fireIndex];
        attempt = next;
        wall = null;
        arc = null;
        float tolerance = AimTolerance * fire.Radius;
        switch (next)
        {
            case Attempt.LowArc:
                arc = fireArcs.Low;
                break;
            case Attempt.HighArc:
                arc = fireArcs.High;
                break;
            case Attempt.Wall:
                wall = NearestStandingWall(fire.Center.Position);
                if (wall is not null)
                {
                    var (low, high) = ArcSolver.Solve(cannon, Middle(wall), tolerance);
                    arc = low ?? high;
                }
                break;
        }
        lastProgress = arc is null ? 0 : Progress();
        secondsWithoutProgress = 0;
        return arc is not null;
    }

    BreakableWall? NearestStandingWall(Vector2 near)
    {
        BreakableWall? nearest = null;
        float best = float.MaxValue;
        foreach (var candidate in level.Walls)
        {
            if (!LevelReading.IsStanding(candidate)) continue;
            float distance = Vector2.Distance(Middle(candidate), near);
            if (distance < best)
            {
                best = distance;
                nearest = candidate;
            }
        }
        return nearest;
    }

    static Vector2 Middle(BreakableWall wall) => (wall.CornerA.Position + wall.CornerB.Position) / 2f;
}
