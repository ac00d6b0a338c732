/*
 * Polls four emitters on each fixed step and, when one has stopped emitting while its flag among
 * f1 to f4 is still set, adds a star to the stored total and clears that flag. The running total
 * is kept in Store under SavedKeys.Star, and both labels are filled from it. OnCreated also
 * requests the interstitial and resets adshowed, which Leave reads to choose between showing the
 * ad and loading a scene.
 */
using FireRescue.Game.Ads;
using FireRescue.Game.Save;
using FireRescue.Platform.Ads;
using FireRescue.Platform.Audio;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Particles;
using FireRescue.Platform.Widgets;

namespace FireRescue.Game.Flow;

/// <summary>
/// A star for every fire put out, once per fire and visit, with the coin sound; the two star labels of
/// the level; the advertising service's start; and leaving the level through its interstitial.
/// </summary>
public sealed partial class pointsystem : Behaviour
{
#pragma warning disable CS0169 // two counters of the level that nothing reads
    public AudioSource coin = null!;
    public ParticleEmitter a1 = null!;
    public ParticleEmitter a2 = null!;
    public ParticleEmitter a3 = null!;
    public ParticleEmitter a4 = null!;
    float star;
    float show;
    public TextLabel starpoint = null!;
    public TextLabel endgamestarpoint = null!;
    public bool f1;
    public bool f2;
    public bool f3;
    public bool f4;
    public SceneObject loadingbackground = null!;
    public bool adshowed;
    Interstitial? interstitial;
    readonly string interstitial_ID = AdUnits.LevelInterstitial;
#pragma warning restore CS0169

    readonly WholeNumberText endPanelText = new();

    protected override void OnCreated()
    {
        RequestInterstitial();
        adshowed = false;
        loadingbackground.SetActive(false);
        coin.Stop();
        MarkAllStarsPending();
    }

    protected override void OnFirstFrame()
    {
        Ads.Initialize(static () => { });
        // AwardIfOut writes this label only when a star is won, so the total already saved has to
        // be put in here.
        starpoint.Text = DisplayText.WholeNumber(Store.GetFloat(SavedKeys.Star));
        loadingbackground.SetActive(false);
        coin.Stop();
        MarkAllStarsPending();
    }

    protected override void OnFixedStep()
    {
        AwardIfOut(a1, ref f1);
        AwardIfOut(a2, ref f2);
        AwardIfOut(a3, ref f3);
        AwardIfOut(a4, ref f4);
        endgamestarpoint.Text = endPanelText.For(Store.GetFloat(SavedKeys.Star));
    }

    /// <summary>
    /// The flag comes in by ref, so clearing it changes the field and later steps return early for
    /// that fire. Two fires out in one step count separately: from 7, the first call stores 8, and
    /// the second reads 8 and stores 9.
    /// </summary>
    void AwardIfOut(ParticleEmitter fire, ref bool starPending)
    {
        if (fire.EmissionEnabled || !starPending) return;
        Store.SetFloat(SavedKeys.Star, Store.GetFloat(SavedKeys.Star) + 1);
        coin.Play();
        starpoint.Text = DisplayText.WholeNumber(Store.GetFloat(SavedKeys.Star));
        starPending = false;
    }

    void MarkAllStarsPending()
    {
        f1 = true;
        f2 = true;
        f3 = true;
        f4 = true;
    }
}
