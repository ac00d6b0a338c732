using FireRescue.Game.Save;
using FireRescue.Platform.Audio;
using FireRescue.Platform.Loop;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Physics;
using FireRescue.Platform.Widgets;

namespace FireRescue.Game.Level;

/// <summary>
/// A wall that gives way to water: once drops have been inside its rectangle for
/// <see cref="Countdown"/> seconds in all, the wall object is switched off and removed, debris takes
/// its place and the crash plays.
/// </summary>
public sealed class BreakableWall : Behaviour
{
    const float RemovalDelay = 5f;

    /// <summary>Sits outside <see cref="Wall"/>, so it plays on once the wall is switched off.</summary>
    public AudioSource CrashSound = null!;

    public Slider CrashVolume = null!;

    /// <summary>The wall that breaks; this component sits on it, so switching it off ends the wall's steps.</summary>
    public SceneObject Wall = null!;

    /// <summary>Made where the wall stood when it breaks.</summary>
    public Template Debris = null!;

    public LayerMask WaterLayers;

    /// <summary>Where the debris is made, and how it is turned.</summary>
    public Transform DebrisPoint = null!;

    /// <summary>Two opposite corners of the rectangle that watches for water.</summary>
    public Transform CornerA = null!;

    public Transform CornerB = null!;

    /// <summary>Seconds of water contact still needed.</summary>
    public float Countdown;

    /// <summary>Whether a step of water contact counts; a step free of water sets it.</summary>
    public bool ReadyToCount;

    /// <summary>Water was inside the rectangle on the latest step.</summary>
    public bool WaterInside;

    protected override void OnCreated() => LoadCrashVolume();

    protected override void OnFirstFrame() => LoadCrashVolume();

    protected override void OnFixedStep()
    {
        WaterInside = Physics.OverlapRectangle(CornerA.Position, CornerB.Position, WaterLayers);
        if (WaterInside && ReadyToCount) Countdown -= GameTime.FixedStepLength;
        if (!WaterInside && Wall.ActiveSelf) ReadyToCount = true;
        // Carried by the wall itself, switching the wall off ends these steps; the active check keeps a
        // wall component placed elsewhere from breaking it again on every later step.
        if (Countdown < 0 && Wall.ActiveSelf) Break();
    }

    void Break()
    {
        Wall.SetActive(false);
        Remove(Wall, RemovalDelay);
        Create(Debris, DebrisPoint.Position, DebrisPoint.Rotation);
        CrashSound.Play();
    }

    public void ApplyCrashVolume() => VolumeWiring.Change(Store, SavedKeys.LevelEffects, CrashVolume, CrashSound);

    public void StoreCrashVolume() => VolumeWiring.Keep(Store, SavedKeys.LevelEffects, CrashVolume);

    void LoadCrashVolume()
    {
        VolumeWiring.LoadSliders(Store, SavedKeys.LevelEffects, CrashVolume);
        VolumeWiring.LoadSources(Store, SavedKeys.LevelEffects, CrashSound);
    }
}
