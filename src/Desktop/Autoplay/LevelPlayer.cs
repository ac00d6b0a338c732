using FireRescue.Game.Flow;
using FireRescue.Game.Save;
using FireRescue.Platform.Input;
using FireRescue.Platform.Loading;
using FireRescue.Platform.Loop;

namespace FireRescue.Desktop.Autoplay;

/// <summary>
/// Plays levels on a running game through one finger, as a person would: it looks at where things
/// are, decides where to hold the finger, and leaves everything else to the game. The only input it
/// gives is the pointer; it calls no game operation and sets no game field.
/// </summary>
public sealed class LevelPlayer
{
    public const float DefaultFrameSeconds = 1f / 60f;

    /// <summary>A fresh save gets its first-run defaults from the menu within its first second or so.</summary>
    const double FirstRunMenuSeconds = 70 / 60.0;

    /// <summary>Game seconds past the level's clock before an undecided level counts as lost.</summary>
    const float DecisionMarginSeconds = 10f;

    /// <summary>Game seconds after a win to wait for the rescuer and the end panel.</summary>
    const float RescueWaitSeconds = 90f;

    /// <summary>Stars of the last fire are awarded in the fixed step after it goes out.</summary>
    const float AwardSettleSeconds = 0.5f;

    readonly FrameRunner runner;
    readonly InputFrame input = new();

    /// <param name="frameSeconds">How long each frame of its play lasts, as a display of that rate would give them.</param>
    public LevelPlayer(FrameRunner runner, float frameSeconds = DefaultFrameSeconds)
    {
        this.runner = runner;
        FrameSeconds = frameSeconds;
    }

    public float FrameSeconds { get; }

    public LevelOutcome Play(int level)
    {
        var services = runner.Services;
        if (!services.Loader.Source.Has(level)) return new LevelOutcome { Level = level, Problem = "no such level" };
        runner.NominalFrameTime = FrameSeconds;

        float starsBefore = 0;
        LevelReading reading;
        try
        {
            RunMenuOnFreshSave();
            starsBefore = services.Store.GetFloat(SavedKeys.Star);
            runner.Start(level);
            reading = LevelReading.Of(runner.Scene!);
        }
        catch (Exception error) when (error is SceneLoadException or InvalidOperationException or ArgumentException or IOException)
        {
            return new LevelOutcome { Level = level, Problem = $"could not be started: {error.Message}" };
        }

        var finger = new Finger(reading);
        var scene = reading.Scene;
        long frames = 0;
        double Seconds() => frames * (double)FrameSeconds;

        var decision = ResultDecision.Undecided;
        while (decision == ResultDecision.Undecided && Seconds() < reading.TimeLimit + DecisionMarginSeconds && !services.QuitRequested)
        {
            finger.Place(input, FrameSeconds);
            Frame();
            frames++;
            if (runner.Scene != scene) break;
            decision = reading.Decision();
        }
        double decidedAt = Seconds();

        double? arrival = null;
        if (decision == ResultDecision.Won)
        {
            input.Clear();
            while (runner.Scene == scene && Seconds() < decidedAt + RescueWaitSeconds && !services.QuitRequested)
            {
                Frame();
                frames++;
                if (reading.EndPanelShown) arrival ??= Seconds();
                if (Seconds() >= decidedAt + AwardSettleSeconds && (arrival is not null || !reading.HasEndPanel)) break;
            }
        }

        int stars = (int)MathF.Round(services.Store.GetFloat(SavedKeys.Star) - starsBefore);
        if (decision == ResultDecision.Undecided && services.QuitRequested)
            return new LevelOutcome { Level = level, Problem = "stopped before it was decided" };
        return new LevelOutcome
        {
            Level = level,
            Won = decision == ResultDecision.Won,
            WinSeconds = decision == ResultDecision.Won ? decidedAt : null,
            Stars = stars,
            ArrivalSeconds = arrival,
            PlayedSeconds = Seconds(),
            TimeLimit = reading.TimeLimit,
        };
    }

    /// <summary>As on a player's first start, the menu writes the first-run defaults (the rescuer that is equipped among them).</summary>
    void RunMenuOnFreshSave()
    {
        var services = runner.Services;
        if (services.Store.GetFloat(SavedKeys.FirstRunDone) >= 1f || !services.Loader.Source.Has(0)) return;
        runner.Start(0);
        input.Clear();
        int frames = (int)Math.Ceiling(FirstRunMenuSeconds / FrameSeconds);
        for (int i = 0; i < frames && !services.QuitRequested; i++) Frame();
    }

    void Frame() => runner.Run(FrameSeconds, input);
}
