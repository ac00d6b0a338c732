using FireRescue.Game;
using FireRescue.Platform.Loading;
using FireRescue.Platform.Logging;
using FireRescue.Platform.Loop;
using FireRescue.Platform.SceneFiles;
using FireRescue.Platform.Store;

namespace FireRescue.Tests.Platform.SceneFiles;

/// <summary>A built scene's pictures, its own and those of every template it can copy, for the host to get ready.</summary>
public sealed class ScenePicturesTests
{
    readonly SceneFileSource source = new(GameContent.Folder, ComponentCatalog.From(GameAssembly.Assembly));

    [Theory]
    // The level's own sky, one picture of the drop its cannon copies in play, one of the debris its
    // wooden wall copies when it breaks, and one of the interface.
    [InlineData(1, new[] { "town/sky", "level/water_jet", "level/debris_3", "ui/pause_button" }, new[] { "menu/sky_street" })]
    [InlineData(0, new[] { "menu/sky_street", "menu/loading_background", "rescuers/rescuer0_a" }, new[] { "town/sky" })]
    public void A_scene_names_the_pictures_of_its_objects_and_of_the_templates_it_copies(int scene, string[] named, string[] notNamed)
    {
        Assert.Empty(source.PicturesOf(scene));

        Build(scene);
        var pictures = source.PicturesOf(scene);

        Assert.All(named, picture => Assert.Contains(picture, pictures));
        Assert.All(notNamed, picture => Assert.DoesNotContain(picture, pictures));
        Assert.All(pictures, picture => Assert.True(File.Exists(Path.Combine(GameContent.Folder, "pictures", picture + ".png")), picture));

        // A later build, whose templates come checked from the cache, names the same.
        Build(scene);
        Assert.Equal(pictures.Order(), source.PicturesOf(scene).Order());
    }

    void Build(int scene)
    {
        using var store = KeyValueStore.InMemory();
        source.Build(scene, new GameServices(store, new MemoryLog(), new SceneLoader(source)));
    }
}
