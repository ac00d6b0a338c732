using System.Collections;
using FireRescue.Platform.Objects;

namespace FireRescue.Platform.Loop;

/// <summary>A behaviour's iterator that resumes once per rendered frame and ends with its object.</summary>
public sealed class Routine
{
    readonly IEnumerator steps;

    internal Routine(Behaviour owner, IEnumerator steps, long startedOnFrame)
    {
        Owner = owner;
        this.steps = steps;
        StartedOnFrame = startedOnFrame;
    }

    public Behaviour Owner { get; }

    /// <summary>The frame count when it started; it does not resume again in that frame.</summary>
    internal long StartedOnFrame { get; }

    public bool IsFinished { get; private set; }

    public void Stop() => IsFinished = true;

    /// <summary>Runs to the next yield; returns false once the routine has ended.</summary>
    internal bool Advance()
    {
        if (IsFinished) return false;
        if (Owner.SceneObject.IsRemoved || !steps.MoveNext()) IsFinished = true;
        return !IsFinished;
    }
}
