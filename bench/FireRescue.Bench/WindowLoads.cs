using System.Reflection;
using FireRescue.Desktop.Window;
using FireRescue.Platform.Loading;
using FireRescue.Platform.Loop;

namespace FireRescue.Bench;

/// <summary>
/// Lets the window get each loaded scene ready as the game's window host does. Looked up by name, so
/// that the same measurement also builds and runs against a game without that step (a "before" build).
/// </summary>
static class WindowLoads
{
    public static void Prepare(GameWindow window, SceneLoader loader) =>
        typeof(GameWindow).Assembly.GetType("FireRescue.Desktop.Hosting.SceneArrival")
            ?.GetMethod("Attach", BindingFlags.Public | BindingFlags.Static)?.Invoke(null, [window, loader]);

    /// <summary>
    /// The game's window, opened before, drawing the runner's frames, its scenes made ready as in the
    /// game: the pictures of a scene already on show, the first included, then upload over its first frames.
    /// </summary>
    public static GameWindow Show(FrameRunner runner, GameServices services)
    {
        var window = new GameWindow(BenchGame.Content, services.Log);
        Prepare(window, services.Loader);
        runner.Presenter = new WindowDrawing(window, services.Ads);
        return window;
    }
}
