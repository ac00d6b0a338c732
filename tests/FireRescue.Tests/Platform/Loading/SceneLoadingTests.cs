/*
 * Checks how the loader swaps scenes: a load is only asked for during a frame, and the scene is
 * built and put in place at the start of a later one. The constructor registers numbered scene
 * builders and starts the menu, whose object writes its hooks into the shared journal, as do the
 * objects of the two levels. Journal and load handle together show which scene ran, when it
 * arrived and whether it failed.
 */
using FireRescue.Platform.Loading;
using FireRescue.Platform.Loop;
using FireRescue.Platform.Objects;

namespace FireRescue.Tests.Platform.Loading;

public sealed class SceneLoadingTests
{
    readonly List<string> journal = new();
    readonly List<float> frameTimesOfNew = new();
    readonly TestGame game = new();
    readonly SceneObject oldObject;

    public SceneLoadingTests()
    {
        oldObject = RecordingBehaviour.On("old", journal);
        game.AddScene(0, services => Build(services, "menu", oldObject));
        game.AddScene(1, services => Build(services, "level1", RecordingBehaviour.On("level1", journal, Watch)));
        game.AddScene(2, services => Build(services, "level2", RecordingBehaviour.On("level2", journal, Watch)));
        // This scene is known to the loader but its builder throws, so the failure shows only when
        // the load arrives and not when it is asked for.
        game.AddScene(9, _ => throw new SceneLoadException("level9.json: object 'fire' has no field 'heat'."));
        game.Start(0);
        // Gets the menu's first-frame hooks out of the way, so they do not mix with what a test
        // sees later.
        game.RunFrames(1);
    }

    /// <summary>
    /// Notes the frame time that a new scene's own frame hooks see, which is how a long loading
    /// frame reaching them would be noticed.
    /// </summary>
    void Watch(RecordingBehaviour behaviour, string hook)
    {
        if (hook == "frame") frameTimesOfNew.Add(behaviour.Scene.Services.Time.FrameTime);
    }

    static Scene Build(GameServices services, string name, SceneObject root)
    {
        var scene = new Scene(name, services);
        scene.AddRoot(root);
        return scene;
    }

    [Fact]
    public void A_load_replaces_the_scene_at_the_start_of_the_next_frame_and_the_slow_frame_never_reaches_it()
    {
        var menu = game.Scene;
        var load = game.Services.Loader.Load(1);
        Assert.False(load.IsDone);
        Assert.Same(menu, game.Scene);

        journal.Clear();
        // The frame that carries the load lasts two seconds, as a slow load would make it.
        game.RunFrames(1, frameTime: 2f);

        Assert.True(load.IsDone);
        Assert.False(load.Failed);
        Assert.Equal("level1", game.Scene.Name);
        Assert.True(menu.IsEnded);
        Assert.True(oldObject.IsRemoved);
        Assert.False(oldObject.ActiveInScene);
        // No "old" entry and no "fixed" one: the menu runs nothing more in this frame, and the new
        // scene is not made to catch up on the two seconds in fixed steps.
        Assert.Equal(["level1:created", "level1:first", "level1:frame"], journal);
        Assert.Equal([game.Runner.NominalFrameTime], frameTimesOfNew);
    }

    [Fact]
    public void Of_two_loads_asked_one_after_the_other_the_later_is_the_scene_that_stays()
    {
        var first = game.Services.Loader.Load(1);
        var second = game.Services.Loader.Load(2);
        game.RunFrames(2);

        // The overtaken load must still count as done, or code waiting on its handle would wait
        // for good.
        Assert.True(first.IsDone && second.IsDone);
        Assert.Equal("level2", game.Scene.Name);
        Assert.DoesNotContain(journal, entry => entry.StartsWith("level1", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1, "level1")]
    [InlineData(9, "menu")]
    public void A_load_given_its_frames_arrives_or_fails_in_the_last_of_them_and_not_before(int sceneNumber, string after)
    {
        var loader = game.Services.Loader;
        loader.ArrivalFrames = 3;
        var held = loader.Load(sceneNumber);
        // The number of frames is taken when Load is called, so setting it back to 1 must not
        // hurry the load already under way.
        loader.ArrivalFrames = 1;
        var asked = loader.LoadsAsked;

        game.RunFrames(2);
        Assert.False(held.IsDone);
        Assert.Equal("menu", game.Scene.Name);
        game.RunFrames(1);

        Assert.True(held.IsDone);
        Assert.Equal(sceneNumber == 9, held.Failed);
        Assert.Equal(after, game.Scene.Name);
        // Scene 42 does not exist, yet the request still counts. The count above was read after
        // the first load, hence just one more.
        loader.Load(42);
        Assert.Equal(asked + 1, loader.LoadsAsked);
    }

    [Theory]
    [InlineData(42, true, "Scene 42 does not exist")]
    [InlineData(9, false, "has no field 'heat'")]
    public void A_load_that_cannot_happen_is_logged_and_the_running_scene_goes_on(int sceneNumber, bool failsAtOnce, string logged)
    {
        var menu = game.Scene;
        // Number 42 has no builder and fails inside this call, while 9 fails only when its builder
        // runs in a later frame.
        var load = game.Services.Loader.Load(sceneNumber);
        Assert.Equal(failsAtOnce, load.Failed);
        game.RunFrames(2);

        Assert.True(load.IsDone && load.Failed);
        Assert.Contains(logged, load.Error);
        Assert.Contains(game.Log.Lines, line => line.Contains(logged));
        Assert.Same(menu, game.Scene);
        Assert.True(oldObject.ActiveInScene);
        Assert.Equal("old:frame", journal[^1]);
    }
}
