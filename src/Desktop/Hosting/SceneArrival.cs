using FireRescue.Desktop.Window;
using FireRescue.Desktop.Window.Pictures;
using FireRescue.Platform.Loading;
using FireRescue.Platform.Loop;

namespace FireRescue.Desktop.Hosting;

/// <summary>
/// Gets each loaded scene ready behind the loading screen before it takes over: its first frame is
/// rehearsed, played once on a store in memory (<see cref="StartUpWarmUp"/>), the pages of the
/// pictures that frame shows are decoded on worker threads and uploaded one a frame, and the window
/// draws the rehearsal once under the loading screen, unseen. The scene's real first frame then finds
/// its pictures, its code and the renderer ready; its other pages follow once it is on screen, so the
/// scene on its way never holds more pages than it shows at first beside those of the scene leaving.
/// Last, in a frame of its own, what the load left behind (the files' reading, the rehearsal, the
/// scene that left before) is collected, so a long session's memory does not grow with every visit.
/// </summary>
public sealed class SceneArrival : IScenePreparation
{
    readonly GameWindow window;
    readonly ISceneSource source;
    Scene? rehearsal;
    IReadOnlyCollection<string> shownFirst = [];
    bool collected;

    SceneArrival(GameWindow window, ISceneSource source)
    {
        this.window = window;
        this.source = source;
    }

    /// <summary>From now on, each scene this loader loads waits behind its loading screen until it is ready.</summary>
    public static void Attach(GameWindow window, SceneLoader loader)
    {
        loader.Preparation = new SceneArrival(window, loader.Source);
        window.FollowScenesOf(loader.Source);
    }

    public void Begin(int sceneNumber, IReadOnlyCollection<string> pictures)
    {
        var played = StartUpWarmUp.Play(source, sceneNumber);
        IReadOnlyCollection<string> first = played is null ? pictures : ShownPictures.Of(played);
        window.Pictures.Prepare(pictures, first);
        Volatile.Write(ref shownFirst, first);
        Volatile.Write(ref rehearsal, played);
        Volatile.Write(ref collected, false);
    }

    public bool IsReady(IReadOnlyCollection<string> pictures)
    {
        if (!window.Pictures.AreUploaded(Volatile.Read(ref shownFirst))) return false;
        var played = Volatile.Read(ref rehearsal);
        if (played is not null && !window.HasRehearsed(played))
        {
            window.Rehearse(played);
            return false;
        }
        if (Volatile.Read(ref collected)) return true;
        // A frame before the scene takes over, so its first frame does not pay for it.
        Volatile.Write(ref rehearsal, null);
        window.ForgetRehearsal();
        GC.Collect();
        Volatile.Write(ref collected, true);
        return false;
    }
}
