namespace FireRescue.Platform.Ads;

/// <summary>
/// The one rewarded-video object of the process. A load reports loaded or failed after a short
/// simulated delay; a shown video opens and starts, earns its reward once it has played to the end,
/// and closes when the player uses its close control. Closing it before the end forfeits the reward.
/// Events are raised at the start of a frame, on the main thread.
/// </summary>
public sealed class RewardedVideo
{
    readonly AdService service;
    readonly AdEvent<EventArgs> loaded = new(), opening = new(), started = new(), closed = new(), leftApplication = new();
    readonly AdEvent<AdFailedEventArgs> failedToLoad = new();
    readonly AdEvent<AdReward> rewarded = new();
    AdLoadState state;
    float loadTimer;
    bool rewardEarned;

    internal RewardedVideo(AdService service) => this.service = service;

    public event EventHandler<EventArgs> OnAdLoaded { add => loaded.Add(value); remove => loaded.Remove(value); }
    public event EventHandler<AdFailedEventArgs> OnAdFailedToLoad { add => failedToLoad.Add(value); remove => failedToLoad.Remove(value); }
    public event EventHandler<EventArgs> OnAdOpening { add => opening.Add(value); remove => opening.Remove(value); }
    public event EventHandler<EventArgs> OnAdStarted { add => started.Add(value); remove => started.Remove(value); }
    public event EventHandler<AdReward> OnAdRewarded { add => rewarded.Add(value); remove => rewarded.Remove(value); }
    public event EventHandler<EventArgs> OnAdClosed { add => closed.Add(value); remove => closed.Remove(value); }
    public event EventHandler<EventArgs> OnAdLeavingApplication { add => leftApplication.Add(value); remove => leftApplication.Remove(value); }

    /// <summary>The ad unit of the load under way or of the loaded video.</summary>
    public string? AdUnitId { get; private set; }

    /// <summary>Handlers attached to the rewarded event whose scenes still run.</summary>
    public int RewardedHandlerCount => rewarded.Count;

    /// <summary>A scene has ended: the handlers its components attached are let go of.</summary>
    internal void DropHandlersOfEndedScenes()
    {
        loaded.DropStale();
        failedToLoad.DropStale();
        opening.DropStale();
        started.DropStale();
        rewarded.DropStale();
        closed.DropStale();
        leftApplication.DropStale();
    }

    /// <summary>Starts a load unless one is under way, a video is ready, or one is playing.</summary>
    public void LoadAd(AdRequest request, string adUnitId)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (state is AdLoadState.Loading or AdLoadState.Loaded or AdLoadState.Showing) return;
        AdUnitId = adUnitId;
        state = AdLoadState.Loading;
        LastLoadFailed = false;
        loadTimer = service.Settings.LoadSeconds;
    }

    public bool IsLoaded() => state == AdLoadState.Loaded;

    /// <summary>A load is under way and has not reported yet.</summary>
    public bool IsLoading => state == AdLoadState.Loading;

    /// <summary>The latest load found no video; true until the next load starts.</summary>
    public bool LastLoadFailed { get; private set; }

    /// <param name="captions">The game's words on the video: what it pays, and the question before an early close.</param>
    public void Show(VideoCaptions? captions = null)
    {
        if (state != AdLoadState.Loaded) return;
        if (!service.TryBeginShowing(new AdShowing(AdKind.RewardedVideo, service.Settings.VideoSeconds, captions: captions))) return;
        state = AdLoadState.Showing;
        rewardEarned = false;
        service.Queue(() => opening.Raise(this, EventArgs.Empty));
        service.Queue(() => started.Raise(this, EventArgs.Empty));
    }

    internal void AdvanceLoad(float realSeconds)
    {
        if (state != AdLoadState.Loading) return;
        loadTimer -= realSeconds;
        if (loadTimer > 0) return;
        if (service.NextLoadFills())
        {
            state = AdLoadState.Loaded;
            service.Queue(() => loaded.Raise(this, EventArgs.Empty));
        }
        else
        {
            state = AdLoadState.Idle;
            LastLoadFailed = true;
            service.Queue(() => failedToLoad.Raise(this, new AdFailedEventArgs(AdService.NoFillMessage)));
        }
    }

    /// <summary>The video on screen has played on; once it has played to the end, its reward is earned, once.</summary>
    internal void OnPlayed(AdShowing showing)
    {
        if (state != AdLoadState.Showing || rewardEarned || !showing.HasFinished) return;
        rewardEarned = true;
        var reward = new AdReward(service.Settings.RewardType, service.Settings.RewardAmount);
        service.Queue(() => rewarded.Raise(this, reward));
    }

    internal void OnClosed()
    {
        state = AdLoadState.Idle;
        service.Queue(() => closed.Raise(this, EventArgs.Empty));
    }
}

internal enum AdLoadState { Idle, Loading, Loaded, Showing }
