using FireRescue.Desktop.Autoplay;
using FireRescue.Game.Save;
using FireRescue.Platform.SceneFiles;

namespace FireRescue.Tests.Desktop.Autoplay;

/// <summary>Every authored level, played by the automatic player on a fresh save, headless at fixed frames of a 60 Hz and a 144 Hz display.</summary>
public sealed class AutoplayLevelTests
{
    /// <summary>A player who aims well but not perfectly must still win: the automatic one keeps this share of the clock.</summary>
    const double LeastTimeLeft = 0.15;

    /// <summary>A level won faster than this share of its clock is too easy.</summary>
    const double LeastTimeTaken = 0.25;

    static readonly SceneFileSource Content = GameContent.Scenes();

    public static TheoryData<int, int> ListedLevels()
    {
        var levels = new TheoryData<int, int>();
        foreach (int framesPerSecond in new[] { 60, 144 })
            for (int level = 1; level <= LevelCount.Of(Content); level++) levels.Add(level, framesPerSecond);
        return levels;
    }

    [Theory]
    [MemberData(nameof(ListedLevels))]
    public void The_level_is_won_through_the_touch_alone_with_a_fair_margin_on_its_clock(int level, int framesPerSecond)
    {
        var game = new TestGame(scenes: Content);
        var store = game.Store;

        var outcome = new LevelPlayer(game.Runner, 1f / framesPerSecond).Play(level);

        Assert.True(outcome.Won, outcome.Line);
        double limit = outcome.TimeLimit;
        Assert.True(outcome.WinSeconds <= (1 - LeastTimeLeft) * limit, $"{outcome.Line}: less than {LeastTimeLeft:P0} of {limit} s left");
        Assert.True(outcome.WinSeconds >= LeastTimeTaken * limit, $"{outcome.Line}: won in under {LeastTimeTaken:P0} of {limit} s");
        Assert.Equal(4, outcome.Stars);
        Assert.NotNull(outcome.ArrivalSeconds);
        if (level < LevelCount.Of(Content)) Assert.Equal(1f, store.GetFloat(SavedKeys.Unlock(level + 1)));
    }
}
