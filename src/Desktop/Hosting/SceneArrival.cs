using FireRescue.Desktop.Window;
using FireRescue.Platform.Loading;
using FireRescue.Platform.Loop;

namespace FireRescue.Desktop.Hosting;

/// <summary>
/// Gets each loaded scene ready behind the loading screen before it takes over: its picture pages
/// decoded on the loading thread and uploaded one a frame, and its first frame rehearsed, played once
/// on a store in memory (<see cref="StartUpWarmUp"/>) and drawn once by the window under the loading
/// screen, unseen. The scene's real first frame then finds its pictures, its code and the renderer ready.
/// </summary>
public sealed class SceneArrival : IScenePreparation
{
    readonly GameWindow window;
    readonly ISceneSource source;
    Scene? rehearsal;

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
        window.Pictures.Prepare(pictures);
        Volatile.Write(ref rehearsal, StartUpWarmUp.Play(source, sceneNumber));
    }

    public bool IsReady(IReadOnlyCollection<string> pictures)
    {
        if (!window.Pictures.AreUploaded(pictures)) return false;
        var played = Volatile.Read(ref rehearsal);
        if (played is null || window.HasRehearsed(played)) return true;
        window.Rehearse(played);
        return false;
    }
}
