/*
 * Compares a level paused by its button with one sent to the background, and expects the same
 * state from both. Sprayed brings each level to the same point, and StateOf takes a snapshot that
 * can be compared in one assertion. Coming back to the foreground must not resume play; only the
 * panel's own button does. A level that has already ended must not be paused on top of its end
 * panel.
 */
using System.Numerics;
using FireRescue.Game.Flow;
using FireRescue.Platform.Audio;

namespace FireRescue.Tests.Game.Flow;

/// <summary>A level whose window goes to the background (focus lost, minimised, hidden) pauses as its pause button would.</summary>
public sealed class PauseInBackgroundTests
{
    /// <summary>
    /// A record compares by value, so one Assert.Equal covers every field. Sounds is a joined
    /// string because an array would be compared by reference.
    /// </summary>
    sealed record LevelState(float TimeScale, bool PausePanel, bool EndPanel, bool StopButtonShown, bool CannonStopped,
        float Clock, int Drops, string Sounds);

    static LevelState StateOf(LevelFixture level)
    {
        var ui = level.All<LevelClock>().Single();
        var sounds = string.Join(", ", level.All<AudioSource>().Select(s => $"{s.SceneObject.Name}:{s.IsPlaying}:{s.PlayCount}"));
        return new LevelState(level.Services.Time.TimeScale, ui.PausePanel.ActiveSelf, ui.EndPanel.ActiveSelf,
            ui.PauseButton.Image!.Enabled, level.Cannon.Paused, ui.SecondsLeft, level.Cannon.DropsThrown, sounds);
    }

    /// <summary>Level 1 sprayed for a second, then the finger lifted.</summary>
    static LevelFixture Sprayed()
    {
        var level = new LevelFixture(1);
        level.Touch(new Vector2(630, 320));
        level.RunFrames(60);
        level.Lift();
        level.RunFrames(1);
        return level;
    }

    [Fact]
    public void Going_to_the_background_pauses_as_the_pause_button_does_and_only_the_player_resumes()
    {
        var pressed = Sprayed();
        pressed.Tap("stopbutton");
        var away = Sprayed();
        // The snapshot holds the exact clock, so both levels must have played equally long when
        // they pause. This extra frame belongs to that balance.
        away.RunFrames(1);
        away.Game.InBackground = true;
        away.RunFrames(1);

        Assert.Equal(0f, away.Services.Time.TimeScale);
        Assert.Equal(StateOf(pressed), StateOf(away));
        Assert.Contains(away.Log.Lines, line => line.Contains("background", StringComparison.Ordinal) && line.Contains("stopbutton", StringComparison.Ordinal));

        var paused = StateOf(away);
        away.RunFrames(30);
        away.Game.InBackground = false;
        away.RunFrames(30);
        Assert.Equal(paused, StateOf(away));

        away.Tap("backtogame");
        Assert.Equal(1f, away.Services.Time.TimeScale);
        Assert.False(StateOf(away).PausePanel);
        away.RunFrames(30);
        Assert.True(StateOf(away).Clock < paused.Clock);
    }

    [Fact]
    public void A_level_already_over_is_left_as_it_is()
    {
        var level = Sprayed();
        // Less than one frame of about 0.017 seconds, so the clock runs out in the next frame.
        level.All<LevelClock>().Single().SecondsLeft = 0.01f;
        level.RunFrames(2);
        var over = StateOf(level);
        Assert.True(over.EndPanel);

        level.Game.InBackground = true;
        level.RunFrames(10);

        // Sounds are blanked on both sides, so a sound that starts or stops after the end does not
        // matter here; panels, time scale, clock and drops must still match.
        Assert.Equal(over with { Sounds = "" }, StateOf(level) with { Sounds = "" });
    }
}
