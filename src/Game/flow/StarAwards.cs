using FireRescue.Game.Level;
using FireRescue.Game.Save;
using FireRescue.Platform.Audio;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Widgets;

namespace FireRescue.Game.Flow;

/// <summary>
/// A star for every fire put out, once per fire and visit, with the coin sound, and the level's two
/// star labels: the one on the level screen, rewritten at each award, and the end panel's, every step.
/// </summary>
public sealed class StarAwards : Behaviour
{
    public AudioSource CoinSound = null!;

    public LevelFires Fires = null!;

    public TextLabel StarLabel = null!;

    public TextLabel EndPanelStarLabel = null!;

    readonly WholeNumberText endPanelText = new();
    bool[] starPending = [];

    protected override void OnCreated()
    {
        CoinSound.Stop();
        MarkAllStarsPending();
    }

    protected override void OnFirstFrame()
    {
        StarLabel.Text = DisplayText.WholeNumber(Store.GetFloat(SavedKeys.Star));
        CoinSound.Stop();
        MarkAllStarsPending();
    }

    protected override void OnFixedStep()
    {
        for (int fire = 0; fire < starPending.Length; fire++) AwardIfOut(fire);
        EndPanelStarLabel.Text = endPanelText.For(Store.GetFloat(SavedKeys.Star));
    }

    void AwardIfOut(int fire)
    {
        if (!Fires.IsOut(fire) || !starPending[fire]) return;
        Store.SetFloat(SavedKeys.Star, Store.GetFloat(SavedKeys.Star) + 1);
        CoinSound.Play();
        StarLabel.Text = DisplayText.WholeNumber(Store.GetFloat(SavedKeys.Star));
        starPending[fire] = false;
    }

    /// <summary>Every fire's star is to be earned again on each visit of the level.</summary>
    void MarkAllStarsPending()
    {
        if (starPending.Length != Fires.Count) starPending = new bool[Fires.Count];
        Array.Fill(starPending, true);
    }
}
