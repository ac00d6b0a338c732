using System.Reflection;
using FireRescue.Desktop.Window;
using FireRescue.Platform.Loading;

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
}
