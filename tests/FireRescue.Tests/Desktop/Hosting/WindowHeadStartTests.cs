/*
 * Checks the work that WindowHeadStart does ahead of the session: scenes, pictures and letters are
 * prepared from the content folder without touching the save folder. The tests begin a head start,
 * take its parts or leave them, and then open a GameSession with the scenes it read. Scene files
 * are broken on purpose, before the head start or after it, to show which of the two reads them.
 */
using FireRescue.Desktop.Hosting;

namespace FireRescue.Tests.Desktop.Hosting;

/// <summary>What the window host gets ready while the window opens, here without any window.</summary>
public class WindowHeadStartTests
{
    [Fact]
    public void Pictures_letters_and_the_first_scene_are_ready_before_the_session_which_then_needs_no_scene_file()
    {
        using var folder = new TempFolder();
        // The test spoils a scene file later, so it works on its own copy of the content.
        var settings = new SessionSettings { DataDirectory = Path.Combine(folder.Path, "save"), ContentRoot = ContentCopy.Of(folder.Path) };

        using var headStart = WindowHeadStart.Begin(settings, 0);
        var scenes = headStart.Scenes();
        using var pictures = headStart.TakePictures();
        using var letters = headStart.TakeLetters();

        var index = pictures.Pictures.Index;
        int menuSky = index.Pictures["menu/sky_street"].Page, levelSky = index.Pictures["town/sky"].Page;
        Assert.True(letters.IsLoaded, letters.Problem);
        // The menu's first pages are decoding, or decoded, for its first frame; a level's are left for its loading screen.
        var finished = new List<int>();
        // The result of the wait is not used: if the page never finishes, the assertion after it
        // fails.
        Wait.Until(() =>
        {
            pictures.Finished(finished);
            return finished.Contains(menuSky);
        });
        Assert.Contains(menuSky, finished);
        Assert.DoesNotContain(levelSky, finished);
        Assert.False(Directory.Exists(settings.SaveFolder), "the head start touched the save folder");

        // The menu was read and checked while the window opened: what its file says now is not read again.
        File.WriteAllText(Path.Combine(settings.ContentRoot, "scenes", "menu.json"), "{ not json");
        using var session = GameSession.Open(settings, TextWriter.Null, scenes);
        // StartScene returns null on success and the problem otherwise. As menu.json is no longer
        // valid, null here means that the scene came from the head start.
        Assert.Null(session.StartScene(0));
        Assert.Equal("menu", session.Runner.Scene!.Name);
    }

    /// <summary>
    /// One case breaks the file of scene 0, the other asks for scene 42 with the content intact.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(42, false)]
    public void A_first_scene_that_cannot_load_costs_the_head_start_nothing_and_the_real_start_says_why(int scene, bool breakMenu)
    {
        using var folder = new TempFolder();
        var settings = new SessionSettings { DataDirectory = Path.Combine(folder.Path, "save"), ContentRoot = ContentCopy.Of(folder.Path) };
        if (breakMenu) File.WriteAllText(Path.Combine(settings.ContentRoot, "scenes", "menu.json"), "{ not json");

        using (var headStart = WindowHeadStart.Begin(settings, scene))
        {
            // A failed load must not throw here; it has to wait until StartScene can return the
            // reason.
            var scenes = headStart.Scenes();
            using var session = GameSession.Open(settings, TextWriter.Null, scenes);
            Assert.NotNull(session.StartScene(scene));
        }
    }

    [Fact]
    public void Disposing_without_taking_frees_what_was_made()
    {
        using var folder = new TempFolder();
        var settings = new SessionSettings { DataDirectory = Path.Combine(folder.Path, "save"), ContentRoot = GameContent.Folder };
        var headStart = WindowHeadStart.Begin(settings, 0);
        headStart.Dispose();
        // A second Dispose must do no harm.
        headStart.Dispose();
        Assert.False(Directory.Exists(settings.SaveFolder));
    }
}
