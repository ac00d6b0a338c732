using FireRescue.Game.Flow;

namespace FireRescue.Tests.Game.Flow;

/// <summary>
/// A save whose equipped rescuer is not owned sends nobody on the rescue run. The level must not
/// wait for an arrival that never comes: it ends with the last fire, as if the rescuer had arrived.
/// </summary>
public class NobodyToRunTests
{
    static readonly string[] BoughtKeys = ["zerosbought", "firstbought", "secondbought", "thirdbought", "fourthbought", "fifthbought"];

    [Theory]
    [InlineData(new int[0], new int[0], true)] // no equip key at all
    [InlineData(new[] { 3 }, new int[0], true)] // equipped, never bought
    [InlineData(new[] { 5 }, new[] { 1, 2, 3, 4 }, true)] // others bought, the equipped one not
    [InlineData(new[] { 0 }, new int[0], false)] // the free rescuer runs
    [InlineData(new[] { 4 }, new[] { 4 }, false)] // a bought one runs
    public void With_nobody_to_run_the_end_panel_comes_with_the_last_fire_and_only_once(int[] equipped, int[] bought, bool nobody)
    {
        var game = new FlowGame(l => l.PutOut(0, 1, 2));
        foreach (int rescuer in equipped) game.Game.Store.SetInt("equip" + rescuer, 1);
        foreach (int rescuer in bought) game.Game.Store.SetInt(BoughtKeys[rescuer], 1);
        var level = game.Start();
        game.Step(3);
        Assert.False(level.PanelEnd.ActiveSelf);

        level.PutOut(3);
        game.Step(2);

        Assert.Equal(nobody, level.PanelEnd.ActiveSelf);
        if (!nobody) return;
        Assert.False(level.Ui.Music.IsPlaying);
        Assert.False(level.StopButton.Image!.Enabled);
        Assert.True(level.Ui.WatchVideoButton.ActiveSelf);
        game.Step(20);
        Assert.Equal(1, level.Ui.EndSound.PlayCount);
        Assert.All(level.Rescuers, body => Assert.Equal(FlowLevel.RescuerStartX, body.Transform.Position.X));
    }

    [Fact]
    public void An_authored_level_with_an_unowned_rescuer_equipped_is_won_and_ends()
    {
        var level = new LevelFixture(1, store =>
        {
            store.SetInt("equip0", 0);
            store.SetInt("equip2", 1);
        });
        level.RunFrames(2);
        var ui = level.All<LevelClock>().Single();

        Assert.True(level.PutOutEveryFire(), "a fire would not go out");
        level.RunFrames(3);

        Assert.True(ui.EndPanel.ActiveSelf, "the end panel never came");
        Assert.False(ui.PauseButton.Image!.Enabled);
        Assert.Equal(1f, level.Store.GetFloat("unlock2"));
        Assert.True(level.All<LevelResult>().Single().WinDisplay.ActiveSelf);
    }
}
