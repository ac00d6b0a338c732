namespace FireRescue.Platform.Ads;

/// <summary>A full-window ad shown between scenes; one per level visit. Destroying it twice is harmless.</summary>
public sealed class Interstitial
{
    readonly AdService service;
    AdLoadState state;
    float loadTimer;

    internal Interstitial(AdService service, string adUnitId)
    {
        this.service = service;
        AdUnitId = adUnitId;
    }

    public string AdUnitId { get; }
    public bool IsDestroyed { get; private set; }
    public bool HasFailed { get; private set; }

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (IsDestroyed || state != AdLoadState.Idle) return;
        state = AdLoadState.Loading;
        loadTimer = service.Settings.LoadSeconds;
    }

    public bool IsLoaded() => !IsDestroyed && state == AdLoadState.Loaded;

    public void Show()
    {
        if (!IsLoaded() || !service.TryBeginShowing(AdKind.Interstitial, service.Settings.InterstitialSeconds)) return;
        state = AdLoadState.Showing;
    }

    public void Destroy()
    {
        IsDestroyed = true;
        state = AdLoadState.Idle;
    }

    internal void Advance(float realSeconds)
    {
        if (state != AdLoadState.Loading || IsDestroyed) return;
        loadTimer -= realSeconds;
        if (loadTimer > 0) return;
        bool filled = service.NextLoadFills();
        state = filled ? AdLoadState.Loaded : AdLoadState.Idle;
        HasFailed = !filled;
    }

    internal void OnClosed() => state = AdLoadState.Idle;
}
