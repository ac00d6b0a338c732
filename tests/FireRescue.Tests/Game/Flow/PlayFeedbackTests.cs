/*
 * Checks two pieces of on-screen feedback by running a small level in steps of 0.02 s and reading
 * what the clock label, the stars and the coin sound show afterwards. WithWarning builds the clock
 * case and Stars the end-panel case. Both attach the component under test in the setup callback
 * handed to FlowGame and then call Start, so the tests receive a level that is already running.
 * The tests change the state by hand, by putting out fires or switching the panel on, and then
 * step, because the components react during steps.
 */
using System.Numerics;
using FireRescue.Game.Flow;
using FireRescue.Platform.Audio;
using FireRescue.Platform.Drawing;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Widgets;

namespace FireRescue.Tests.Game.Flow;

/// <summary>What the level shows while it is played: the clock's warning and the end panel's stars.</summary>
public sealed class PlayFeedbackTests
{
    /// <summary>
    /// Calm and CalmSize are written to the label before the start, so a test can tell whether the
    /// warning gives back the look it found.
    /// </summary>
    static readonly Rgba Calm = new(255, 255, 255);
    static readonly Rgba Warn = new(255, 72, 56);
    const float CalmSize = 40;

    /// <summary>
    /// Starts a level with the given seconds on its clock and a warning set to trigger below 10.
    /// </summary>
    static (FlowGame Game, FlowLevel Level, ClockWarning Warning) WithWarning(float count)
    {
        // Filled in by the setup callback. The tuple below is evaluated left to right, so this is
        // read after Start has returned.
        ClockWarning warning = null!;
        var game = new FlowGame(level =>
        {
            level.Ui.SecondsLeft = count;
            level.Ui.ClockLabel.Color = Calm;
            level.Ui.ClockLabel.FontSize = CalmSize;
            var node = new SceneObject("clockWarning");
            warning = node.AddComponent(new ClockWarning { Clock = level.Ui, WarnBelow = 10, WarnColor = Warn });
            level.Scene.AddRoot(node);
        });
        return (game, game.Start(), warning);
    }

    /// <summary>
    /// The 15 steps take 0.3 s, so a clock at 10.5 ends at 10.2 and stays above the limit, while
    /// 9.9 is under it throughout.
    /// </summary>
    [Theory]
    [InlineData(10.5f, false, false)]
    [InlineData(9.9f, false, true)]
    [InlineData(3f, false, true)]
    [InlineData(3f, true, false)] // every fire out: the clock stands still and has nothing to warn of
    public void The_clock_turns_red_and_pulses_under_ten_seconds_only_while_a_fire_burns(float count, bool allOut, bool warns)
    {
        var (game, level, warning) = WithWarning(count);
        if (allOut) level.PutOutAll();
        // The size is sampled after each step because the pulse moves it up and down; a single
        // reading could catch it near its resting size.
        var sizes = new List<float>();
        for (int i = 0; i < 15; i++)
        {
            game.Step();
            sizes.Add(level.Ui.ClockLabel.FontSize);
        }

        Assert.Equal(warns, warning.IsWarning);
        Assert.Equal(warns ? Warn : Calm, level.Ui.ClockLabel.Color);
        // A warning has to push the label past 44 at some step; without one, all 15 samples must
        // be exactly 40.
        if (warns) Assert.True(sizes.Max() > CalmSize * 1.1f, $"the label never grew past {sizes.Max()}");
        else Assert.All(sizes, size => Assert.Equal(CalmSize, size));
    }

    [Fact]
    public void The_warning_starts_as_the_clock_passes_ten_seconds_and_ends_when_the_last_fire_goes_out()
    {
        var (game, level, warning) = WithWarning(10.1f);
        game.Step(4);
        Assert.False(warning.IsWarning); // 10.02 left
        game.Step(2);
        Assert.True(warning.IsWarning); // 9.98 left
        Assert.Equal(Warn, level.Ui.ClockLabel.Color);

        // The clock is still under ten seconds here, so it is the last fire going out that ends
        // the warning and restores colour and size.
        level.PutOutAll();
        game.Step();
        Assert.False(warning.IsWarning);
        Assert.Equal(Calm, level.Ui.ClockLabel.Color);
        Assert.Equal(CalmSize, level.Ui.ClockLabel.FontSize);
    }

    /// <summary>
    /// A level with four hidden-or-shown stars on its end panel, the coin sound and the
    /// EndPanelStars that runs them. The delays are constants so that the tests can compute their
    /// waiting times from them.
    /// </summary>
    sealed class Stars
    {
        public const float FirstDelay = 0.5f;
        public const float Interval = 0.4f;

        public Stars()
        {
            Game = new FlowGame(level =>
            {
                var row = new SceneObject("endStars");
                level.PanelEnd.AddChild(row);
                for (int i = 0; i < 4; i++)
                {
                    var star = row.AddChild(new SceneObject("winStar" + i));
                    star.AddComponent(new UiImage { Size = new Vector2(80, 80) });
                    Shown.Add(star);
                }
                Coin = new SceneObject("starCoin").AddComponent(new AudioSource { Clip = "coin" });
                level.Scene.AddRoot(Coin.SceneObject);
                // The controller is a root of its own and not a child of the panel, so switching
                // the panel off does not make the controller inactive.
                var controller = new SceneObject("winStars");
                Row = controller.AddComponent(new EndPanelStars
                {
                    Panel = level.PanelEnd,
                    Fires = level.LevelFires,
                    Coin = Coin,
                    FirstDelay = FirstDelay,
                    Interval = Interval,
                });
                Row.Stars.AddRange(Shown);
                level.Scene.AddRoot(controller);
            });
            Level = Game.Start();
        }

        public FlowGame Game { get; }
        public FlowLevel Level { get; }
        public EndPanelStars Row { get; private set; } = null!;
        public AudioSource Coin { get; private set; } = null!;
        public List<SceneObject> Shown { get; } = new();

        /// <summary>
        /// Counts by ActiveInScene, which also needs the parents active: a star switched on inside
        /// a hidden panel is not counted.
        /// </summary>
        public int Visible => Shown.Count(star => star.ActiveInScene);

        /// <summary>
        /// Turns seconds into 0.02 s steps. Rounding matters: 0.46 / 0.02 can come out just under
        /// 23 in floating point, and a bare cast would drop a step.
        /// </summary>
        public void Seconds(float seconds) => Game.Step((int)MathF.Round(seconds / 0.02f));
    }

    [Fact]
    public void Once_the_panel_shows_its_stars_come_in_one_at_a_time_each_with_the_coin_sound()
    {
        var stars = new Stars();
        stars.Level.PutOut(0, 1);
        stars.Seconds(1);
        Assert.Equal(0, stars.Visible); // while the level is played the row stays empty
        Assert.Equal(0, stars.Coin.PlayCount);

        stars.Level.PutOutAll();
        stars.Level.PanelEnd.SetActive(true);
        // Stops 0.04 s short of the first delay: 23 steps, 0.46 s after the panel came on.
        stars.Seconds(Stars.FirstDelay - 0.04f);
        Assert.Equal(0, stars.Visible);
        for (int star = 1; star <= 4; star++)
        {
            // The first wait of 0.08 s ends at 0.54 s, and each later one adds 0.4 s. The checks
            // thus fall at 0.54, 0.94, 1.34 and 1.74 s, 0.04 s after each star is due, while its
            // pop is still large.
            stars.Seconds(star == 1 ? 0.08f : Stars.Interval);
            Assert.Equal(star, stars.Visible);
            Assert.Equal(star, stars.Row.ShownCount);
            Assert.Equal(star, stars.Coin.PlayCount);
            Assert.True(stars.Shown[star - 1].Transform.LocalScale.X > 1.2f, "a star that has just come in pops");
        }
        // Two more seconds give a fifth coin sound time to show up, and let the last pop settle
        // back to a scale of one.
        stars.Seconds(2);
        Assert.Equal(4, stars.Coin.PlayCount);
        Assert.All(stars.Shown, star => Assert.Equal(Vector2.One, star.Transform.LocalScale));
    }

    [Fact]
    public void A_lost_level_shows_a_star_only_for_each_fire_put_out_and_one_more_when_another_goes_out()
    {
        var stars = new Stars();
        // Fires 0 and 2 are out, yet the stars expected below are the first two: the row goes by
        // the number of fires out, not by which ones.
        stars.Level.PutOut(0, 2);
        stars.Seconds(0.1f); // past the first frame, which hides the panel
        stars.Level.PanelEnd.SetActive(true);
        // All four stars would be in after 1.7 s, so the two missing after 3 s are held back by
        // the burning fires and not by the delays.
        stars.Seconds(3);
        Assert.Equal(2, stars.Visible);
        Assert.Equal(2, stars.Coin.PlayCount);
        Assert.Equal([true, true, false, false], stars.Shown.Select(star => star.ActiveSelf));

        stars.Level.PutOut(3);
        // Five steps are shorter than both the first delay and the interval, so the late star must
        // come in without a fresh wait.
        stars.Seconds(0.1f);
        Assert.Equal(3, stars.Visible);
        Assert.Equal(3, stars.Coin.PlayCount);
    }
}
