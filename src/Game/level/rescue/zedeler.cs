using FireRescue.Platform.Animation;
using FireRescue.Platform.Audio;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Physics;
using FireRescue.Platform.Widgets;

namespace FireRescue.Game.Level.Rescue;

/// <summary>
/// The rescue run: once every fire is out, the equipped rescuer runs left to the victims, picks them
/// all up at once and carries them to the hospital. The equip and bought keys are read every step.
/// </summary>
public sealed partial class zedeler : Behaviour
{
    public LevelFires Fires = null!;
    public SceneObject azattack1 = null!;
    public AnimationController azanim = null!;
    public AudioSource köpaud = null!;
    public AudioSource docaud = null!;
    public AudioSource fireaud = null!;
    public AudioSource azaud = null!;
    public AudioSource az1aud = null!;
    public AudioSource angaud = null!;
    public AudioSource gamemusicaud = null!;
    public Slider köpvol = null!;
    public Slider docvol = null!;
    public Slider firevol = null!;
    public float circle1;
    public float circle2;
    public LayerMask human;
    public LayerMask hospital;
    public Transform doc = null!;
    public Transform köpt = null!;
    public Transform köpt1 = null!;
    public Transform köpt2 = null!;
    public Transform azt = null!;
    public Transform angt = null!;
    public RigidBody docrb = null!;
    public RigidBody köpkerb = null!;
    public RigidBody köpkerb1 = null!;
    public RigidBody köpkerb2 = null!;
    public RigidBody azrb = null!;
    public RigidBody angrb = null!;
    public float speed;
    public float jump;
    public SceneObject doc1 = null!;
    public SceneObject doc2 = null!;
    public SceneObject köp1 = null!;
    public SceneObject köp2 = null!;
    public SceneObject köps1 = null!;
    public SceneObject köps2 = null!;
    public SceneObject köpk1 = null!;
    public SceneObject köpk2 = null!;
    public SceneObject az1 = null!;
    public SceneObject az2 = null!;
    public SceneObject ang1 = null!;
    public SceneObject ang2 = null!;
    public SceneObject hum1 = null!;
    public SceneObject hum2 = null!;
    public SceneObject hum3 = null!;
    public SceneObject hum4 = null!;
    bool run;
    bool aud;
    public bool ittook;

    const int RescuerLayer = 13;

    /// <summary>The layers rescuers pass through, set again on every step.</summary>
    static ReadOnlySpan<int> LayersRescuersIgnore => [11, 4, 5, 0, 13, 12, 15];

    protected override void OnCreated()
    {
        LoadVolumes();
        aud = true;
        fireaud.Play();
        köpaud.Stop();
        docaud.Stop();
        run = true;
        azanim.SetBool("normal", true);
        azanim.SetBool("attack", false);
        doc1.SetActive(false);
        doc2.SetActive(false);
        köp1.SetActive(false);
        köp2.SetActive(false);
        köps1.SetActive(false);
        köps2.SetActive(false);
        köpk1.SetActive(false);
        köpk2.SetActive(false);
        ang1.SetActive(false);
        ang2.SetActive(false);
        az1.SetActive(false);
        az2.SetActive(false);
        ittook = false;
    }

    protected override void OnFirstFrame()
    {
        fireaud.Play();
        köpaud.Stop();
        docaud.Stop();
        run = true;
    }

    protected override void OnFixedStep()
    {
        foreach (int layer in LayersRescuersIgnore) Physics.IgnoreLayerPair(RescuerLayer, layer);
        if (!run) return;
        if (Fires.AnyBurning()) return;
        fireaud.Stop();
        RunEquippedRescuers();
    }

    /// <summary>Pause: the fire sound would play on.</summary>
    public void stopbutton() => fireaud.Stop();

    /// <summary>Resume: the fire sound again, from its start; while the run goes on, the next step stops it.</summary>
    public void backtogame() => fireaud.Play();
}
