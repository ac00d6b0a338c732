using FireRescue.Platform.Animation;
using FireRescue.Platform.Audio;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Physics;
using FireRescue.Platform.Widgets;

namespace FireRescue.Game.Level.Rescue;

/// <summary>
/// The rescue run: once every fire is out, the equipped rescuer runs left to the victims, picks them
/// all up at once and carries them to the hospital. The equip and bought keys are read every step.
/// Each rescuer, in the shop's order (the doctor, the firefighter, the blue firefighter, the dog,
/// the angel, the hero), has a body that is moved, a probe point that finds the victims and the
/// hospital, and a picture while running and one while carrying.
/// </summary>
public sealed partial class RescueRun : Behaviour
{
    public LevelFires Fires = null!;

    /// <summary>The hero's animator, with the flags "normal" and "attack".</summary>
    public AnimationController HeroAnimator = null!;

    /// <summary>Run sound of the two firefighters and the dog.</summary>
    public AudioSource FirefighterRunSound = null!;
    public AudioSource DoctorRunSound = null!;
    public AudioSource FireSound = null!;
    public AudioSource HeroRunSound = null!;
    public AudioSource HeroPickupSound = null!;
    public AudioSource AngelRunSound = null!;
    public AudioSource LevelMusic = null!;

    public Slider FirefighterVolume = null!;
    public Slider DoctorVolume = null!;

    /// <summary>The fire sound's slider; the hero's and the angel's run sounds follow it too.</summary>
    public Slider FireVolume = null!;

    /// <summary>How near a probe point finds the victims, in world units.</summary>
    public float PickupRadius;

    /// <summary>How near a probe point finds the hospital, in world units.</summary>
    public float ArrivalRadius;

    public LayerMask VictimLayers;
    public LayerMask HospitalLayers;

    public Transform DoctorProbe = null!;
    public Transform FirefighterProbe = null!;
    public Transform BlueFirefighterProbe = null!;
    public Transform DogProbe = null!;
    public Transform HeroProbe = null!;
    public Transform AngelProbe = null!;

    public RigidBody DoctorBody = null!;
    public RigidBody FirefighterBody = null!;
    public RigidBody BlueFirefighterBody = null!;
    public RigidBody DogBody = null!;
    public RigidBody HeroBody = null!;
    public RigidBody AngelBody = null!;

    /// <summary>A rescuer runs left at this many world units a second times the fixed step length.</summary>
    public float RunSpeed;

    /// <summary>The doctor's lift while carrying, times the fixed step length.</summary>
    public float CarryLift;

    public SceneObject DoctorRunning = null!;
    public SceneObject DoctorCarrying = null!;
    public SceneObject FirefighterRunning = null!;
    public SceneObject FirefighterCarrying = null!;
    public SceneObject BlueFirefighterRunning = null!;
    public SceneObject BlueFirefighterCarrying = null!;
    public SceneObject DogRunning = null!;
    public SceneObject DogCarrying = null!;
    public SceneObject HeroRunning = null!;
    public SceneObject HeroCarrying = null!;
    public SceneObject AngelRunning = null!;
    public SceneObject AngelCarrying = null!;

    /// <summary>The victims as they wait; all of them are picked up at once.</summary>
    public List<SceneObject> Victims { get; } = new();

    /// <summary>Set once any rescuer has reached the victims; never cleared in the level.</summary>
    public bool VictimsPickedUp;

    bool running;
    bool runSoundPending;

    const int RescuerLayer = 13;

    /// <summary>The layers rescuers pass through, set again on every step.</summary>
    static ReadOnlySpan<int> LayersRescuersIgnore => [11, 4, 5, 0, 13, 12, 15];

    protected override void OnCreated()
    {
        LoadVolumes();
        runSoundPending = true;
        FireSound.Play();
        FirefighterRunSound.Stop();
        DoctorRunSound.Stop();
        running = true;
        HeroAnimator.SetBool("normal", true);
        HeroAnimator.SetBool("attack", false);
        DoctorRunning.SetActive(false);
        DoctorCarrying.SetActive(false);
        FirefighterRunning.SetActive(false);
        FirefighterCarrying.SetActive(false);
        BlueFirefighterRunning.SetActive(false);
        BlueFirefighterCarrying.SetActive(false);
        DogRunning.SetActive(false);
        DogCarrying.SetActive(false);
        AngelRunning.SetActive(false);
        AngelCarrying.SetActive(false);
        HeroRunning.SetActive(false);
        HeroCarrying.SetActive(false);
        VictimsPickedUp = false;
    }

    protected override void OnFirstFrame()
    {
        FireSound.Play();
        FirefighterRunSound.Stop();
        DoctorRunSound.Stop();
        running = true;
    }

    protected override void OnFixedStep()
    {
        foreach (int layer in LayersRescuersIgnore) Physics.IgnoreLayerPair(RescuerLayer, layer);
        if (!running) return;
        if (Fires.AnyBurning()) return;
        FireSound.Stop();
        RunEquippedRescuers();
    }

    /// <summary>Pause: the fire sound would play on.</summary>
    public void Pause() => FireSound.Stop();

    /// <summary>Resume: the fire sound again, from its start; while the run goes on, the next step stops it.</summary>
    public void Resume() => FireSound.Play();
}
