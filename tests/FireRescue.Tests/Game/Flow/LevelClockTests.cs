/*
 * Steps a small built level and checks the countdown, the end panel, and pause and resume. A step
 * first looks at the count it starts with: below zero it ends the level, otherwise it counts down
 * 0.02 seconds and writes the label. Once the fires are out the count stands still, and the end
 * waits for a rescuer to reach the hospital. Pausing works through the time scale, so no steps run
 * until the level is resumed.
 */
using FireRescue.Platform.Loop;

namespace FireRescue.Tests.Game.Flow;

public class LevelClockTests
{
    /// <summary>
    /// The author callback changes the level before it starts, so the first step already sees those
    /// values.
    /// </summary>
    static (FlowGame Game, FlowLevel Level) Started(Action<FlowLevel>? author = null)
    {
        var game = new FlowGame(author);
        return (game, game.Start());
    }

    [Theory]
    [InlineData(59.99f, "60")]
    [InlineData(3.52f, "4")] // 3.5: halves go to the even neighbour
    [InlineData(2.52f, "2")]
    [InlineData(0.51f, "0")]
    [InlineData(0.01f, "0")] // just below zero, never "-0"
    public void The_clock_label_shows_the_count_after_the_step_rounded_halves_to_even(float authored, string shown)
    {
        // One step takes off 0.02 before the label is written: 59.99 becomes 59.97 and shows 60,
        // 2.52 becomes 2.5 and shows 2.
        var (game, level) = Started(l => l.Ui.SecondsLeft = authored);
        game.Step();
        Assert.Equal(shown, level.Ui.ClockLabel.Text);
    }

    [Fact]
    public void Time_out_shows_the_end_panel_once_in_the_step_after_the_count_went_below_zero()
    {
        var (game, level) = Started(l => l.Ui.SecondsLeft = 0.05f);
        game.Step(3); // 0.03, 0.01, -0.01
        // The third step took the count below zero but had begun above it, so the end comes with
        // the fourth.
        Assert.False(level.PanelEnd.ActiveSelf);
        Assert.False(level.Ui.WatchVideoButton.ActiveSelf);

        game.Step();
        Assert.True(level.PanelEnd.ActiveSelf);
        Assert.True(level.Ui.WatchVideoButton.ActiveSelf);
        Assert.True(level.Ui.WatchVideoCaption.ActiveSelf);
        Assert.False(level.PanelPause.ActiveSelf);
        Assert.False(level.StopButton.Image!.Enabled);
        Assert.True(level.StopButton.SceneObject.ActiveSelf);
        Assert.False(level.Ui.Music.IsPlaying);
        Assert.False(level.Ui.FireSound.IsPlaying || level.Ui.WaterSound.IsPlaying || level.Ui.StonesSound.IsPlaying);
        Assert.Equal(1, level.Ui.EndSound.PlayCount);

        // Undoing the end by hand tells one-time work from repeated work: the panel stays hidden
        // and the end sound is not played again, while the fire sound is stopped anew.
        level.PanelEnd.SetActive(false);
        level.Ui.FireSound.Play();
        game.Step(5);
        Assert.Equal(1, level.Ui.EndSound.PlayCount);
        Assert.False(level.PanelEnd.ActiveSelf);
        Assert.False(level.Ui.FireSound.IsPlaying); // every step past the end still silences the effects
    }

    [Fact]
    public void A_count_authored_below_zero_ends_the_level_in_the_first_step_and_keeps_the_authored_label()
    {
        var (game, level) = Started(l => l.Ui.SecondsLeft = -1);
        game.Step();
        Assert.True(level.PanelEnd.ActiveSelf);
        // The end is found before any counting, so neither the label nor the count is touched.
        Assert.Equal("authored", level.Ui.ClockLabel.Text);
        Assert.Equal(-1, level.Ui.SecondsLeft);
    }

    [Fact]
    public void The_last_fire_going_out_one_step_after_time_ran_out_ends_on_the_time_out_and_loses()
    {
        var (game, level) = Started(l =>
        {
            l.Ui.SecondsLeft = 0.05f;
            // The result keeps a countdown of its own, so both are shortened to run out in the
            // same step.
            l.Result.SecondsLeft = 0.05f;
            l.PutOut(0, 1, 2);
        });
        game.Step(3);
        Assert.True(level.Ui.SecondsLeft < 0);
        Assert.False(level.PanelEnd.ActiveSelf);

        // The last fire goes out with the count already below zero. The time check wins, so the
        // level is lost and the next one stays locked.
        level.PutOut(3);
        game.Step();
        Assert.True(level.PanelEnd.ActiveSelf);
        Assert.True(level.Result.LoseDisplay.ActiveSelf);
        Assert.False(level.Result.WinDisplay.ActiveSelf);
        Assert.Equal(0f, game.Game.Store.GetFloat("unlock2"));
        Assert.True(level.Rescuers[0].Transform.Position.X > FlowLevel.RescuerStartX - 1); // nobody had to arrive
    }

    [Fact]
    public void With_the_fires_out_in_time_the_clock_freezes_and_the_end_waits_for_a_rescuer_at_the_hospital()
    {
        var (game, level) = Started(l => l.Ui.SecondsLeft = 2.5f);
        game.Game.Store.SetInt("equip0", 1);
        game.Step(20); // 2.1 left
        level.PutOutAll();
        game.Step();
        string frozen = level.Ui.ClockLabel.Text;
        // From 2.1 the label reads 2 whether or not this step still counts down, so the count
        // itself is kept as well to show the freeze.
        Assert.Equal("2", frozen);
        float count = level.Ui.SecondsLeft;

        int steps = 0;
        // At 0.02 seconds a step, 500 steps give the rescuer 10 seconds to arrive.
        while (!level.PanelEnd.ActiveSelf && steps < 500)
        {
            game.Step();
            steps++;
        }
        Assert.True(level.PanelEnd.ActiveSelf);
        Assert.True(steps > 10, "the rescuer had to walk from the victims to the hospital");
        Assert.InRange(level.Rescuers[0].Transform.Position.X, 0, 1.5f);
        Assert.Equal(count, level.Ui.SecondsLeft);
        Assert.Equal(frozen, level.Ui.ClockLabel.Text);
    }

    [Fact]
    public void Two_rescuers_inside_the_hospital_give_one_end_sequence()
    {
        var (game, level) = Started(l =>
        {
            l.PutOutAll();
            // Both start at the hospital, so both could end the level. The end sound, played once,
            // shows that the sequence ran a single time.
            l.Rescuers[0].Transform.Position = new(0, 0);
            l.Rescuers[4].Transform.Position = new(0.5f, 0);
        });
        game.Step(10);
        Assert.True(level.PanelEnd.ActiveSelf);
        Assert.Equal(1, level.Ui.EndSound.PlayCount);
    }

    [Fact]
    public void Pause_freezes_the_clock_and_resume_goes_on_from_the_frozen_value()
    {
        var (game, level) = Started(l => l.Ui.SecondsLeft = 10);
        var journal = new List<string>();
        var probe = new RecordingBehaviour("probe", journal);
        level.StopButton.SceneObject.AddComponent(probe);
        // The probe listens to the same button as the level does, so the journal counts the
        // presses that got through.
        level.StopButton.OnPress.Add(new(probe, nameof(RecordingBehaviour.Note), "stop pressed"));
        game.Step(10);
        level.Ui.FireSound.Play();
        level.Ui.WaterSound.Play();

        game.Game.Tap(level.StopButton.SceneObject);
        Assert.Equal(0f, game.Game.Time.TimeScale);
        Assert.True(level.PanelPause.ActiveSelf);
        Assert.False(level.PanelEnd.ActiveSelf);
        Assert.False(level.StopButton.Image!.Enabled);
        Assert.False(level.Ui.FireSound.IsPlaying || level.Ui.WaterSound.IsPlaying);
        Assert.False(level.Rescue.FireSound.IsPlaying);
        float frozen = level.Ui.SecondsLeft;
        string label = level.Ui.ClockLabel.Text;

        game.Step(30);
        game.Game.Tap(level.StopButton.SceneObject); // switched off: the press does not reach it
        // Two taps but one note: the second met a button whose image was switched off by the
        // pause.
        Assert.Single(journal, "probe:stop pressed");
        Assert.Equal(frozen, level.Ui.SecondsLeft);
        Assert.Equal(label, level.Ui.ClockLabel.Text);

        game.Game.Tap(level.ResumeButton.SceneObject);
        Assert.Equal(1f, game.Game.Time.TimeScale);
        Assert.False(level.PanelPause.ActiveSelf);
        Assert.True(level.StopButton.Image!.Enabled);
        // The sounds were silenced by the pause, so playing now means that resuming started them
        // again.
        Assert.True(level.Ui.FireSound.IsPlaying);
        Assert.True(level.Rescue.FireSound.IsPlaying);
        game.Step();
        Assert.True(level.Ui.SecondsLeft < frozen);
    }

    /// <summary>
    /// The authored counts sit just above a rounding edge. With one step a frame, 9.53 becomes 9.51
    /// and shows 10, and a further step gives 9.49 and 9. With eight, 9.76 becomes 9.6, then 9.44.
    /// A step run in the pressing frame would thus show in the label.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 9.53f)] // one step a frame: the press frame's step would take the label from 10 to 9
    [InlineData(0.16f, 9.76f)] // a slow frame of eight steps
    public void The_frame_that_presses_stop_runs_no_step_and_the_frame_that_resumes_runs_its_steps(float frameTime, float authored)
    {
        var (game, level) = Started(l => l.Ui.SecondsLeft = authored);
        var player = game.Game;
        // Rounded, not cut off, because a float division such as 0.16 by 0.02 may land just under
        // 8.
        int stepsAFrame = (int)MathF.Round(frameTime / GameTime.FixedStepLength);

        player.Hold(player.ViewPointOf(level.StopButton.SceneObject));
        player.RunFrames(1, frameTime); // a button is pressed on release
        float count = level.Ui.SecondsLeft;
        string label = level.Ui.ClockLabel.Text;
        Assert.Equal("10", label);
        player.Lift();
        player.RunFrames(1, frameTime);
        Assert.Equal(0f, player.Time.TimeScale);
        // The release pauses before the frame's steps run, so the count is the one from the frame
        // before.
        Assert.Equal(count, level.Ui.SecondsLeft);
        Assert.Equal(label, level.Ui.ClockLabel.Text);

        player.Hold(player.ViewPointOf(level.ResumeButton.SceneObject));
        player.RunFrames(1, frameTime);
        // Holding the resume button is not yet a press, so the level stays paused for this frame.
        Assert.Equal(count, level.Ui.SecondsLeft);
        player.Lift();
        player.RunFrames(1, frameTime);
        Assert.Equal(1f, player.Time.TimeScale);
        // The resuming frame runs all its steps, one or eight, compared to four decimals because
        // float subtraction adds small errors.
        Assert.Equal(count - stepsAFrame * GameTime.FixedStepLength, level.Ui.SecondsLeft, 4);
        Assert.Equal("9", level.Ui.ClockLabel.Text);
    }

    [Fact]
    public void Once_the_level_is_over_the_stop_button_takes_no_press()
    {
        var (game, level) = Started(l => l.Ui.SecondsLeft = -1);
        game.Step();
        game.Game.Tap(level.StopButton.SceneObject);
        // A press that got through would have paused the game and set this to 0.
        Assert.Equal(1f, game.Game.Time.TimeScale);
        Assert.False(level.PanelPause.ActiveSelf);
        Assert.True(level.PanelEnd.ActiveSelf);
    }

    [Fact]
    public void Resuming_after_the_fires_are_out_plays_the_fire_sound_and_the_next_step_stops_it()
    {
        var (game, level) = Started(l => l.PutOutAll());
        game.Step();
        level.Ui.Pause();
        level.Ui.Resume();
        // Resume starts the sound without asking whether a fire still burns. The next step finds
        // them all out and stops it.
        Assert.True(level.Ui.FireSound.IsPlaying);
        game.Step();
        Assert.False(level.Ui.FireSound.IsPlaying);
    }
}
