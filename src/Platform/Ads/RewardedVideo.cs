namespace FireRescue.Platform.Ads;

/// <summary>
/// The one rewarded-video object of the process. A load reports loaded or failed after a short
/// simulated delay; a shown video opens, starts, earns its reward when it has played, and closes when
/// the player taps its close control. Events are raised at the start of a frame, on the main thread.
/// </summary>
public sealed class RewardedVideo
{
    readonly AdService service;
    readonly AdEvent<EventArgs> loaded = new(), opening = new(), started = new(), closed = new(), leftApplication = new();
    readonly AdEvent<AdFailedEventArgs> failedToLoad = new();
    readonly AdEvent<AdReward> rewarded = new();
    AdLoadState state;
    float loadTimer;
    bool rewardPaid;

    internal RewardedVideo(AdService service) => this.service = service;

    public event EventHandler<EventArgs> OnAdLoaded { add => loaded.Add(value); remove => loaded.Remove(value); }
    public event EventHandler<AdFailedEventArgs> OnAdFailedToLoad { add => failedToLoad.Add(value); remove => failedToLoad.Remove(value); }
    public event EventHandler<EventArgs> OnAdOpening { add => opening.Add(value); remove => opening.Remove(value); }
    public event EventHandler<EventArgs> OnAdStarted { add => started.Add(value); remove => started.Remove(value); }
    public event EventHandler<AdReward> OnAdRewarded { add => rewarded.Add(value); remove => rewarded.Remove(value); }
    public event EventHandler<EventArgs> OnAdClosed { add => closed.Add(value); remove => closed.Remove(value); }
    public event EventHandler<EventArgs> OnAdLeavingApplication { add => leftApplication.Add(value); remove => leftApplication.Remove(value); }

    public string? AdUnitId { get; private set; }

    /// <summary>Handlers attached to the rewarded event whose scenes still run.</summary>
    public int RewardedHandlerCount => rewarded.Count;

    public void LoadAd(AdRequest request, string adUnitId)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (state is AdLoadState.Loading or AdLoadState.Loaded or AdLoadState.Showing) return;
        AdUnitId = adUnitId;
        state = AdLoadState.Loading;
        loadTimer = service.Settings.LoadSeconds;
    }

    public bool IsLoaded() => state == AdLoadState.Loaded;

    public void Show()
    {
        if (state != AdLoadState.Loaded || !service.TryBeginShowing(AdKind.RewardedVideo, service.Settings.VideoSeconds)) return;
        state = AdLoadState.Showing;
        rewardPaid = false;
        service.Queue(() => opening.Raise(this, EventArgs.Empty));
        service.Queue(() => started.Raise(this, EventArgs.Empty));
    }

    internal void Advance(float realSeconds, AdShowing? showing)
    {
        if (state == AdLoadState.Loading)
        {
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
                service.Queue(() => failedToLoad.Raise(this, new AdFailedEventArgs(AdService.NoFillMessage)));
            }
        }
        if (state == AdLoadState.Showing && showing is { Kind: AdKind.RewardedVideo, CanClose: true } && !rewardPaid)
        {
            rewardPaid = true;
            var reward = new AdReward(service.Settings.RewardType, service.Settings.RewardAmount);
            service.Queue(() => rewarded.Raise(this, reward));
        }
    }

    internal void OnClosed()
    {
        state = AdLoadState.Idle;
        service.Queue(() => closed.Raise(this, EventArgs.Empty));
    }
}

internal enum AdLoadState { Idle, Loading, Loaded, Showing }
