/*
 * Checks how a level is decided: won when the last fire is out in time, lost when the count runs
 * out first. Most tests let FlowGame build a small level, change its LevelResult in the callback,
 * then call Start and advance with Step. The last one assembles a FixedTimeResult by hand in a
 * TestGame, to see its own time limit at work. Outcomes are read from the win and lose displays,
 * the two buttons and the unlock key in the store.
 */
using FireRescue.Game.Flow;
using FireRescue.Game.Level;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Particles;
using FireRescue.Platform.Widgets;

namespace FireRescue.Tests.Game.Flow;

public class LevelResultTests
{
    /// <summary>
    /// OutAtStart puts the fires out while the level is being set up, so the first decision finds
    /// them out. BurnUntilDecided leaves them burning until the count is used up: 0.05 seconds are
    /// gone within the ten steps.
    /// </summary>
    public enum Fires { OutAtStart, BurnUntilDecided }

    [Theory]
    // authored count, fires, key already won, outcome: won, next-level button shown, key after
    [InlineData(0f, Fires.OutAtStart, false, true, true, 1f)] // exactly zero left counts as in time
    [InlineData(5f, Fires.OutAtStart, false, true, true, 1f)]
    [InlineData(-0.5f, Fires.OutAtStart, false, false, false, 0f)]
    [InlineData(0.05f, Fires.BurnUntilDecided, false, false, false, 0f)]
    [InlineData(0.05f, Fires.BurnUntilDecided, true, false, true, 1f)] // a loss never clears an earlier win
    [InlineData(0f, Fires.BurnUntilDecided, false, false, false, 0f)] // a burning fire at zero loses
    public void The_result_is_decided_once_with_its_displays_and_unlock_key(
        float count, Fires fires, bool wonBefore, bool won, bool nextShown, float keyAfter)
    {
        var game = new FlowGame(l =>
        {
            l.Result.SecondsLeft = count;
            if (fires == Fires.OutAtStart) l.PutOutAll();
        });
        if (wonBefore) game.Game.Store.SetFloat("unlock2", 1);
        var level = game.Start();
        var result = level.Result;
        // Everything is switched off after Start and before the first step, so whatever is active
        // later was switched on by the decision itself.
        result.WinDisplay.SetActive(false);
        result.LoseDisplay.SetActive(false);
        result.NextLevelButton.SetActive(false);
        result.ReplayButton.SetActive(false);

        game.Step(10);
        Assert.False(result.Undecided);
        Assert.Equal(won, result.WinDisplay.ActiveSelf);
        Assert.Equal(!won, result.LoseDisplay.ActiveSelf);
        Assert.Equal(nextShown, result.NextLevelButton.ActiveSelf);
        Assert.True(result.ReplayButton.ActiveSelf);
        Assert.Equal(keyAfter, game.Game.Store.GetFloat("unlock2"));

        level.PutOutAll(); // fires put out after the decision change nothing
        // The key is cleared by hand. If the result were decided a second time, now with the fires
        // out, it would write 1 again, so a key still at 0 shows that the decision fell only once.
        game.Game.Store.SetFloat("unlock2", 0);
        game.Step(5);
        Assert.Equal(won, result.WinDisplay.ActiveSelf);
        Assert.Equal(0f, game.Game.Store.GetFloat("unlock2"));
    }

    [Fact]
    public void The_decision_step_does_not_count_and_the_clock_runs_on_afterwards()
    {
        var game = new FlowGame(l => l.Result.SecondsLeft = 1);
        var level = game.Start();
        game.Step(10);
        float before = level.Result.SecondsLeft;
        level.PutOutAll();
        game.Step();
        // Exact equality is intended: the step that finds the fires out decides without taking its
        // own time off the count.
        Assert.Equal(before, level.Result.SecondsLeft);
        Assert.True(level.Result.WinDisplay.ActiveSelf);
        game.Step();
        Assert.True(level.Result.SecondsLeft < before);
    }

    [Fact]
    public void A_win_of_a_level_with_no_key_to_open_writes_nothing()
    {
        var game = new FlowGame(l =>
        {
            l.Result.UnlockKey = "";
            l.PutOutAll();
        });
        var level = game.Start();
        game.Step();
        // Proves that the decision was reached. Without it, the missing store entry could just
        // mean a level still running.
        Assert.True(level.Result.WinDisplay.ActiveSelf);
        Assert.DoesNotContain(game.Game.Store.All(), value => value.Key.Length == 0);
    }

    [Fact]
    public void The_plain_result_object_always_plays_against_sixty_seconds()
    {
        var game = new TestGame();
        var fires = Enumerable.Range(1, 4).Select(i => new SceneObject("fire" + i)).ToArray();
        var emitters = fires.Select(f => f.AddComponent(new ParticleEmitter())).ToArray();
        SceneObject win = new("win"), lose = new("lose");
        var levelFires = new SceneObject("fires").AddComponent(new LevelFires());
        levelFires.Flames.AddRange(emitters);
        var unlock = new FixedTimeResult
        {
            Fires = levelFires,
            WinDisplay = win,
            LoseDisplay = lose,
            SecondsLeft = 0.01f,
            UnlockKey = "unlock3",
        };
        var holder = new SceneObject("result");
        holder.AddComponent(unlock);
        // The result finds its fires and displays through the references set above, but the
        // objects must also be in the scene to take part in the frames.
        game.Start(game.NewScene([.. fires, levelFires.SceneObject, win, lose, holder]));
        win.SetActive(false);
        lose.SetActive(false);

        game.RunFrames(30, 0.02f);
        Assert.True(unlock.Undecided);
        // 30 frames of 0.02 seconds make 0.6, and 60 - 0.6 = 59.4. The 0.01 set above would have
        // run out in the first frame, so the start must have replaced it with sixty.
        Assert.Equal(59.4f, unlock.SecondsLeft, 0.001f);

        // A fire counts as out once its emitter stops emitting, and one frame is then enough to
        // win.
        foreach (var emitter in emitters) emitter.EmissionEnabled = false;
        game.RunFrames(1, 0.02f);
        Assert.True(win.ActiveSelf);
        Assert.False(lose.ActiveSelf);
        Assert.Equal(1f, game.Store.GetFloat("unlock3"));
    }
}
