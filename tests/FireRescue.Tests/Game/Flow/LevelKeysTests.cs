/*
 * Plays level 1 from the keyboard and the pad and checks what the player would see: pause panel,
 * time scale, cannon, focus ring, ad and scene number. Each test builds its own LevelFixture and
 * runs a few frames before the first input. From there input and RunFrames alternate, since a
 * press shows its effect only in frames that are run. Press turns the names in the theory rows
 * into pad presses or key taps, so one test body covers both devices.
 */
using FireRescue.Game.Level;
using FireRescue.Platform.Ads;
using FireRescue.Platform.Input;
using FireRescue.Platform.Widgets;

namespace FireRescue.Tests.Game.Flow;

/// <summary>Pausing, resuming and the end panel from the keyboard and the pad, through the level's own buttons.</summary>
public sealed class LevelKeysTests
{
    /// <summary>
    /// PadButton is tried first, and a name it lacks falls through to Key. A name in neither enum
    /// makes Enum.Parse throw, so a mistyped row fails instead of passing without input.
    /// </summary>
    static void Press(LevelFixture level, string press)
    {
        if (Enum.TryParse<PadButton>(press, out var button))
        {
            level.Pad = new PadState(true, default, 0).With(button);
            level.RunFrames(1);
            // The release needs a frame of its own: in the Start/Start row the second press would
            // otherwise look like the first one still held.
            level.Pad = new PadState(true, default, 0);
            level.RunFrames(1);
        }
        else level.TapKey(Enum.Parse<Key>(press));
    }

    [Theory]
    [InlineData("Escape", "Escape")]
    [InlineData("P", "P")]
    [InlineData("P", "Escape")]
    [InlineData("Start", "Start")]
    [InlineData("Start", "East")]
    public void A_key_pauses_the_level_as_its_pause_button_does_and_the_next_resumes_it(string pause, string resume)
    {
        var level = new LevelFixture(1);
        level.RunFrames(10);
        var cannon = level.Cannon;
        var stopImage = level.Scene.Find("stopbutton")!.RequireComponent<UiImage>();

        Press(level, pause);
        Assert.True(level.Scene.Find("panelpause")!.ActiveSelf);
        Assert.Equal(0f, level.Services.Time.TimeScale);
        Assert.True(cannon.Paused);
        Assert.False(stopImage.Enabled);

        Press(level, resume);
        Assert.False(level.Scene.Find("panelpause")!.ActiveSelf);
        Assert.Equal(1f, level.Services.Time.TimeScale);
        Assert.False(cannon.Paused);
        Assert.True(stopImage.Enabled);
    }

    [Fact]
    public void In_play_the_arrows_turn_the_nozzle_and_space_throws_water_but_not_while_paused()
    {
        var level = new LevelFixture(1);
        level.RunFrames(2);
        var cannon = level.Cannon;

        level.SetKeysHeld(true, Key.Space, Key.Left);
        level.RunFrames(30);
        level.SetKeysHeld(false, Key.Space, Key.Left);
        level.RunFrames(2);
        var thrown = cannon.LatestDrop;
        Assert.NotNull(thrown);
        float leftAngle = cannon.Angle;
        level.SetKeysHeld(true, Key.Space, Key.Down);
        level.RunFrames(30);
        level.SetKeysHeld(false, Key.Space, Key.Down);
        Assert.NotEqual(leftAngle, cannon.Angle);

        level.TapKey(Key.Escape);
        // Taken after the pause has begun. Assert.Same compares references, so a single drop
        // thrown during the 30 paused frames would fail it.
        var beforeThePause = cannon.LatestDrop;
        level.SetKeysHeld(true, Key.Space, Key.Right);
        level.RunFrames(30);
        level.SetKeysHeld(false, Key.Space, Key.Right);
        Assert.Same(beforeThePause, cannon.LatestDrop);
        Assert.True(level.Scene.Find("panelpause")!.ActiveSelf); // Right moved the ring, it pressed nothing
    }

    [Fact]
    public void Over_the_end_panel_the_ring_starts_on_next_and_enter_leaves_through_the_interstitial()
    {
        var level = new LevelFixture(1);
        level.RunFrames(2);
        Assert.True(level.PutOutEveryFire());
        level.TapKey(Key.Shift); // the keyboard is in use from here on
        // Caps the wait at 3600 frames, so a panel that never shows cannot hang the test.
        int frames = 0;
        while (!level.Scene.Find("panelson")!.ActiveSelf && frames++ < 60 * 60) level.RunFrames(1);
        level.RunFrames(1);

        var keys = level.Scene.Ui.Keys;
        Assert.True(keys.RingShown);
        Assert.Equal("nextlevelbutton", keys.Focus.Focused?.SceneObject.Name);
        level.TapKey(Key.Enter);
        Assert.Equal(AdKind.Interstitial, level.Services.Ads.Showing?.Kind);

        // The ad's close control shows only after a while, so an Enter sent at once would not
        // close it.
        level.RunFrames(150);
        level.TapKey(Key.Enter); // closes the ad
        level.TapKey(Key.Enter); // the next press loads the next level
        level.RunFrames(1);
        Assert.Equal(2, level.Scene.Number);
    }
}
