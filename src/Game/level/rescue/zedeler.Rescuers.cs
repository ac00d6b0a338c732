/*
 * Advances the rescue by one fixed step, reached from OnFixedStep only while run is set and none
 * of the four fires emits. A step chooses pictures by ittook, sends the body left, then tests the
 * victim and hospital circles, so a pickup changes that rescuer's pictures on its next step.
 * Rescuers share ittook, aud and run: one rescuer's pickup counts for all, and clearing run ends
 * the steps for all.
 */
using System.Numerics;
using FireRescue.Platform.Audio;
using FireRescue.Platform.Loop;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Physics;

namespace FireRescue.Game.Level.Rescue;

// The six rescuers, in the shop's order. The branches do not exclude one another: every rescuer
// whose keys hold runs in the same step, and they share the pickup and the run sound.
public sealed partial class zedeler
{
    enum CarriedLook { SecondPictureOnly, BothPictures, BothPicturesAttacking }

    void RunEquippedRescuers()
    {
        if (RescuerKeys.Runs(Store, 0)) RunDefaultRescuer();
        if (RescuerKeys.Runs(Store, 1)) RunRescuer(köpkerb, köpt, köpaud, köp1, köp2, CarriedLook.SecondPictureOnly);
        if (RescuerKeys.Runs(Store, 2)) RunRescuer(köpkerb1, köpt1, köpaud, köps1, köps2, CarriedLook.SecondPictureOnly);
        if (RescuerKeys.Runs(Store, 3)) RunRescuer(köpkerb2, köpt2, köpaud, köpk1, köpk2, CarriedLook.SecondPictureOnly);
        if (RescuerKeys.Runs(Store, 4)) RunRescuer(angrb, angt, angaud, ang1, ang2, CarriedLook.BothPictures);
        if (RescuerKeys.Runs(Store, 5)) RunRescuer(azrb, azt, azaud, az1, az2, CarriedLook.BothPicturesAttacking, pickupSound: az1aud);
    }

    /// <summary>Rescuer 0 leaps while carrying, and its arrival ends the run for good.</summary>
    void RunDefaultRescuer()
    {
        gamemusicaud.Stop();
        if (ittook)
        {
            docrb.AddForce(new Vector2(0, jump * GameTime.FixedStepLength));
            doc1.SetActive(true);
            doc2.SetActive(true);
            HideVictims();
        }
        else
        {
            doc1.SetActive(true);
        }
        PlayRunSoundOnce(docaud);
        SendLeft(docrb);
        if (Physics.OverlapCircle(doc.Position, circle1, human)) ittook = true;
        if (Physics.OverlapCircle(doc.Position, circle2, hospital))
        {
            float frameTime = Time.FrameTime;
            docrb.Velocity = Vector2.Zero;
            docaud.Stop();
            // True for any frame time above zero: 0.02 gives -0.02, and run is cleared. At a frame
            // time of 0 the run stays on and the next step tests the arrival again.
            if (0f - frameTime < 0f) run = false;
        }
    }

    /// <summary>Rescuers 1 to 5 are held still while in the hospital circle and walk on if pushed out of it.</summary>
    void RunRescuer(RigidBody body, Transform probe, AudioSource runSound, SceneObject first, SceneObject second,
        CarriedLook carried, AudioSource? pickupSound = null)
    {
        if (ittook)
        {
            if (carried == CarriedLook.BothPicturesAttacking)
            {
                azanim.SetBool("normal", false);
                azanim.SetBool("attack", true);
            }
            // Keeps the first picture on for both BothPictures looks and hides it for
            // SecondPictureOnly, where the second replaces it.
            first.SetActive(carried != CarriedLook.SecondPictureOnly);
            second.SetActive(true);
            HideVictims();
        }
        else
        {
            first.SetActive(true);
            second.SetActive(false);
        }
        gamemusicaud.Stop();
        PlayRunSoundOnce(runSound);
        SendLeft(body);
        if (Physics.OverlapCircle(probe.Position, circle1, human))
        {
            pickupSound?.Play();
            ittook = true;
        }
        // Has to follow SendLeft, which would otherwise overwrite the zero velocity. The test does
        // not look at ittook, so the hospital circle holds a rescuer with or without victims.
        if (Physics.OverlapCircle(probe.Position, circle2, hospital))
        {
            body.Velocity = Vector2.Zero;
            runSound.Stop();
        }
    }

    /// <summary>
    /// The flag is shared by all rescuers and set only in OnCreated. If rescuers 0 and 4 both run,
    /// docaud starts first and angaud is not played.
    /// </summary>
    void PlayRunSoundOnce(AudioSource runSound)
    {
        if (!aud) return;
        runSound.Play();
        aud = false;
    }

    /// <summary>
    /// Replaces the whole velocity, so vertical speed from earlier steps is dropped too. A speed of
    /// 100 with a 0.02 second step gives -2 across.
    /// </summary>
    void SendLeft(RigidBody body) => body.Velocity = new Vector2(-speed * GameTime.FixedStepLength, 0);

    void HideVictims()
    {
        hum1.SetActive(false);
        hum2.SetActive(false);
        hum3.SetActive(false);
        hum4.SetActive(false);
    }
}
