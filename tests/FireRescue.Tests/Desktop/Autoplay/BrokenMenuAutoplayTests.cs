/*
 * Plays level 1 from a temporary content folder whose menu scene is broken, and checks that the
 * player hands back an outcome line naming the menu file instead of throwing.
 */
using FireRescue.Desktop.Autoplay;
using FireRescue.Platform.Loop;

namespace FireRescue.Tests.Desktop.Autoplay;

public sealed class BrokenMenuAutoplayTests
{
    [Fact]
    public void A_menu_that_cannot_load_makes_a_level_line_naming_its_file_instead_of_a_crash()
    {
        // The menu's JSON stops inside its first object, so it cannot parse, while the level's own
        // scene is valid; the failure can only come from the menu.
        using var content = new ContentFolder(
            ContentFolder.SceneList((0, "scenes/menu.json"), (1, "scenes/level.json")),
            ("scenes/menu.json", """{ "format": 1, "objects": [ { "id": "menu" """),
            ("scenes/level.json", """{ "format": 1, "objects": [] }"""));
        var source = content.Source();
        var services = content.Services(source);
        services.Loader.WaitForLoads = true;

        var outcome = new LevelPlayer(new FrameRunner(services)).Play(1);

        Assert.StartsWith("level 1: could not be started: scenes/menu.json: malformed JSON at line 1", outcome.Line);
    }
}
