using System.Numerics;
using FireRescue.Game.Save;
using FireRescue.Platform.Audio;
using FireRescue.Platform.Input;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Physics;
using FireRescue.Platform.Widgets;

namespace FireRescue.Game.Level;

/// <summary>
/// The fire engine's water cannon. The first finger aims the nozzle head and, while it stays down,
/// throws drops from the muzzle at a steady cadence. The aim subtracts the touch's view pixels from
/// the world positions of `space` and `baslık` as plain numbers, so a scene places `space` to make
/// their sum the nozzle head's position in view pixels.
/// </summary>
/// <remarks>
/// The jet is the same at any frame rate: the fire-rate countdown runs in ticks of 1/60 s of held
/// game time (the rest of a frame carried to the next), and a drop's speed and lifetime are
/// `launchforce` and `destroytime` times one tick. At 60 frames a second a frame is one tick, so
/// every drop leaves on the frame and with the speed it always had; a longer frame can hold more
/// than one tick, and then more than one drop leaves together.
/// </remarks>
public sealed class throwing_water_script : Behaviour
{
    const int WaterLayer = 4;

    /// <summary>One tick of the cannon's countdown, in seconds of game time.</summary>
    public const float TickSeconds = 1f / 60f;

    /// <summary>A frame time within this of a whole tick counts as one: sums of floats fall just short.</summary>
    const double TickTolerance = 1e-7;

#pragma warning disable CS0649 // authored in the level scene
    public AudioSource susesi = null!;
    public Slider susesivolume = null!;
    Vector2 direction;
    Vector2 headposition;
    public Transform shotpoint = null!;
    public Transform baslık = null!;
    public Template water = null!;
    public float launchforce;
    public float destroytime;
    public float spawntime;
    public float spawndelay;
    float angle;
    public bool hitwater;
    public bool dude;
    public Transform space = null!;
    public float waterspeed;
    float waterspeed1;
    public bool watbool;
    public Vector3 way;
    SceneObject? newwater;
#pragma warning restore CS0649
    bool hasAimPoint;
    double heldSinceTick;

    /// <summary>The last aim bearing in degrees, measured from +y towards +x.</summary>
    public float Angle => angle;

    /// <summary>Seconds the running fire-rate countdown still has to go.</summary>
    public float CountdownLeft => waterspeed1;

    /// <summary>The drop thrown most recently, if any.</summary>
    public SceneObject? LatestDrop => newwater;

    /// <summary>Drops thrown since the level began.</summary>
    public int DropsThrown { get; private set; }

    /// <summary>How fast a drop leaves the muzzle, in world units a second.</summary>
    public float LaunchSpeed => launchforce * TickSeconds;

    /// <summary>Seconds a drop lives.</summary>
    public float DropLifetime => destroytime * TickSeconds;

    protected override void OnCreated()
    {
        VolumeWiring.LoadSliders(Store, SavedKeys.LevelEffects, susesivolume);
        VolumeWiring.LoadSources(Store, SavedKeys.LevelEffects, susesi);
    }

    protected override void OnFrame()
    {
        Physics.IgnoreLayerPair(WaterLayer, WaterLayer);
        if (Input.TouchCount < 1 || watbool) return;

        var touch = Input.GetTouch(0);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                var origin = space.Position + baslık.Position;
                direction = new Vector2(origin.X, origin.Y);
                susesi.Play();
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                headposition = touch.Position;
                hasAimPoint = true;
                shoot();
                break;
            case TouchPhase.Ended:
                susesi.Stop();
                break;
        }
    }

    protected override void OnFixedStep()
    {
        // Until a finger has given the aim a point, the nozzle keeps the turn it was authored with.
        if (!hasAimPoint) return;
        way = new Vector3(direction.X - headposition.X, direction.Y - headposition.Y, 0);
        angle = Angles.ToDegrees(MathF.Atan2(way.X, way.Y));
        baslık.Rotation = -90f - angle;
    }

    public void shoot()
    {
        StartCountdownIfIdle();
        heldSinceTick += Time.FrameTime;
        while (heldSinceTick + TickTolerance >= TickSeconds)
        {
            heldSinceTick = Math.Max(0, heldSinceTick - TickSeconds);
            StartCountdownIfIdle();
            waterspeed1 -= TickSeconds;
            if (waterspeed1 < 0)
            {
                Throw();
                dude = false;
            }
        }
    }

    void StartCountdownIfIdle()
    {
        if (dude) return;
        dude = true;
        waterspeed1 = waterspeed;
    }

    void Throw()
    {
        newwater = Create(water, shotpoint.Position, shotpoint.Rotation);
        var right = shotpoint.Right;
        if (newwater.GetComponent<RigidBody>() is { } body)
            body.Velocity = new Vector2(right.X * launchforce * TickSeconds, right.Y * launchforce * TickSeconds);
        Remove(newwater, destroytime * TickSeconds);
        DropsThrown++;
    }

    public void stopgame() => watbool = true;

    public void backgame() => watbool = false;

    public void settingswater() => VolumeWiring.Change(Store, SavedKeys.LevelEffects, susesivolume, susesi);
}
