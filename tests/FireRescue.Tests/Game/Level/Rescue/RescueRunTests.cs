/*
 * Steps a small FlowGame level and checks the rescue that starts once its fires are out: who runs,
 * which pictures and sounds go with it, and how picking up the victims and reaching the hospital
 * change that. Most tests go through AllFiresOut, which writes the equip and bought keys and then
 * starts the level. Rescuers are known by numbers 0 to 5, and the same number indexes the keys,
 * the bodies and the helpers that choose sounds and pictures. Time moves only through Step, so
 * checks placed between two steps pin down the step on which something changes.
 */
using System.Numerics;
using FireRescue.Platform.Audio;
using FireRescue.Platform.Objects;

namespace FireRescue.Tests.Game.Level.Rescue;

public class RescueRunTests
{
    /// <summary>
    /// Indexed by rescuer number, so the order must not change.
    /// </summary>
    static readonly string[] BoughtKeys = ["zerosbought", "firstbought", "secondbought", "thirdbought", "fourthbought", "fifthbought"];

    /// <summary>A level whose fires are all out, with only these equip and bought keys at 1.</summary>
    static (FlowGame Game, FlowLevel Level) AllFiresOut(int[] equipped, int[] bought, Action<FlowLevel>? author = null)
    {
        // The callback puts the fires out first and then lets the test adjust the level, so a test
        // can still move a rescuer before the first step.
        var game = new FlowGame(l =>
        {
            l.PutOutAll();
            author?.Invoke(l);
        });
        // The keys are written before Start, so the level finds them in the store from its
        // beginning.
        foreach (int rescuer in equipped) game.Game.Store.SetInt("equip" + rescuer, 1);
        foreach (int rescuer in bought) game.Game.Store.SetInt(BoughtKeys[rescuer], 1);
        return (game, game.Start());
    }

    /// <summary>
    /// Rescuers 1, 2 and 3 share the firefighter's sound, so a play count for one of them would
    /// include the others.
    /// </summary>
    static AudioSource RunSound(FlowLevel level, int rescuer) => rescuer switch
    {
        0 => level.Rescue.DoctorRunSound,
        4 => level.Rescue.AngelRunSound,
        5 => level.Rescue.HeroRunSound,
        _ => level.Rescue.FirefighterRunSound,
    };

    /// <summary>
    /// Before is the picture shown on the way to the victims, After the one shown once they are
    /// picked up.
    /// </summary>
    static (SceneObject Before, SceneObject After) Pictures(FlowLevel level, int rescuer) => rescuer switch
    {
        0 => (level.Rescue.DoctorRunning, level.Rescue.DoctorCarrying),
        1 => (level.Rescue.FirefighterRunning, level.Rescue.FirefighterCarrying),
        2 => (level.Rescue.BlueFirefighterRunning, level.Rescue.BlueFirefighterCarrying),
        3 => (level.Rescue.DogRunning, level.Rescue.DogCarrying),
        4 => (level.Rescue.AngelRunning, level.Rescue.AngelCarrying),
        _ => (level.Rescue.HeroRunning, level.Rescue.HeroCarrying),
    };

    [Theory]
    [InlineData(0, false)] // rescuer 0 is free: its equip key alone sends it
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    [InlineData(5, true)]
    public void The_equipped_and_bought_rescuer_runs_left_with_its_run_sound_and_stops_the_music(int rescuer, bool needsBought)
    {
        var (game, level) = AllFiresOut([rescuer], needsBought ? [rescuer] : []);
        game.Step();
        for (int i = 0; i < 6; i++)
        {
            // The other five must stand exactly at the start, which shows that one rescuer's keys
            // do not send another.
            float x = level.Rescuers[i].Transform.Position.X;
            if (i == rescuer) Assert.True(x < FlowLevel.RescuerStartX, $"rescuer {i} should have moved");
            else Assert.Equal(FlowLevel.RescuerStartX, x);
        }
        Assert.Equal(1, RunSound(level, rescuer).PlayCount);
        Assert.False(level.Rescue.LevelMusic.IsPlaying);
        Assert.False(level.Rescue.FireSound.IsPlaying);
        var (before, after) = Pictures(level, rescuer);
        Assert.True(before.ActiveSelf);
        Assert.False(after.ActiveSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void An_equipped_rescuer_that_was_never_bought_stays(int rescuer)
    {
        var (game, level) = AllFiresOut([rescuer], []);
        // Started by hand so that the later check proves the step stops it, even though no rescuer
        // sets off.
        level.Rescue.FireSound.Play();
        game.Step(5);
        Assert.All(level.Rescuers, body => Assert.Equal(FlowLevel.RescuerStartX, body.Transform.Position.X));
        Assert.False(level.Rescue.FireSound.IsPlaying);
        Assert.False(Pictures(level, rescuer).Before.ActiveSelf);
    }

    [Fact]
    public void Nothing_runs_while_a_fire_burns()
    {
        // Fires 0, 1 and 2 go out and the rest burn on, so the equipped rescuer is held back by
        // the fire alone and not by a missing key.
        var game = new FlowGame(l => l.PutOut(0, 1, 2));
        game.Game.Store.SetInt("equip0", 1);
        var level = game.Start();
        game.Step(10);
        Assert.Equal(FlowLevel.RescuerStartX, level.Rescuers[0].Transform.Position.X);
        Assert.True(level.Rescue.FireSound.IsPlaying);
        Assert.True(level.Rescue.LevelMusic.IsPlaying);
    }

    [Fact]
    public void The_default_rescuer_lifts_while_carrying_and_its_arrival_ends_the_run()
    {
        var (game, level) = AllFiresOut([0], []);
        var body = level.Rescuers[0];
        while (!level.Rescue.VictimsPickedUp) game.Step();
        // On the step of the pickup the rescuer is still on the ground; the lift shows only from
        // the next step, so the height is checked on both sides of it.
        Assert.InRange(body.Transform.Position.X, 4, 6);
        Assert.Equal(0f, body.Transform.Position.Y, 0.0001f);

        game.Step();
        Assert.True(body.Transform.Position.Y > 0.001f, "carrying lifts rescuer 0");
        // Rescuer 0 keeps its running picture on while carrying, unlike rescuer 1, whose running
        // picture is switched off.
        Assert.True(level.Rescue.DoctorRunning.ActiveSelf && level.Rescue.DoctorCarrying.ActiveSelf);
        Assert.All(level.Victims, victim => Assert.False(victim.ActiveSelf));

        // The end of the run sound marks the arrival. The limit of 200 steps keeps a rescuer that
        // never arrives from hanging the test, and the next check then fails.
        for (int i = 0; i < 200 && level.Rescue.DoctorRunSound.IsPlaying; i++) game.Step();
        Assert.False(level.Rescue.DoctorRunSound.IsPlaying);
        Assert.Equal(0f, body.Velocity.X);
        // Kept before the body is moved by hand, as the last check needs the place where the
        // rescuer itself stopped.
        var arrived = body.Transform.Position;

        body.Transform.Position = new Vector2(3, 0); // out of the hospital circle: no longer driven
        game.Step(5);
        // Still at 3 after five steps: for rescuer 0 the run is over for good, and its sound does
        // not start again.
        Assert.Equal(3f, body.Transform.Position.X, 0.0001f);
        Assert.Equal(1, level.Rescue.DoctorRunSound.PlayCount);
        Assert.InRange(arrived.X, 0, 1.5f);
    }

    [Fact]
    public void A_later_rescuer_is_held_at_the_hospital_and_walks_on_when_pushed_out()
    {
        var (game, level) = AllFiresOut([1], [1]);
        var body = level.Rescuers[1];
        // This step starts the run sound. Without it the loop below would end at once, because the
        // sound would not be playing yet.
        game.Step();
        for (int i = 0; i < 200 && level.Rescue.FirefighterRunSound.IsPlaying; i++) game.Step();
        Assert.False(level.Rescue.FirefighterRunSound.IsPlaying);
        Assert.True(level.Rescue.FirefighterCarrying.ActiveSelf);
        Assert.False(level.Rescue.FirefighterRunning.ActiveSelf);
        float held = body.Transform.Position.X;
        // Five more steps without movement show that the rescuer is held, not merely slow.
        game.Step(5);
        Assert.Equal(held, body.Transform.Position.X, 0.0001f);

        // Unlike rescuer 0, this one is driven left again as soon as it is outside the hospital
        // circle, but its run sound is not played a second time.
        body.Transform.Position = new Vector2(3, 0);
        game.Step();
        Assert.True(body.Transform.Position.X < 3);
        Assert.Equal(1, level.Rescue.FirefighterRunSound.PlayCount);
    }

    [Fact]
    public void Rescuer_five_attacks_once_carrying_and_plays_its_pickup_sound_on_every_step_at_the_victims()
    {
        var (game, level) = AllFiresOut([5], [5]);
        var animator = level.Rescue.HeroAnimator;
        Assert.True(animator.GetBool("normal"));
        Assert.False(animator.GetBool("attack"));

        while (!level.Rescue.VictimsPickedUp) game.Step();
        // The pickup step already plays the sound, while the animator changes only on the step
        // after it.
        Assert.Equal(1, level.Rescue.HeroPickupSound.PlayCount);
        Assert.True(animator.GetBool("normal"));

        game.Step();
        Assert.False(animator.GetBool("normal"));
        Assert.True(animator.GetBool("attack"));
        Assert.True(level.Rescue.HeroRunning.ActiveSelf && level.Rescue.HeroCarrying.ActiveSelf);
        game.Step(10); // through the rest of the victims' circle and beyond
        // Taken when the rescuer should have left the circle. The ten further steps must add
        // nothing, which ties the sound to being inside the circle and not to carrying.
        int pickups = level.Rescue.HeroPickupSound.PlayCount;
        Assert.True(pickups > 2, $"the pickup sound plays on each step inside the victims' circle, got {pickups}");
        game.Step(10);
        Assert.Equal(pickups, level.Rescue.HeroPickupSound.PlayCount);
    }

    [Fact]
    public void Two_equipped_rescuers_run_together_share_the_pickup_and_only_the_first_plays_its_run_sound()
    {
        // Placing rescuer 1 at 30 keeps it far behind, so it cannot have reached the victims when
        // rescuer 0 picks them up.
        var (game, level) = AllFiresOut([0, 1], [1], l => l.Rescuers[1].Transform.Position = new Vector2(30, 0));
        game.Step();
        Assert.True(level.Rescuers[0].Transform.Position.X < FlowLevel.RescuerStartX);
        Assert.True(level.Rescuers[1].Transform.Position.X < 30);

        while (!level.Rescue.VictimsPickedUp) game.Step();
        game.Step();
        Assert.True(level.Rescuers[1].Transform.Position.X > 20, "rescuer 1 is far from the victims");
        // The pickup counts for all runners, so rescuer 1 changes to its carrying picture without
        // having touched the victims.
        Assert.True(level.Rescue.FirefighterCarrying.ActiveSelf);
        Assert.False(level.Rescue.FirefighterRunning.ActiveSelf);
        Assert.Equal(1, level.Rescue.DoctorRunSound.PlayCount);
        Assert.Equal(0, level.Rescue.FirefighterRunSound.PlayCount);
    }

    [Fact]
    public void Rescuers_pass_through_their_layer_pairs_again_on_every_step()
    {
        // No fire is put out and no key is set, so the pairs have to be ignored whether or not a
        // rescue is running.
        var game = new FlowGame();
        var level = game.Start();
        game.Step();
        var physics = level.Scene.Physics;
        foreach (int layer in new[] { 11, 4, 5, 0, 13, 12, 15 }) Assert.True(physics.IsPairIgnored(13, layer), $"13 and {layer}");
        Assert.False(physics.IsPairIgnored(13, 8));

        // Makes one pair collide again by hand. Only a step that sets the pairs anew can turn this
        // back, so setting them once at the start would fail.
        physics.IgnoreLayerPair(13, 4, ignore: false);
        game.Step();
        Assert.True(physics.IsPairIgnored(13, 4));
    }

    [Fact]
    public void Resuming_plays_the_fire_sound_and_a_running_rescue_stops_it_again()
    {
        var (game, level) = AllFiresOut([0], []);
        // The rescue must already be running here, so that the last step shows it silencing a fire
        // sound that Resume has just started.
        game.Step();
        level.Rescue.Pause();
        Assert.False(level.Rescue.FireSound.IsPlaying);
        level.Rescue.Resume();
        Assert.True(level.Rescue.FireSound.IsPlaying);
        game.Step();
        Assert.False(level.Rescue.FireSound.IsPlaying);
    }
}
