using FireRescue.Desktop.Settings;

namespace FireRescue.Tests.Support;

/// <summary>
/// Window settings a test leaves in a game's data folder before it starts, as a player's last game would
/// have: for tests that click at the window's pixels or read them off the screen, the window then lies
/// exactly over the 1280 × 720 screen rather than where a first window goes (most of the screen, centred).
/// </summary>
static class RememberedWindow
{
    public static void CoveringTheScreen(string dataFolder)
    {
        Directory.CreateDirectory(dataFolder);
        File.WriteAllText(Path.Combine(dataFolder, WindowSettingsFile.FileName), """{ "width": 1280, "height": 720, "x": 0, "y": 0 }""");
    }
}
