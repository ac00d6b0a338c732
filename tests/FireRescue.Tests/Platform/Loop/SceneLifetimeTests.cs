using System.Collections;
using System.Numerics;
using System.Runtime.CompilerServices;
using FireRescue.Platform.Ads;
using FireRescue.Platform.Audio;
using FireRescue.Platform.Input;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Physics;

namespace FireRescue.Tests.Platform.Loop;

/// <summary>
/// A scene that was left is let go: nothing the game keeps across scenes (the shared rewarded video, the
/// input, the frame runner, the physics) holds on to it, so a full collection takes it.
/// </summary>
public sealed class SceneLifetimeTests
{
    /// <summary>Holds on to everything a scene can start that outlives a frame, and never lets go by itself.</summary>
    sealed class Clinging : Behaviour
    {
        public Template Drop = null!;
        public int Rewards;

        protected internal override void OnFirstFrame()
        {
            var video = Ads.RewardedVideo;
            video.OnAdLoaded += Noted;
            video.OnAdFailedToLoad += Noted;
            video.OnAdOpening += Noted;
            video.OnAdStarted += Noted;
            video.OnAdRewarded += Paid;
            video.OnAdClosed += Noted;
            video.OnAdLeavingApplication += Noted;
            video.LoadAd(AdRequest.Empty(), "unit");
            StartRoutine(Forever());
            SceneObject.RequireComponent<AudioSource>().Play();
        }

        protected internal override void OnFixedStep() => Create(Drop, new Vector2(0, 5), 0);

        void Noted(object? sender, EventArgs args) { }

        void Paid(object? sender, AdReward reward) => Rewards++;

        IEnumerator Forever()
        {
            while (true) yield return null;
        }
    }

    [Fact]
    public void A_scene_left_with_ad_handlers_a_routine_a_sound_and_bodies_in_play_is_collected_and_its_handlers_gone()
    {
        var (game, left) = VisitClingingSceneAndLeave();

        CollectEverything();

        Assert.False(left.IsAlive, "the scene that was left is still reachable");
        Assert.Equal(0, game.Services.Ads.RewardedVideo.RewardedHandlerCount);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static (TestGame Game, WeakReference Left) VisitClingingSceneAndLeave()
    {
        var game = new TestGame(new AdService(new AdSettings { LoadSeconds = 0.1f }));
        var drop = new Template("drop", () =>
        {
            var node = new SceneObject("drop") { Layer = 4 };
            node.AddComponent(new RigidBody());
            node.AddComponent(new CircleCollider { Radius = 0.1f });
            return node;
        });
        game.AddScene(1, services =>
        {
            var holder = new SceneObject("holder");
            holder.AddComponent(new AudioSource { Clip = "music", Loop = true });
            holder.AddComponent(new Clinging { Drop = drop });
            return game.NewScene(holder);
        });
        game.AddScene(2, _ => game.NewScene(new SceneObject("empty")));
        var clinging = game.Start(1);
        game.RunFrames(30); // the video has loaded, drops are falling
        Assert.True(game.Services.Ads.RewardedVideo.IsLoaded());
        Assert.True(clinging.ObjectCount > 10);
        game.Services.Loader.Load(2);
        game.RunFrames(2);
        Assert.NotSame(clinging, game.Scene);
        return (game, new WeakReference(clinging));
    }
    [Fact]
    public void The_menu_and_the_level_left_on_the_way_menu_level_pause_menu_are_collected()
    {
        var (game, left) = PlayMenuLevelPauseMenu();

        CollectEverything();

        Assert.Equal(0, game.Scene.Number);
        Assert.All(left, scene => Assert.False(scene.IsAlive, "a scene that was left is still reachable"));
    }

    /// <summary>Plays the loop as a player does; only weak references to the scenes it left come back.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static (TestGame Game, WeakReference[] Left) PlayMenuLevelPauseMenu()
    {
        var game = new TestGame(scenes: GameContent.Scenes());
        game.Store.SetFloat("reset", 1);
        var menu = game.Start(0);
        game.RunFrames(60); // the menu's video has loaded
        Tap(game, "playButton");
        Tap(game, "LEVEL1");
        game.RunFrames(1);
        var level = game.Scene;
        Assert.Equal(1, level.Number);
        game.Hold(new Vector2(900, 300)); // water in the air
        game.RunFrames(60); // the level's interstitial has loaded too
        game.Lift();
        game.RunFrames(1);
        Tap(game, "stopbutton");
        Tap(game, "pauseMenu"); // shows the interstitial
        game.RunFrames(150);
        game.TapKey(Key.Escape); // its close control
        Tap(game, "pauseMenu");
        game.RunFrames(2);
        Assert.Equal(0, game.Scene.Number);
        return (game, [new WeakReference(menu), new WeakReference(level)]);
    }

    static void Tap(TestGame game, string name) =>
        game.Tap(game.Scene.Find(name) ?? throw new InvalidOperationException($"scene {game.Scene.Number} has no '{name}'"));

    static void CollectEverything()
    {
        for (int i = 0; i < 3; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
    }
}
