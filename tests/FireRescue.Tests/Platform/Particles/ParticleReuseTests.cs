/*
 * Plays particle emitters through a frame stage and reads back what is alive in them. One test
 * removes an emitter, copies a second from the same template and then plays the removed one again,
 * so an array still used by both would show in the counts or positions. The other counts the bytes
 * that play and stop allocate on a tree of emitters.
 */
using FireRescue.Platform.Objects;
using FireRescue.Platform.Particles;

namespace FireRescue.Tests.Platform.Particles;

/// <summary>Emitters made and removed in play hand their particle arrays on; nothing of the old one may show in the new one.</summary>
public sealed class ParticleReuseTests
{
    readonly Template dust = new("dust", () =>
    {
        var root = new SceneObject("dust");
        root.AddComponent(new ParticleEmitter { Rate = 0, Burst = 6, MaxParticles = 8, Lifetime = 10 });
        return root;
    });

    [Fact]
    public void A_removed_emitter_stays_empty_and_silent_while_a_new_copy_starts_from_its_authored_values()
    {
        var stage = new FrameStage();
        stage.Begin();
        var old = stage.Scene.CreateCopy(dust, new System.Numerics.Vector2(-4, 0), 0).RequireComponent<ParticleEmitter>();
        stage.Run(2);
        // The template's burst of 6 is already alive, so this second burst finds only 2 places
        // left under the limit of 8.
        old.Play();
        stage.Run(1);
        Assert.Equal(8, old.LiveCount);
        old.MaxParticles = 3;
        old.Play();
        stage.Run(1);
        Assert.Equal(3, old.LiveCount);

        stage.Scene.Destroy(old.SceneObject);
        stage.Run(1);
        var fresh = stage.Scene.CreateCopy(dust, new System.Numerics.Vector2(4, 0), 0).RequireComponent<ParticleEmitter>();
        Assert.Equal(0, fresh.LiveCount);
        stage.Run(1);
        old.Play();
        stage.Run(1);

        Assert.Equal(0, old.LiveCount);
        Assert.True(old.LiveParticles.IsEmpty);
        Assert.Equal(8, fresh.MaxParticles);
        Assert.Equal(6, fresh.LiveCount);
        // The copies stand at x -4 and 4, so a position left from the old emitter would be
        // negative.
        foreach (var particle in fresh.LiveParticles) Assert.True(particle.Position.X > 0);
    }

    [Fact]
    public void Playing_and_stopping_an_emitter_tree_allocates_nothing()
    {
        var stage = new FrameStage();
        var root = new SceneObject("fire");
        var emitter = root.AddComponent(new ParticleEmitter());
        root.AddChild(new SceneObject("flames")).AddComponent(new ParticleEmitter());
        root.AddChild(new SceneObject("smoke")).AddChild(new SceneObject("puff")).AddComponent(new ParticleEmitter());
        stage.Add(root);
        stage.Run(1);
        // One round before measuring keeps anything allocated only on first use out of the count.
        emitter.Play();
        emitter.Stop();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            emitter.Play();
            emitter.Stop();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
