using FireRescue.Game.Save;
using FireRescue.Platform.Audio;
using FireRescue.Platform.Loop;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Physics;
using FireRescue.Platform.Widgets;

namespace FireRescue.Game.Level;

/// <summary>
/// A wall that gives way to water: once drops have been inside its rectangle for `countdown` seconds
/// in all, the wall object is switched off and removed, debris takes its place and the crash plays.
/// </summary>
public sealed class Duvar : Behaviour
{
    const float RemovalDelay = 5f;

#pragma warning disable CS0649 // authored in the level scene
    public AudioSource crashaud = null!;
    public Slider crashaudvolume = null!;
    public SceneObject willdestroy = null!;
    public Template willinstantiate = null!;
    public LayerMask water;
    public LayerMask rigids;
    public Transform center = null!;
    public Transform pointa = null!;
    public Transform pointb = null!;
    public float countdown;
    public bool readytocount;
    public bool overlap;
#pragma warning restore CS0649

    protected override void OnCreated() => LoadCrashVolume();

    protected override void OnFirstFrame() => LoadCrashVolume();

    protected override void OnFixedStep()
    {
        overlap = Physics.OverlapRectangle(pointa.Position, pointb.Position, water);
        if (overlap && readytocount)
        {
            countdown -= GameTime.FixedStepLength;
            if (GameTime.FixedStepLength > 1f) readytocount = false;
        }
        if (!overlap && willdestroy.ActiveSelf) readytocount = true;
        // Carried by the wall itself, switching the wall off ends these steps; the active check keeps a
        // wall component placed elsewhere from breaking it again on every later step.
        if (countdown < 0 && willdestroy.ActiveSelf) Break();
    }

    void Break()
    {
        willdestroy.SetActive(false);
        Remove(willdestroy, RemovalDelay);
        Create(willinstantiate, center.Position, center.Rotation);
        crashaud.Play();
    }

    public void settingsCrash() => VolumeWiring.Change(Store, SavedKeys.LevelEffects, crashaudvolume, crashaud);

    public void ext() => VolumeWiring.Keep(Store, SavedKeys.LevelEffects, crashaudvolume);

    void LoadCrashVolume()
    {
        VolumeWiring.LoadSliders(Store, SavedKeys.LevelEffects, crashaudvolume);
        VolumeWiring.LoadSources(Store, SavedKeys.LevelEffects, crashaud);
    }
}
