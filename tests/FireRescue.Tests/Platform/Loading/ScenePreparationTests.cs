/*
 * Puts a scripted preparation between loading a scene and switching to it, and checks how long the
 * running scene stays. The loader calls Begin once for the built scene and then asks IsReady once
 * a frame. It switches when the answer is yes or when its frame limit is used up. The nested
 * Preparation counts these calls and answers whatever a test has put in Ready.
 */
using FireRescue.Platform.Loading;
using FireRescue.Platform.Loop;

namespace FireRescue.Tests.Platform.Loading;

/// <summary>A loaded scene waits behind the running one until the host's preparation for it is ready, and no longer than a bound.</summary>
public sealed class ScenePreparationTests
{
    readonly TestGame game = new();
    readonly Preparation preparation = new();

    public ScenePreparationTests()
    {
        game.AddScene(0, services => new Scene("menu", services));
        game.AddScene(1, services => new Scene("level1", services));
        game.Start(0);
        // Set after the menu has started, so the menu leaves no entry in Begun and the tests see
        // just the loads they ask for.
        game.Services.Loader.Preparation = preparation;
    }

    [Fact]
    public void The_scene_takes_over_in_the_frame_after_its_preparation_is_ready()
    {
        var load = game.Services.Loader.Load(1);
        game.RunFrames(3);

        // Single also fails on a second entry, so this proves that waiting for three frames did
        // not begin the preparation again.
        Assert.Equal((1, "menu"), (preparation.Begun.Single(), game.Scene.Name));
        Assert.False(load.IsDone);
        Assert.Equal(3, preparation.Asked);

        preparation.Ready = true;
        game.RunFrames(1);

        Assert.True(load.IsDone);
        Assert.Equal("level1", game.Scene.Name);
    }

    [Fact]
    public void A_preparation_that_never_gets_ready_holds_the_scene_back_only_so_many_frames()
    {
        var load = game.Services.Loader.Load(1);
        // Ready stays false throughout this test, so it is the limit alone that lets the scene
        // through, in the frame after the last one allowed.
        game.RunFrames(SceneLoader.MaxFramesPreparing);
        Assert.Equal("menu", game.Scene.Name);

        game.RunFrames(1);

        Assert.True(load.IsDone);
        Assert.Equal("level1", game.Scene.Name);
        // The next load waits its own frames again.
        game.AddScene(2, services => new Scene("level2", services));
        game.Services.Loader.Load(2);
        // A wait counter carried over from the first load would already be at its limit and let
        // level2 in here.
        game.RunFrames(2);
        Assert.Equal("level1", game.Scene.Name);
    }

    [Fact]
    public void A_scene_that_fails_to_build_is_never_prepared()
    {
        game.AddScene(9, _ => throw new SceneLoadException("level9.json: object 'fire' has no field 'heat'."));
        var load = game.Services.Loader.Load(9);
        game.RunFrames(1);

        // The build error settles the load before any preparation, so nothing is readied for a
        // scene that does not exist.
        Assert.True(load.Failed);
        Assert.Empty(preparation.Begun);
        Assert.Equal(0, preparation.Asked);
    }

    sealed class Preparation : IScenePreparation
    {
        public List<int> Begun { get; } = new();
        public int Asked { get; private set; }
        public bool Ready { get; set; }

        public void Begin(int sceneNumber, IReadOnlyCollection<string> pictures)
        {
            lock (Begun) Begun.Add(sceneNumber);
        }

        /// <summary>
        /// Counts the questions, which is how a test knows the loader asked once in each waiting
        /// frame.
        /// </summary>
        public bool IsReady(IReadOnlyCollection<string> pictures)
        {
            Asked++;
            return Ready;
        }
    }
}
