/*
 * Checks that Scene.CreateCopy runs the template's builder for each copy, places the root in the
 * world and runs its created hook before returning. Copies must share nothing, so one is changed
 * and the other inspected. A builder that returns an object it has already handed out is rejected.
 */
using System.Numerics;
using FireRescue.Platform.Objects;

namespace FireRescue.Tests.Platform.Objects;

public sealed class TemplateTests
{
    [Fact]
    public void Each_copy_is_a_fresh_object_at_its_own_world_place_created_inside_the_call()
    {
        var journal = new List<string>();
        var game = new TestGame();
        var template = new Template("drop", () =>
        {
            var root = RecordingBehaviour.On("drop", journal);
            // The position given to CreateCopy must replace this one: the plain copy ends at (0,
            // 5), not near (99, 99).
            root.Transform.LocalPosition = new Vector2(99, 99);
            var tip = root.AddChild(new SceneObject("tip"));
            tip.Transform.LocalPosition = new Vector2(1, 0);
            return root;
        });
        var scene = game.Start(game.NewScene());

        var turned = scene.CreateCopy(template, new Vector2(10, 0), 90);
        Assert.Equal(["drop:created"], journal);
        var plain = scene.CreateCopy(template, new Vector2(0, 5), 0);
        // Changes the tip of one copy alone; the plain copy's tip must keep its offset of (1, 0)
        // and stand at (1, 5).
        turned.Children[0].Transform.LocalPosition = new Vector2(3, 0);

        Assert.NotSame(turned, plain);
        Assert.Equal(new Vector2(0, 5), plain.Transform.Position);
        Assert.Equal(new Vector2(1, 5), plain.Children[0].Transform.Position);
        var turnedTip = turned.Children[0].Transform.Position;
        // The tip's offset (3, 0) turned by 90 degrees becomes (0, 3), which added to (10, 0)
        // gives (10, 3). Rotation rounds, hence four decimals.
        Assert.Equal(10, turnedTip.X, 4);
        Assert.Equal(3, turnedTip.Y, 4);
        Assert.Equal(["drop:created", "drop:created"], journal);
    }

    [Fact]
    public void A_template_that_hands_out_the_same_object_twice_is_refused()
    {
        var game = new TestGame();
        var shared = new SceneObject("shared");
        var scene = game.Start(game.NewScene());
        var template = new Template("shared", () => shared);
        scene.CreateCopy(template, default, 0);
        // The first copy has already put the shared object into the scene, so the second call must
        // throw.
        Assert.Throws<InvalidOperationException>(() => scene.CreateCopy(template, default, 0));
    }
}
