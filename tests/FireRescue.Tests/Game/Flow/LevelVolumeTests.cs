/*
 * Checks how volumes travel between the store, the sliders and the sounds. Two keys are involved:
 * "ingamemusic" for the music and "endgamelvlup" for the effects, which several sliders share.
 * Starting a level loads both keys into sliders and sounds, an Apply handler copies one slider to
 * its sound and to the store, and StoreVolumes writes sliders to the store only. The tests seed
 * the keys before the level starts, then move sliders and compare all three places.
 */
using FireRescue.Game.Flow;
using FireRescue.Game.Level.Rescue;
using FireRescue.Platform.Audio;
using FireRescue.Platform.Widgets;

namespace FireRescue.Tests.Game.Flow;

public class LevelVolumeTests
{
    /// <summary>
    /// The keys must be stored before Start, because the level reads them while it is being made.
    /// The two defaults differ, so a sound loaded from the wrong key shows up.
    /// </summary>
    static (FlowGame Game, FlowLevel Level) Started(float music = 0.7f, float effects = 0.3f)
    {
        var game = new FlowGame();
        game.Game.Store.SetFloat("ingamemusic", music);
        game.Game.Store.SetFloat("endgamelvlup", effects);
        return (game, game.Start());
    }

    [Fact]
    public void A_level_loads_its_sliders_and_sounds_from_the_level_keys_when_made()
    {
        var (_, level) = Started();
        Assert.Equal(0.3f, level.Ui.EndSound.Volume);
        Assert.Equal(0.3f, level.Ui.EffectsVolume.Value);
        Assert.Equal(0.7f, level.Ui.Music.Volume);
        Assert.Equal(0.7f, level.Ui.MusicVolume.Value);
        var rescue = level.Rescue;
        // Three sliders and three sounds all load from the one effects key.
        Assert.All(new[] { rescue.FirefighterVolume, rescue.DoctorVolume, rescue.FireVolume }, slider => Assert.Equal(0.3f, slider.Value));
        Assert.All(new[] { rescue.FirefighterRunSound, rescue.DoctorRunSound, rescue.FireSound }, sound => Assert.Equal(0.3f, sound.Volume));
        // Sounds no load touches keep their authored volume.
        Assert.All(new[] { rescue.HeroRunSound, rescue.AngelRunSound, rescue.HeroPickupSound, level.Ui.FireSound, level.Points.CoinSound },
            sound => Assert.Equal(0.9f, sound.Volume));
    }

    /// <summary>
    /// Pairs each handler's name with the key it must write. A new row also needs an arm in Row,
    /// which throws for a name it does not know.
    /// </summary>
    public static TheoryData<string, string> Handlers => new()
    {
        { "ApplyMusicVolume", "ingamemusic" },
        { "ApplyEffectsVolume", "endgamelvlup" },
        { "ApplyFirefighterVolume", "endgamelvlup" },
        { "ApplyDoctorVolume", "endgamelvlup" },
        { "ApplyFireVolume", "endgamelvlup" },
        { "ApplyHeroVolume", "endgamelvlup" },
        { "ApplyAngelVolume", "endgamelvlup" },
    };

    [Theory]
    [MemberData(nameof(Handlers))]
    public void A_change_handler_sets_its_sound_from_its_slider_and_stores_the_value(string handler, string key)
    {
        var (game, level) = Started(music: 0.5f, effects: 0.5f);
        var (slider, sound, run) = Row(level, handler);
        // Moved silently, so the call to run() is what has to carry 0.25 to the sound and the
        // store. Both keys start at 0.5, which makes a write to the wrong key visible below.
        slider.SetValueSilently(0.25f);
        run();
        Assert.Equal(0.25f, sound.Volume);
        Assert.Equal(0.25f, game.Game.Store.GetFloat(key));
        string otherKey = key == "ingamemusic" ? "endgamelvlup" : "ingamemusic";
        Assert.Equal(0.5f, game.Game.Store.GetFloat(otherKey));
    }

    /// <summary>
    /// Finds the slider a handler reads, the sound it sets and the handler itself. The slider and
    /// the sound do not always share a name, so the pairs are written out here.
    /// </summary>
    static (Slider Slider, AudioSource Sound, Action Run) Row(FlowLevel level, string handler)
    {
        var ui = level.Ui;
        var rescue = level.Rescue;
        return handler switch
        {
            "ApplyMusicVolume" => (ui.MusicVolume, ui.Music, ui.ApplyMusicVolume),
            "ApplyEffectsVolume" => (ui.EffectsVolume, ui.EndSound, ui.ApplyEffectsVolume),
            "ApplyFirefighterVolume" => (rescue.FirefighterVolume, rescue.FirefighterRunSound, rescue.ApplyFirefighterVolume),
            "ApplyDoctorVolume" => (rescue.DoctorVolume, rescue.DoctorRunSound, rescue.ApplyDoctorVolume),
            "ApplyFireVolume" => (rescue.FireVolume, rescue.FireSound, rescue.ApplyFireVolume),
            "ApplyHeroVolume" => (rescue.FireVolume, rescue.HeroRunSound, rescue.ApplyHeroVolume), // the hero and the angel follow the fire slider
            "ApplyAngelVolume" => (rescue.FireVolume, rescue.AngelRunSound, rescue.ApplyAngelVolume),
            _ => throw new ArgumentOutOfRangeException(nameof(handler)),
        };
    }

    [Fact]
    public void Leaving_stores_the_sliders_without_touching_any_sound()
    {
        var (game, level) = Started();
        level.Ui.MusicVolume.SetValueSilently(0.1f);
        level.Ui.EffectsVolume.SetValueSilently(0.2f);
        level.Ui.StoreVolumes();
        Assert.Equal(0.1f, game.Game.Store.GetFloat("ingamemusic"));
        Assert.Equal(0.2f, game.Game.Store.GetFloat("endgamelvlup"));
        // Still the 0.7 from the load, although 0.1 is now stored: StoreVolumes saves the slider
        // and leaves the playing sound alone.
        Assert.Equal(0.7f, level.Ui.Music.Volume);

        level.Rescue.FirefighterVolume.SetValueSilently(0.4f);
        level.Rescue.DoctorVolume.SetValueSilently(0.6f);
        level.Rescue.FireVolume.SetValueSilently(0.8f);
        level.Rescue.StoreVolumes();
        // 0.4, 0.6 and 0.8 go to the same key one after the other, also replacing the 0.2 stored
        // above. Changing the order of the writes in StoreVolumes would change which value is
        // kept.
        Assert.Equal(0.8f, game.Game.Store.GetFloat("endgamelvlup")); // the fire slider is written last
        Assert.Equal(0.3f, level.Rescue.FirefighterRunSound.Volume);
    }

    [Fact]
    public void Sliders_bound_to_their_handlers_in_a_level_give_the_same_volumes_at_load()
    {
        var game = new FlowGame(l =>
        {
            // The handlers are bound before the level loads, so setting the sliders during the
            // load already runs them. BoundCall takes the method by name, and nameof keeps that
            // name right when the method is renamed.
            l.Ui.MusicVolume.OnValueChanged.Add(new BoundCall(l.Ui, nameof(LevelClock.ApplyMusicVolume)));
            l.Rescue.FireVolume.OnValueChanged.Add(new BoundCall(l.Rescue, nameof(RescueRun.ApplyHeroVolume)));
        });
        game.Game.Store.SetFloat("ingamemusic", 0.6f);
        game.Game.Store.SetFloat("endgamelvlup", 0.4f);
        var level = game.Start();
        Assert.Equal(0.6f, level.Ui.Music.Volume);
        Assert.Equal(0.4f, level.Rescue.FireSound.Volume);
        Assert.Equal(0.4f, level.Rescue.HeroRunSound.Volume); // set by the handler the load's slider change ran
        // A handler that runs during the load also writes its key. The stored values must come
        // through unchanged and not be replaced by what a slider held before.
        Assert.Equal(0.6f, game.Game.Store.GetFloat("ingamemusic"));
        Assert.Equal(0.4f, game.Game.Store.GetFloat("endgamelvlup"));
    }
}
