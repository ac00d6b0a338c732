using FireRescue.Platform.Input;

namespace FireRescue.Platform.Loop;

/// <summary>
/// Runs one frame at a time, in this order: input, ad events and a finished scene load; first-frame
/// hooks; fixed steps; frame hooks; routines, particles, animations and removals; then the host
/// draws and the store commits the frame's writes.
/// </summary>
public sealed class GameLoop
{
    double accumulator;

    public GameLoop(GameServices services) => Services = services;

    public GameServices Services { get; }
    public Scene? Scene { get; private set; }

    /// <summary>Frame time the first frame of a new scene gets, so a slow load never reaches its clock.</summary>
    public float NominalFrameTime { get; set; } = 1f / 60f;

    /// <summary>Hooks that want to run at the start of a frame, such as the ad service raising its events.</summary>
    public event Action? FrameStarting;

    /// <summary>Raised when a new scene has replaced the old one (before its first-frame hooks).</summary>
    public event Action<Scene>? SceneChanged;

    /// <summary>Builds and starts the first scene on the calling thread.</summary>
    public void Start(int sceneNumber) => Replace(Services.Loader.BuildNow(sceneNumber));

    public void Start(Scene scene) => Replace(scene);

    /// <summary>Runs one whole frame; <paramref name="realSeconds"/> is how long the last frame really took.</summary>
    public void RunFrame(float realSeconds, InputFrame input)
    {
        var time = Services.Time;
        Services.Input.Poll(input);
        var loaded = Services.Loader.TakeFinished(Services.Log);
        // The frame's clock is set before anything of it runs, so everything in it reads one frame count.
        time.BeginFrame(loaded is not null ? NominalFrameTime : float.IsFinite(realSeconds) && realSeconds > 0 ? realSeconds : 0f);
        Services.Ads.Deliver(float.IsFinite(realSeconds) && realSeconds > 0 ? realSeconds : 0f);
        FrameStarting?.Invoke();
        if (loaded is not null) Replace(loaded);
        var scene = Scene ?? throw new InvalidOperationException("No scene is running.");
        scene.BeginFrame();
        if (Services.Ads.Showing is not null) Services.Input.GiveTouchesTo(Services.Ads);
        else scene.Ui.Process(Services.Input);

        scene.Hooks.CallFirstFrames();

        accumulator += time.FrameTime;
        int steps = 0;
        while (accumulator + 1e-9 >= GameTime.FixedStepLength && steps < GameTime.MaxFixedStepsPerFrame)
        {
            time.InFixedStep = true;
            try
            {
                scene.Hooks.CallFixedStep();
                scene.Physics.Step(GameTime.FixedStepLength);
            }
            finally
            {
                time.InFixedStep = false;
            }
            accumulator -= GameTime.FixedStepLength;
            steps++;
        }
        if (accumulator + 1e-9 >= GameTime.FixedStepLength) accumulator = 0;

        scene.Hooks.CallFrame();
        scene.EndFrame(time.FrameTime);
    }

    /// <summary>Step 6, after the host has drawn: the frame's writes reach the save file.</summary>
    public void FinishFrame()
    {
        Services.Store.Commit();
        Services.Log.Flush();
    }

    void Replace(Scene next)
    {
        Scene?.End();
        Scene = next;
        accumulator = 0;
        SceneChanged?.Invoke(next);
        next.Start();
    }
}
