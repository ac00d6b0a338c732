using System.Numerics;
using FireRescue.Game.Save;
using FireRescue.Platform.Audio;
using FireRescue.Platform.Input;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Physics;
using FireRescue.Platform.Widgets;

namespace FireRescue.Game.Level;

/// <summary>
/// The fire engine's water cannon. The first finger aims the nozzle and, while it stays down,
/// throws drops from the muzzle at a steady cadence. The aim subtracts the touch's view pixels from
/// the world positions of <see cref="AimOffset"/> and <see cref="Nozzle"/> as plain numbers, so a
/// scene places <see cref="AimOffset"/> to make their sum the nozzle's position in view pixels.
/// </summary>
/// <remarks>
/// The jet is the same at any frame rate: the fire-rate countdown runs in ticks of 1/60 s of held
/// game time (the rest of a frame carried to the next), and a drop's speed and lifetime are
/// <see cref="LaunchForce"/> and <see cref="LifetimeFactor"/> times one tick. At 60 frames a second a
/// frame is one tick, so every drop leaves on the frame and with the speed it always had; a longer
/// frame can hold more than one tick, and then more than one drop leaves together.
/// </remarks>
public sealed class WaterCannon : Behaviour
{
    const int WaterLayer = 4;

    /// <summary>One tick of the cannon's countdown, in seconds of game time.</summary>
    public const float TickSeconds = 1f / 60f;

    /// <summary>A frame time within this of a whole tick counts as one: sums of floats fall just short.</summary>
    const double TickTolerance = 1e-7;

    /// <summary>Plays from the touch's start to its end.</summary>
    public AudioSource WaterSound = null!;

    public Slider WaterVolume = null!;

    /// <summary>Drops leave from its position and rotation and fly along its right axis.</summary>
    public Transform Muzzle = null!;

    /// <summary>The part that turns to aim.</summary>
    public Transform Nozzle = null!;

    /// <summary>One water drop; it carries a rigid body and nothing else that acts.</summary>
    public Template Drop = null!;

    /// <summary>A drop's speed, in world units a second, is this times one tick.</summary>
    public float LaunchForce;

    /// <summary>A drop's lifetime, in seconds, is this times one tick.</summary>
    public float LifetimeFactor;

    /// <summary>True while a fire-rate countdown runs.</summary>
    public bool CountdownRunning;

    /// <summary>Added to the nozzle's world position, it makes the aim's origin.</summary>
    public Transform AimOffset = null!;

    /// <summary>Seconds of held touch between two drops.</summary>
    public float DropInterval;

    /// <summary>While true, touches neither aim nor throw.</summary>
    public bool Paused;

    /// <summary>The aim's origin minus the touch point; z is always 0.</summary>
    public Vector3 AimVector;

    Vector2 aimOrigin;
    Vector2 touchPoint;
    float angle;
    float countdownLeft;
    SceneObject? latestDrop;
    bool hasAimPoint;
    double heldSinceTick;

    /// <summary>The last aim bearing in degrees, measured from +y towards +x.</summary>
    public float Angle => angle;

    /// <summary>Seconds the running fire-rate countdown still has to go.</summary>
    public float CountdownLeft => countdownLeft;

    /// <summary>The drop thrown most recently, if any.</summary>
    public SceneObject? LatestDrop => latestDrop;

    /// <summary>Drops thrown since the level began.</summary>
    public int DropsThrown { get; private set; }

    /// <summary>How fast a drop leaves the muzzle, in world units a second.</summary>
    public float LaunchSpeed => LaunchForce * TickSeconds;

    /// <summary>Seconds a drop lives.</summary>
    public float DropLifetime => LifetimeFactor * TickSeconds;

    protected override void OnCreated()
    {
        VolumeWiring.LoadSliders(Store, SavedKeys.LevelEffects, WaterVolume);
        VolumeWiring.LoadSources(Store, SavedKeys.LevelEffects, WaterSound);
    }

    protected override void OnFrame()
    {
        Physics.IgnoreLayerPair(WaterLayer, WaterLayer);
        if (Input.TouchCount < 1 || Paused) return;

        var touch = Input.GetTouch(0);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                var origin = AimOffset.Position + Nozzle.Position;
                aimOrigin = new Vector2(origin.X, origin.Y);
                WaterSound.Play();
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                touchPoint = touch.Position;
                hasAimPoint = true;
                Spray();
                break;
            case TouchPhase.Ended:
                WaterSound.Stop();
                break;
        }
    }

    protected override void OnFixedStep()
    {
        // Until a finger has given the aim a point, the nozzle keeps the turn it was authored with.
        if (!hasAimPoint) return;
        AimVector = new Vector3(aimOrigin.X - touchPoint.X, aimOrigin.Y - touchPoint.Y, 0);
        angle = Angles.ToDegrees(MathF.Atan2(AimVector.X, AimVector.Y));
        Nozzle.Rotation = -90f - angle;
    }

    /// <summary>One held frame: the countdown runs on and a drop leaves each time it passes zero.</summary>
    public void Spray()
    {
        StartCountdownIfIdle();
        heldSinceTick += Time.FrameTime;
        while (heldSinceTick + TickTolerance >= TickSeconds)
        {
            heldSinceTick = Math.Max(0, heldSinceTick - TickSeconds);
            StartCountdownIfIdle();
            countdownLeft -= TickSeconds;
            if (countdownLeft < 0)
            {
                Throw();
                CountdownRunning = false;
            }
        }
    }

    void StartCountdownIfIdle()
    {
        if (CountdownRunning) return;
        CountdownRunning = true;
        countdownLeft = DropInterval;
    }

    void Throw()
    {
        latestDrop = Create(Drop, Muzzle.Position, Muzzle.Rotation);
        var right = Muzzle.Right;
        if (latestDrop.GetComponent<RigidBody>() is { } body)
            body.Velocity = new Vector2(right.X * LaunchForce * TickSeconds, right.Y * LaunchForce * TickSeconds);
        Remove(latestDrop, LifetimeFactor * TickSeconds);
        DropsThrown++;
    }

    public void Pause() => Paused = true;

    public void Resume() => Paused = false;

    public void ApplyWaterVolume() => VolumeWiring.Change(Store, SavedKeys.LevelEffects, WaterVolume, WaterSound);
}
