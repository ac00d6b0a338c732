using System.Collections;
using FireRescue.Game.Ads;
using FireRescue.Platform.Ads;
using FireRescue.Platform.Loading;
using FireRescue.Platform.Objects;

namespace FireRescue.Game.Flow;

/// <summary>
/// Leaving a level: the first press of a leave button shows the level's interstitial, a later press
/// loads the scene of the button pressed then. <see cref="LoadAtOnce"/> loads without the interstitial.
/// The advertising service is started here, at every level start.
/// </summary>
public sealed class LevelExit : Behaviour
{
    const int MenuScene = 0;

    /// <summary>Shown while a scene loads.</summary>
    public SceneObject LoadingScreen = null!;

    readonly string adUnit = AdUnits.LevelInterstitial;
    Interstitial? interstitial;

    /// <summary>Whether this visit's interstitial has been shown.</summary>
    public bool AdShown { get; private set; }

    protected override void OnCreated()
    {
        RequestInterstitial();
        AdShown = false;
        LoadingScreen.SetActive(false);
    }

    protected override void OnFirstFrame()
    {
        Ads.Initialize(static () => { });
        LoadingScreen.SetActive(false);
    }

    /// <summary>A leave button: the next level, a replay, or any other scene by its number.</summary>
    public void LeaveTo(int scene)
    {
        if (AdShown)
        {
            LoadPastTheAd(scene);
            return;
        }
        if (interstitial is { } ad && ad.IsLoaded())
        {
            AdShown = true;
            ad.Show();
            return;
        }
        // The interstitial is asked for once per visit: one that failed to load would otherwise keep
        // every leave button dead for the rest of the visit.
        if (interstitial is { HasFailed: true }) LoadPastTheAd(scene);
    }

    public void LeaveToMenu() => LeaveTo(MenuScene);

    /// <summary>Loads a scene straight away, past no interstitial and with the time scale as it is.</summary>
    public void LoadAtOnce(int scene) => StartRoutine(Loading(scene));

    public void RequestInterstitial()
    {
        var ad = Ads.CreateInterstitial(adUnit);
        interstitial = ad;
        ad.LoadAd(AdRequest.Empty());
    }

    void LoadPastTheAd(int scene)
    {
        Time.TimeScale = 1;
        interstitial?.Destroy();
        StartRoutine(Loading(scene));
    }

    /// <summary>Starts the load at once, then shows the loading screen every frame until the load is done.</summary>
    IEnumerator Loading(int scene)
    {
        SceneLoad load = Scenes.Load(scene);
        while (!load.IsDone)
        {
            LoadingScreen.SetActive(true);
            yield return null;
        }
    }
}
