namespace FireRescue.Platform.Ads;

/// <summary>
/// A full-window ad shown between scenes; one per level visit. A load reports after the short
/// simulated delay; a shown one covers the window until its close control is used, after which it
/// is spent. Destroying it, once or again, is harmless.
/// </summary>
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
        HasFailed = false;
        loadTimer = service.Settings.LoadSeconds;
    }

    public bool IsLoaded() => !IsDestroyed && state == AdLoadState.Loaded;

    public void Show()
    {
        if (!IsLoaded()) return;
        if (!service.TryBeginShowing(new AdShowing(AdKind.Interstitial, service.Settings.InterstitialSeconds, this))) return;
        state = AdLoadState.Showing;
    }

    public void Destroy()
    {
        IsDestroyed = true;
        if (state != AdLoadState.Showing) state = AdLoadState.Idle;
    }

    internal void AdvanceLoad(float realSeconds)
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
