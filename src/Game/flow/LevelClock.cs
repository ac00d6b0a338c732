using FireRescue.Game.Level;
using FireRescue.Game.Level.Rescue;
using FireRescue.Platform.Audio;
using FireRescue.Platform.Loop;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Physics;
using FireRescue.Platform.Widgets;

namespace FireRescue.Game.Flow;

/// <summary>
/// A level's clock and what hangs on it: the clock runs while a fire burns, pause and resume freeze
/// the level, and the end panel is shown once when time runs out or, after the last fire, when a
/// rescuer reaches the hospital. A save whose equipped rescuer is not owned sends nobody on the rescue
/// run; the level then ends with the last fire, as if the rescuer had arrived, rather than waiting for
/// good. Once the end panel shows the water cannon throws nothing more, as on pause: a finger held
/// across the clock's end would otherwise go on spraying behind the panel, putting out fires of a
/// level already over. Drops already in the air still count.
/// </summary>
public sealed partial class LevelClock : Behaviour
{
    public LevelFires Fires = null!;

    /// <summary>Played when the end panel shows.</summary>
    public AudioSource EndSound = null!;

    public AudioSource Music = null!;

    /// <summary>The fire, water and stones sounds: stopped by a pause and once the level is over.</summary>
    public AudioSource FireSound = null!;
    public AudioSource WaterSound = null!;
    public AudioSource StonesSound = null!;

    public Slider MusicVolume = null!;
    public Slider EffectsVolume = null!;

    public TextLabel ClockLabel = null!;

    /// <summary>Its picture is off, so it is neither drawn nor pressed, while paused and once the end panel shows.</summary>
    public Button PauseButton = null!;

    public SceneObject PausePanel = null!;
    public SceneObject EndPanel = null!;

    /// <summary>The rewarded video's button and its caption, shown with the end panel.</summary>
    public SceneObject WatchVideoButton = null!;
    public SceneObject WatchVideoCaption = null!;

    /// <summary>Where each rescuer is; the level ends when one of them reaches the hospital.</summary>
    public List<Transform> RescuerPoints { get; } = new();

    public LayerMask HospitalLayers;

    /// <summary>How near a rescuer's point must come to the hospital, in world units.</summary>
    public float ArrivalRadius;

    /// <summary>Seconds of level time left; the scene sets the level's time limit, and only the clock lowers it.</summary>
    public float SecondsLeft;

    /// <summary>The level's water cannon, stopped when the end panel shows.</summary>
    [OptionalReference]
    public WaterCannon? Cannon;

    readonly WholeNumberText clockText = new();
    bool endPending = true;

    protected override void OnCreated()
    {
        WatchVideoButton.SetActive(false);
        WatchVideoCaption.SetActive(false);
        LoadVolumes();
        Music.Play();
        PausePanel.SetActive(false);
        EndPanel.SetActive(false);
        Time.TimeScale = 1;
        endPending = true;
    }

    protected override void OnFirstFrame()
    {
        Time.TimeScale = 1;
        PausePanel.SetActive(false);
        EndPanel.SetActive(false);
    }

    protected override void OnFixedStep()
    {
        if (Fires.AnyBurning() && SecondsLeft >= 0)
        {
            SecondsLeft -= GameTime.FixedStepLength;
            ClockLabel.Text = clockText.For(SecondsLeft);
            return;
        }

        WaterSound.Stop();
        StonesSound.Stop();
        FireSound.Stop();
        if (SecondsLeft < 0 || ARescuerReachedTheHospital() || !RescuerKeys.AnyRuns(Store)) RunEndSequence();
    }

    bool ARescuerReachedTheHospital()
    {
        foreach (var rescuer in RescuerPoints)
            if (Physics.OverlapCircle(rescuer.Position, ArrivalRadius, HospitalLayers)) return true;
        return false;
    }

    void RunEndSequence()
    {
        if (!endPending) return;
        Time.TimeScale = 1;
        EndPanel.SetActive(true);
        PausePanel.SetActive(false);
        WatchVideoButton.SetActive(true);
        WatchVideoCaption.SetActive(true);
        SwitchPauseButtonImage(false);
        Cannon?.Pause();
        Music.Stop();
        EndSound.Play();
        endPending = false;
    }

    /// <summary>With its image off the pause button is neither drawn nor pressed; the object stays active.</summary>
    void SwitchPauseButtonImage(bool on) => PauseButton.Image?.Enabled = on;
}
