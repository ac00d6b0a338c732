using System.Numerics;

namespace FireRescue.Platform.Ads;

/// <summary>
/// The local stand-in for an advertising service: no network, a house ad, a short simulated load.
/// One per game; its rewarded-video object outlives every scene. Whatever an ad does is delivered at
/// the start of a frame, on the main thread, by the game loop.
/// </summary>
public sealed class AdService
{
    public const string NoFillMessage = "No fill";

    readonly List<Action> pending = new();
    readonly List<Action> delivering = new();
    readonly List<Interstitial> interstitials = new();
    int loads;

    public AdService(AdSettings? settings = null)
    {
        Settings = settings ?? new AdSettings();
        RewardedVideo = new RewardedVideo(this);
    }

    public AdSettings Settings { get; }
    public RewardedVideo RewardedVideo { get; }
    public bool IsInitialized { get; private set; }

    /// <summary>The ad covering the window, or null.</summary>
    public AdShowing? Showing { get; private set; }

    /// <summary>Completes at the start of the next frame; every call's callback runs.</summary>
    public void Initialize(Action? onComplete)
    {
        Queue(() =>
        {
            IsInitialized = true;
            onComplete?.Invoke();
        });
    }

    public Interstitial CreateInterstitial(string adUnitId)
    {
        interstitials.RemoveAll(static i => i.IsDestroyed);
        var interstitial = new Interstitial(this, adUnitId);
        interstitials.Add(interstitial);
        return interstitial;
    }

    /// <summary>Called as a scene ends: handlers attached by its components go with it.</summary>
    internal void OnSceneEnded() => RewardedVideo.DropHandlersOfEndedScenes();

    /// <summary>
    /// The player's touch on the covering ad: the close control presses it; anywhere else answers a
    /// close question with "go on watching".
    /// </summary>
    public void Touch(Vector2 viewPoint)
    {
        if (AdShowing.HitsClose(viewPoint)) PressClose();
        else if (Showing is { } showing) showing.AsksToClose = false;
    }

    /// <summary>
    /// What pressing the close control does, by touch, key or pad: closes the ad once the control is
    /// offered; a video not yet played to the end asks first, and the second press closes it.
    /// </summary>
    public void PressClose()
    {
        if (Showing is not { CanClose: true } showing) return;
        if (showing.CloseForfeits && !showing.AsksToClose)
        {
            showing.AsksToClose = true;
            return;
        }
        Close();
    }

    /// <summary>Takes the ad off the screen, as its close control does. A video closed early earns nothing.</summary>
    public void Close()
    {
        if (Showing is not { } showing) return;
        Showing = null;
        if (showing.Kind == AdKind.RewardedVideo) RewardedVideo.OnClosed();
        else showing.Interstitial?.OnClosed();
    }

    /// <summary>Moves the shown ad and the loads on by real time, then raises what happened, in order.</summary>
    public void Deliver(float realSeconds)
    {
        if (Showing is { } showing)
        {
            showing.Elapsed += realSeconds;
            // Played to the end while the question was up: a close no longer costs anything.
            if (!showing.CloseForfeits) showing.AsksToClose = false;
            if (showing.Kind == AdKind.RewardedVideo) RewardedVideo.OnPlayed(showing);
            if (showing.HasFinished && Settings.CloseByItself) Close();
        }
        RewardedVideo.AdvanceLoad(realSeconds);
        foreach (var interstitial in interstitials) interstitial.AdvanceLoad(realSeconds);

        delivering.AddRange(pending);
        pending.Clear();
        foreach (var raise in delivering) raise();
        delivering.Clear();
    }

    internal void Queue(Action raise) => pending.Add(raise);

    internal bool TryBeginShowing(AdShowing showing)
    {
        if (Showing is not null) return false;
        Showing = showing;
        return true;
    }

    internal bool NextLoadFills()
    {
        loads++;
        return Settings.Fill switch
        {
            AdFill.Always => true,
            AdFill.Never => false,
            _ => loads % Math.Max(1, Settings.SometimesEvery) == 0,
        };
    }
}
