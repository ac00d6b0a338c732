using System.Collections;
using FireRescue.Platform.Ads;
using FireRescue.Platform.Loading;

namespace FireRescue.Game.Flow;

// Leaving a level: the first press of a leave button shows the level's interstitial, a later press
// loads the scene of the button pressed then. `loader` loads at once, without the interstitial.
public sealed partial class pointsystem
{
    const int MenuScene = 0;

    public void level1() => Leave(1);
    public void level2() => Leave(2);
    public void level3() => Leave(3);
    public void level4() => Leave(4);
    public void level5() => Leave(5);
    public void level6() => Leave(6);
    public void level7() => Leave(7);
    public void level8() => Leave(8);
    public void level9() => Leave(9);
    public void level10() => Leave(10);
    public void level11() => Leave(11);
    public void level12() => Leave(12);
    public void level13() => Leave(13);
    public void level14() => Leave(14);
    public void level15() => Leave(15);
    public void level16() => Leave(16);

    /// <summary>Leaves for the main menu; not the rewarded-video button of the level's interface.</summary>
    public void adbutton() => Leave(MenuScene);

    public void loader(int sceneint) => StartRoutine(Loading(sceneint));

    public void RequestInterstitial()
    {
        var ad = Ads.CreateInterstitial(interstitial_ID);
        interstitial = ad;
        ad.LoadAd(AdRequest.Empty());
    }

    void Leave(int sceneint)
    {
        if (adshowed)
        {
            LoadPastTheAd(sceneint);
            return;
        }
        if (interstitial is { } ad && ad.IsLoaded())
        {
            adshowed = true;
            ad.Show();
            return;
        }
        // The interstitial is asked for once per visit: one that failed to load would otherwise keep
        // every leave button dead for the rest of the visit.
        if (interstitial is { HasFailed: true }) LoadPastTheAd(sceneint);
    }

    void LoadPastTheAd(int sceneint)
    {
        Time.TimeScale = 1;
        interstitial?.Destroy();
        StartRoutine(Loading(sceneint));
    }

    /// <summary>Starts the load at once, then shows the loading screen every frame until the load is done.</summary>
    IEnumerator Loading(int sceneint)
    {
        SceneLoad load = Scenes.Load(sceneint);
        while (!load.IsDone)
        {
            loadingbackground.SetActive(true);
            yield return null;
        }
    }
}
