using FireRescue.Platform.Audio;
using FireRescue.Platform.Store;
using FireRescue.Platform.Widgets;

namespace FireRescue.Game.Save;

/// <summary>
/// The one wiring of every volume setting: sliders show it, audio sources play at it, the store keeps
/// it under its key. Loading reads the key afresh for every slider and source; a change sets each
/// source from the slider, then stores the slider's value; leaving only stores it.
/// </summary>
public static class VolumeWiring
{
    public static void LoadSliders(KeyValueStore store, string key, params ReadOnlySpan<Slider> sliders)
    {
        foreach (var slider in sliders) slider.Value = store.GetFloat(key);
    }

    public static void LoadSources(KeyValueStore store, string key, params ReadOnlySpan<AudioSource> sources)
    {
        foreach (var source in sources) source.Volume = store.GetFloat(key);
    }

    /// <summary>A slider's change handler: its sources follow it, in order, and its value is stored.</summary>
    public static void Change(KeyValueStore store, string key, Slider slider, params ReadOnlySpan<AudioSource> sources)
    {
        foreach (var source in sources) source.Volume = slider.Value;
        store.SetFloat(key, slider.Value);
    }

    /// <summary>Leaving: only the slider's value is stored.</summary>
    public static void Keep(KeyValueStore store, string key, Slider slider) => store.SetFloat(key, slider.Value);
}
