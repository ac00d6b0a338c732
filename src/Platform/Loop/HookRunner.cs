using System.Collections;
using FireRescue.Platform.Objects;

namespace FireRescue.Platform.Loop;

/// <summary>
/// Calls a scene's game code: the behaviours' four hooks in scene order, and their routines. A hook
/// that throws is written to the log and the rest go on, unless the game is one whose tests want the
/// error (<see cref="GameServices.RethrowHookErrors"/>). The contract of the hooks is at the top of
/// <see cref="Behaviour"/>.
/// </summary>
internal sealed class HookRunner(Scene scene, SceneIndex index)
{
    readonly List<Routine> routines = new();
    // Behaviours waiting for their created hook; created hooks may make objects, which comes back here,
    // so each call works on its own stretch of the list and of the scratch list of objects.
    readonly List<Behaviour> pendingCreated = new();
    readonly List<SceneObject> scratchNodes = new();

    /// <summary>Created hooks of every behaviour of the object and its children that is active and has not had one.</summary>
    public void CallCreated(SceneObject top)
    {
        int nodesStart = scratchNodes.Count, start = pendingCreated.Count;
        top.CollectPreorder(scratchNodes);
        for (int n = nodesStart; n < scratchNodes.Count; n++)
        {
            var own = scratchNodes[n].Components;
            for (int i = 0; i < own.Count; i++)
                if (own[i] is Behaviour { HasCreated: false } behaviour) pendingCreated.Add(behaviour);
        }
        scratchNodes.RemoveRange(nodesStart, scratchNodes.Count - nodesStart);
        int end = pendingCreated.Count;
        for (int i = start; i < end; i++)
        {
            var behaviour = pendingCreated[i];
            if (!behaviour.HasCreated && behaviour.IsActiveInScene) CallCreated(behaviour);
        }
        pendingCreated.RemoveRange(start, pendingCreated.Count - start);
    }

    public void CallCreated(Behaviour behaviour)
    {
        behaviour.HasCreated = true;
        Call(behaviour, static b => b.OnCreated(), nameof(Behaviour.OnCreated));
    }

    /// <summary>Step 2: the first-frame hook of every active behaviour that has had its created hook but not this one.</summary>
    public void CallFirstFrames()
    {
        var behaviours = index.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
        {
            var behaviour = behaviours[i];
            if (!behaviour.HasFirstFrame && behaviour.HasCreated && behaviour.IsActiveInScene) CallFirstFrame(behaviour);
        }
    }

    /// <summary>Step 3, once per fixed step, before the physics world steps.</summary>
    public void CallFixedStep() => CallEveryActive(static b => b.OnFixedStep(), nameof(Behaviour.OnFixedStep));

    /// <summary>Step 4, once per frame.</summary>
    public void CallFrame() => CallEveryActive(static b => b.OnFrame(), nameof(Behaviour.OnFrame));

    /// <summary>A behaviour shown during the frame gets its first-frame hook just before its first other hook.</summary>
    void CallEveryActive(Action<Behaviour> hook, string name)
    {
        var behaviours = index.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
        {
            var behaviour = behaviours[i];
            if (!behaviour.IsActiveInScene) continue;
            if (!behaviour.HasFirstFrame) CallFirstFrame(behaviour);
            Call(behaviour, hook, name);
        }
    }

    void CallFirstFrame(Behaviour behaviour)
    {
        behaviour.HasFirstFrame = true;
        Call(behaviour, static b => b.OnFirstFrame(), nameof(Behaviour.OnFirstFrame));
    }

    /// <summary>Runs the routine at once to its first yield; it resumes from the next frame on.</summary>
    public Routine StartRoutine(Behaviour owner, IEnumerator steps)
    {
        var routine = new Routine(owner, steps, scene.Services.Time.FrameCount);
        if (Advance(routine)) routines.Add(routine);
        return routine;
    }

    /// <summary>Step 5: every routine of an active object resumes once; one started in this frame has had its run.</summary>
    public void ResumeRoutines()
    {
        long frame = scene.Services.Time.FrameCount;
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            var routine = routines[i];
            if (routine.IsFinished || routine.StartedOnFrame == frame || !routine.Owner.IsActiveInScene) continue;
            Advance(routine);
        }
    }

    /// <summary>Routines end with their object.</summary>
    public void StopRoutinesOfRemoved()
    {
        foreach (var routine in routines)
            if (routine.Owner.SceneObject.IsRemoved) routine.Stop();
    }

    public void DropFinishedRoutines() => routines.RemoveAll(static r => r.IsFinished);

    public void StopAllRoutines()
    {
        foreach (var routine in routines) routine.Stop();
        routines.Clear();
    }

    bool Advance(Routine routine)
    {
        try
        {
            return routine.Advance();
        }
        catch (Exception error) when (!scene.Services.RethrowHookErrors)
        {
            Report(routine.Owner, "routine", error);
            return false;
        }
    }

    void Call(Behaviour behaviour, Action<Behaviour> hook, string name)
    {
        try
        {
            hook(behaviour);
        }
        catch (Exception error) when (!scene.Services.RethrowHookErrors)
        {
            Report(behaviour, name, error);
        }
    }

    void Report(Behaviour owner, string hook, Exception error) =>
        scene.Services.Log.Write($"{error.GetType().Name} in {owner.GetType().Name}.{hook} on '{owner.SceneObject.Name}': {error.Message}");
}
