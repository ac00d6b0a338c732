/*
 * Checks how putting out fires pays into the "star" balance in the store, and how the two star
 * labels and the coin sound follow it. The tests start a FlowGame, put out fires by index, step,
 * and read the balance; a fire put out between steps is paid for in a later step, not at once.
 * Starting balances are written to the store before Start.
 */
namespace FireRescue.Tests.Game.Flow;

public class StarAwardTests
{
    [Fact]
    public void Fires_already_out_at_the_start_earn_their_stars_in_the_first_step()
    {
        var game = new FlowGame(l => l.PutOut(1, 3));
        game.Game.Store.SetFloat("star", 35);
        var level = game.Start();
        game.Step();
        Assert.Equal(37f, game.Game.Store.GetFloat("star"));
        Assert.Equal(2, level.Points.CoinSound.PlayCount);
        Assert.Equal("37", level.Points.StarLabel.Text);

        // Each of those two stars is earned once; the two fires still burning keep theirs to earn.
        game.Step(5);
        Assert.Equal(37f, game.Game.Store.GetFloat("star"));
        level.PutOut(0, 2);
        game.Step();
        Assert.Equal(39f, game.Game.Store.GetFloat("star"));
    }

    [Fact]
    public void Several_fires_out_in_one_step_each_earn_one_star_once_per_visit()
    {
        var game = new FlowGame();
        var level = game.Start();
        // Five steps with the fires burning show that merely playing earns nothing.
        game.Step(5);
        Assert.Equal(0f, game.Game.Store.GetFloat("star"));

        level.PutOut(0, 2, 3);
        game.Step();
        Assert.Equal(3f, game.Game.Store.GetFloat("star"));
        Assert.Equal(3, level.Points.CoinSound.PlayCount);

        // Ten steps on each side of the last fire would expose an award being repeated: the total
        // must be 3 + 1 = 4.
        game.Step(10);
        level.PutOut(1);
        game.Step(10);
        Assert.Equal(4f, game.Game.Store.GetFloat("star"));
        Assert.Equal("4", level.Points.StarLabel.Text);
    }

    [Fact]
    public void A_fire_put_out_after_the_level_ended_still_earns_its_star()
    {
        // A clock already below zero ends the level by itself, which the active end panel confirms
        // before the fire is put out.
        var game = new FlowGame(l => l.Ui.SecondsLeft = -1);
        var level = game.Start();
        game.Step(3);
        Assert.True(level.PanelEnd.ActiveSelf);
        level.PutOut(0);
        game.Step();
        Assert.Equal(1f, game.Game.Store.GetFloat("star"));
    }

    [Fact]
    public void The_end_panel_label_follows_the_balance_every_step_and_the_level_label_only_at_awards()
    {
        var game = new FlowGame();
        // The half values pin the rounding to the even neighbour: 2.5 shows "2", 12.5 shows "12"
        // and 13.5 shows "14". Rounding halves up would give "3" for the first, and cutting off
        // the fraction "13" for the last.
        game.Game.Store.SetFloat("star", 2.5f);
        var level = game.Start();
        game.Step();
        Assert.Equal("2", level.Points.StarLabel.Text);
        Assert.Equal("2", level.Points.EndPanelStarLabel.Text);

        game.Game.Store.SetFloat("star", 12.5f); // such as a watched video
        game.Step();
        Assert.Equal("12", level.Points.EndPanelStarLabel.Text);
        Assert.Equal("2", level.Points.StarLabel.Text);

        level.PutOut(0);
        game.Step();
        Assert.Equal("14", level.Points.StarLabel.Text); // 13.5
    }

    [Fact]
    public void While_paused_nothing_is_awarded_until_resume()
    {
        var game = new FlowGame();
        var level = game.Start();
        game.Step();
        level.Ui.Pause();
        // The fire goes out during the pause. Its star must be neither paid in the 20 paused steps
        // nor lost, so it arrives in the first step after the resume.
        level.PutOut(0);
        game.Step(20);
        Assert.Equal(0f, game.Game.Store.GetFloat("star"));
        level.Ui.Resume();
        game.Step();
        Assert.Equal(1f, game.Game.Store.GetFloat("star"));
    }
}
