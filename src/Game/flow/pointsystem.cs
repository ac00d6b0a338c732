using FireRescue.Game.Ads;
using FireRescue.Game.Level;
using FireRescue.Game.Save;
using FireRescue.Platform.Ads;
using FireRescue.Platform.Audio;
using FireRescue.Platform.Objects;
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
    public LevelFires Fires = null!;
    float star;
    float show;
    public TextLabel starpoint = null!;
    public TextLabel endgamestarpoint = null!;
    public SceneObject loadingbackground = null!;
    public bool adshowed;
    Interstitial? interstitial;
    readonly string interstitial_ID = AdUnits.LevelInterstitial;
#pragma warning restore CS0169

    readonly WholeNumberText endPanelText = new();
    bool[] starPending = [];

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
        for (int fire = 0; fire < starPending.Length; fire++) AwardIfOut(fire);
        endgamestarpoint.Text = endPanelText.For(Store.GetFloat(SavedKeys.Star));
    }

    void AwardIfOut(int fire)
    {
        if (!Fires.IsOut(fire) || !starPending[fire]) return;
        Store.SetFloat(SavedKeys.Star, Store.GetFloat(SavedKeys.Star) + 1);
        coin.Play();
        starpoint.Text = DisplayText.WholeNumber(Store.GetFloat(SavedKeys.Star));
        starPending[fire] = false;
    }

    /// <summary>Every fire's star is to be earned again on each visit of the level.</summary>
    void MarkAllStarsPending()
    {
        if (starPending.Length != Fires.Count) starPending = new bool[Fires.Count];
        Array.Fill(starPending, true);
    }
}
