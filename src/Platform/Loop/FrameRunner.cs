using FireRescue.Platform.Input;

namespace FireRescue.Platform.Loop;

/// <summary>
/// Runs the game one whole frame at a time, the same for every host, the automatic player, the bench
/// and the tests. The six steps, in the order docs/engine.md gives them:
/// 1. input, ad events and a finished scene load; 2. first-frame hooks; 3. fixed steps;
/// 4. frame hooks; 5. routines, particles, animations and removals; 6. drawing, then the store's commit.
/// </summary>
public sealed class FrameRunner
{
    double accumulator;

    public FrameRunner(GameServices services) => Services = services;

    public GameServices Services { get; }
    public Scene? Scene { get; private set; }

    /// <summary>Frame time the first frame of a new scene gets, so a slow load never reaches its clock.</summary>
    public float NominalFrameTime { get; set; } = 1f / 60f;

    /// <summary>
    /// The longest a frame counts for, for every hook of the frame alike (the window's
    /// <see cref="GameTime.WindowStallLimit"/>); null gives every frame the whole time it is handed.
    /// The ad service's clock always gets the whole time: it runs by the wall clock.
    /// </summary>
    public float? StallLimit { get; set; }

    /// <summary>What draws step 6 (the window, a bench's drawing); a headless game draws nothing.</summary>
    public IFramePresenter? Presenter { get; set; }

    /// <summary>
    /// How far the game has gone past its last fixed step, in steps (0 to 1): drawing blends the
    /// bodies' last two stepped poses by it. Game logic has no use for it.
    /// </summary>
    public float StepFraction => Math.Clamp((float)(accumulator / GameTime.FixedStepLength), 0f, 1f);

    /// <summary>Hooks that want to run at the start of a frame, after the ad service has raised its events.</summary>
    public event Action? FrameStarting;

    /// <summary>Raised when a new scene has replaced the old one (before its first-frame hooks).</summary>
    public event Action<Scene>? SceneChanged;

    /// <summary>Builds and starts the first scene on the calling thread.</summary>
    public void Start(int sceneNumber) => Replace(Services.Loader.BuildNow(sceneNumber));

    public void Start(Scene scene) => Replace(scene);

    /// <summary>Runs one whole frame; <paramref name="realSeconds"/> is how long the last frame really took.</summary>
    public void Run(float realSeconds, InputFrame input)
    {
        RunFrame(realSeconds, input);
        // 6. Drawing, then the frame's writes reach the save file (the log writes out on its own).
        if (Presenter is { } presenter) presenter.Present(Scene!, StepFraction);
        Services.Store.Commit();
    }

    /// <summary>Steps 1 to 5: everything of a frame the game itself does.</summary>
    void RunFrame(float realSeconds, InputFrame input)
    {
        var time = Services.Time;
        float real = float.IsFinite(realSeconds) && realSeconds > 0 ? realSeconds : 0f;
        float counted = StallLimit is { } limit ? Math.Min(real, limit) : real;

        // 1. Input, ad events and a finished load. The frame's count and clock are set before anything
        // of it runs; the time scale its controls leave in force is settled once they have run.
        Services.Input.Poll(input);
        var loaded = Services.Loader.TakeFinished(Services.Log);
        time.BeginFrame(loaded is not null ? NominalFrameTime : counted);
        Services.Ads.Deliver(real);
        FrameStarting?.Invoke();
        if (loaded is not null) Replace(loaded);
        var scene = Scene ?? throw new InvalidOperationException("No scene is running.");
        scene.BeginFrame();
        if (Services.Ads.Showing is not null) Services.Input.GiveTouchesTo(Services.Ads);
        else scene.Ui.Process(Services.Input);
        time.SettleFrameScale();

        // 2. First-frame hooks of objects that have not had theirs.
        scene.Hooks.CallFirstFrames();

        // 3. Fixed steps, as many as the frame's scaled time owes.
        accumulator += time.FrameTime;
        while (accumulator + 1e-9 >= GameTime.FixedStepLength)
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
        }

        // 4. Frame hooks.
        scene.Hooks.CallFrame();

        // 5. Routines, particles and animations, then removals and the objects made in this frame.
        scene.EndFrame(time.FrameTime);
    }

    void Replace(Scene next)
    {
        bool leaving = Scene is not null;
        Scene?.End();
        Scene = next;
        // All of the scene just left is garbage now, at the one moment a pause is out of sight (behind the
        // loading screen): collected here, it never piles up to the collector's own budget from visit to
        // visit. Only the young generations: a visit's objects are young, as steady play allocates nothing.
        if (leaving) GC.Collect(1, GCCollectionMode.Forced, blocking: true);
        accumulator = 0;
        SceneChanged?.Invoke(next);
        next.Start();
    }
}
