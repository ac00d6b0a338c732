/*
 * Carries out one fixed step of the run, once OnFixedStep has found running set and no fire
 * burning. RunEquippedRescuers sends rescuer 0 through RunDoctor and the others through
 * RunRescuer, each with its own body, probe and pictures. Both methods set the pictures from
 * VictimsPickedUp first, then the velocity, and test the probe's circles last, so a pickup shows
 * in that rescuer's own pictures one step later.
 */
using System.Numerics;
using FireRescue.Platform.Audio;
using FireRescue.Platform.Loop;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Physics;

namespace FireRescue.Game.Level.Rescue;

// The six rescuers, in the shop's order. The branches do not exclude one another: every rescuer
// whose keys hold runs in the same step, and they share the pickup and the run sound.
public sealed partial class RescueRun
{
    /// <summary>
    /// Picks what RunRescuer shows once the victims are picked up; the last value also switches the
    /// hero's animator flags.
    /// </summary>
    enum CarriedLook { SecondPictureOnly, BothPictures, BothPicturesAttacking }

    void RunEquippedRescuers()
    {
        if (RescuerKeys.Runs(Store, 0)) RunDoctor();
        if (RescuerKeys.Runs(Store, 1))
            RunRescuer(FirefighterBody, FirefighterProbe, FirefighterRunSound, FirefighterRunning, FirefighterCarrying, CarriedLook.SecondPictureOnly);
        if (RescuerKeys.Runs(Store, 2))
            RunRescuer(BlueFirefighterBody, BlueFirefighterProbe, FirefighterRunSound, BlueFirefighterRunning, BlueFirefighterCarrying,
                CarriedLook.SecondPictureOnly);
        if (RescuerKeys.Runs(Store, 3)) RunRescuer(DogBody, DogProbe, FirefighterRunSound, DogRunning, DogCarrying, CarriedLook.SecondPictureOnly);
        if (RescuerKeys.Runs(Store, 4)) RunRescuer(AngelBody, AngelProbe, AngelRunSound, AngelRunning, AngelCarrying, CarriedLook.BothPictures);
        if (RescuerKeys.Runs(Store, 5))
            RunRescuer(HeroBody, HeroProbe, HeroRunSound, HeroRunning, HeroCarrying, CarriedLook.BothPicturesAttacking, pickupSound: HeroPickupSound);
    }

    /// <summary>The doctor leaps while carrying, and its arrival ends the run for good.</summary>
    void RunDoctor()
    {
        LevelMusic.Stop();
        if (VictimsPickedUp)
        {
            DoctorBody.AddForce(new Vector2(0, CarryLift * GameTime.FixedStepLength));
            DoctorRunning.SetActive(true);
            DoctorCarrying.SetActive(true);
            HideVictims();
        }
        else
        {
            DoctorRunning.SetActive(true);
        }
        PlayRunSoundOnce(DoctorRunSound);
        SendLeft(DoctorBody);
        if (Physics.OverlapCircle(DoctorProbe.Position, PickupRadius, VictimLayers)) VictimsPickedUp = true;
        if (Physics.OverlapCircle(DoctorProbe.Position, ArrivalRadius, HospitalLayers))
        {
            // Has to come after SendLeft, which would otherwise overwrite the stop with this
            // step's leftward velocity.
            DoctorBody.Velocity = Vector2.Zero;
            DoctorRunSound.Stop();
            // OnFixedStep returns early from the next step on, but rescuers later in the order
            // still get their turn in this one.
            running = false;
        }
    }

    /// <summary>The other rescuers are held still while in the hospital circle and walk on if pushed out of it.</summary>
    void RunRescuer(RigidBody body, Transform probe, AudioSource runSound, SceneObject first, SceneObject second,
        CarriedLook carried, AudioSource? pickupSound = null)
    {
        if (VictimsPickedUp)
        {
            if (carried == CarriedLook.BothPicturesAttacking)
            {
                HeroAnimator.SetBool("normal", false);
                HeroAnimator.SetBool("attack", true);
            }
            // The dog's first picture goes off here, while the angel and the hero keep theirs on
            // beside the second.
            first.SetActive(carried != CarriedLook.SecondPictureOnly);
            second.SetActive(true);
            HideVictims();
        }
        else
        {
            first.SetActive(true);
            second.SetActive(false);
        }
        LevelMusic.Stop();
        PlayRunSoundOnce(runSound);
        SendLeft(body);
        if (Physics.OverlapCircle(probe.Position, PickupRadius, VictimLayers))
        {
            pickupSound?.Play();
            VictimsPickedUp = true;
        }
        if (Physics.OverlapCircle(probe.Position, ArrivalRadius, HospitalLayers))
        {
            // Unlike the doctor's arrival this leaves running set, so SendLeft moves the body
            // again next step and this test must stop it again.
            body.Velocity = Vector2.Zero;
            runSound.Stop();
        }
    }

    void PlayRunSoundOnce(AudioSource runSound)
    {
        // Only OnCreated sets the flag, so the first rescuer to get here uses it up for the whole
        // level, whichever sound it passes.
        if (!runSoundPending) return;
        runSound.Play();
        runSoundPending = false;
    }

    /// <summary>
    /// With RunSpeed 500 and a step of 0.02 seconds the body gets -10 across; the vertical speed is
    /// reset to 0 on each call.
    /// </summary>
    void SendLeft(RigidBody body) => body.Velocity = new Vector2(-RunSpeed * GameTime.FixedStepLength, 0);

    void HideVictims()
    {
        foreach (var victim in Victims) victim.SetActive(false);
    }
}
