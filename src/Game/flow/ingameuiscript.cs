using FireRescue.Game.Level;
using FireRescue.Game.Level.Rescue;
using FireRescue.Platform.Audio;
using FireRescue.Platform.Loop;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Physics;
using FireRescue.Platform.Widgets;

namespace FireRescue.Game.Flow;

/// <summary>
/// A level's interface controller: the clock that runs while a fire burns, pause and resume, and the
/// end panel, shown once when time runs out or, after the last fire, when a rescuer reaches the hospital.
/// A save whose equipped rescuer is not owned sends nobody on the rescue run; the level then ends with
/// the last fire, as if the rescuer had arrived, rather than waiting for good. Once the end panel
/// shows the water cannon throws nothing more, as on pause: a finger held across the clock's end
/// would otherwise go on spraying behind the panel, putting out fires of a level already over.
/// Drops already in the air still count.
/// </summary>
public sealed partial class ingameuiscript : Behaviour
{
#pragma warning disable CS0169, CS0414 // authored fields and a flag that nothing reads
    public LevelFires Fires = null!;
    public AudioSource endgamelevelup = null!;
    public AudioSource gamemusic = null!;
    public AudioSource firesund = null!;
    public AudioSource water = null!;
    public AudioSource rock = null!;
    public Slider volumeM = null!;
    public Slider volumeEF = null!;
    public TextLabel süre = null!;
    public Button stopbutton = null!;
    public SceneObject panelpause = null!;
    public Button backtogame = null!;
    public Slider volumesound = null!;
    public SceneObject panelson = null!;
    public Button mainmenu = null!;
    public TextLabel starpoint = null!;
    public SceneObject adbutton = null!;
    public SceneObject ad1 = null!;
    public SceneObject ad2 = null!;
    public Button watchad = null!;
    bool paused;
    public Transform acil0 = null!;
    public Transform dog1 = null!;
    public Transform dog2 = null!;
    public Transform dog3 = null!;
    public Transform azt = null!;
    public Transform angt = null!;
    public LayerMask hosp;
    public float endcircle;
    public float count;
    bool itdone = true;
    public bool adshowed;
#pragma warning restore CS0169, CS0414

    /// <summary>The level's water cannon, stopped when the end panel shows.</summary>
    [OptionalReference]
    public WaterCannon? Cannon;

    readonly WholeNumberText clockText = new();

    protected override void OnCreated()
    {
        adbutton.SetActive(false);
        ad1.SetActive(false);
        LoadVolumes();
        gamemusic.Play();
        panelpause.SetActive(false);
        panelson.SetActive(false);
        Time.TimeScale = 1;
        itdone = true;
    }

    protected override void OnFirstFrame()
    {
        Time.TimeScale = 1;
        panelpause.SetActive(false);
        panelson.SetActive(false);
    }

    protected override void OnFixedStep()
    {
        bool burning = Fires.AnyBurning();
        if (burning && count >= 0)
        {
            count -= GameTime.FixedStepLength;
            süre.Text = clockText.For(count);
            return;
        }

        water.Stop();
        rock.Stop();
        firesund.Stop();
        if (count < 0 || ARescuerReachedTheHospital() || !RescuerKeys.AnyRuns(Store)) RunEndSequence();
    }

    bool ARescuerReachedTheHospital() =>
        AtHospital(acil0) || AtHospital(dog1) || AtHospital(dog2) || AtHospital(dog3) || AtHospital(azt) || AtHospital(angt);

    bool AtHospital(Transform rescuer) => Physics.OverlapCircle(rescuer.Position, endcircle, hosp);

    void RunEndSequence()
    {
        if (!itdone) return;
        Time.TimeScale = 1;
        panelson.SetActive(true);
        panelpause.SetActive(false);
        adbutton.SetActive(true);
        ad1.SetActive(true);
        SwitchStopButtonImage(false);
        Cannon?.Pause();
        gamemusic.Stop();
        endgamelevelup.Play();
        itdone = false;
    }

    /// <summary>With its image off the stop button is neither drawn nor pressed; the object stays active.</summary>
    void SwitchStopButtonImage(bool on) => stopbutton.Image?.Enabled = on;
}
