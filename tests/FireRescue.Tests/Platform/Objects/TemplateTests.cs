/*
 * Checks how a playing scene copies templates: where a copy lands, that its creation callback has
 * run before CreateCopy returns, and when a copy is refused. A copy is whatever the template's
 * build function returns, so that function must build a new object on each call. The two refusals
 * differ: an object handed out twice throws, while going past the object limit returns an already
 * removed object and logs one line per template.
 */
using System.Numerics;
using FireRescue.Platform.Objects;
using FireRescue.Platform.SceneFiles;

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
            // A place far from both targets shows that CreateCopy replaces the root's own
            // position, while the tip keeps its local offset.
            root.Transform.LocalPosition = new Vector2(99, 99);
            var tip = root.AddChild(new SceneObject("tip"));
            tip.Transform.LocalPosition = new Vector2(1, 0);
            return root;
        });
        var scene = game.Start(game.NewScene());

        var turned = scene.CreateCopy(template, new Vector2(10, 0), 90);
        Assert.Equal(["drop:created"], journal);
        var plain = scene.CreateCopy(template, new Vector2(0, 5), 0);
        // Only one copy's tip is moved; the other's staying at (1, 5) shows that the copies share
        // no child.
        turned.Children[0].Transform.LocalPosition = new Vector2(3, 0);

        Assert.NotSame(turned, plain);
        Assert.Equal(new Vector2(0, 5), plain.Transform.Position);
        Assert.Equal(new Vector2(1, 5), plain.Children[0].Transform.Position);
        // Turned by 90 degrees, the local (3, 0) becomes (0, 3); added to the root's (10, 0), it
        // gives (10, 3). The rotation rounds, hence the comparison to four decimals.
        var turnedTip = turned.Children[0].Transform.Position;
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
        Assert.Throws<InvalidOperationException>(() => scene.CreateCopy(template, default, 0));
    }
}

/// <summary>A playing scene holds no more objects than a loaded one may: a template that copies itself without end stops there.</summary>
public sealed class RunTimeObjectLimitTests
{
    [Fact]
    public void Copies_past_the_limit_are_refused_with_one_line_per_template_and_room_made_by_removals_is_used_again()
    {
        var game = new TestGame();
        var scene = game.Start(game.NewScene());
        var pair = new Template("pair", () =>
        {
            var root = new SceneObject("pair");
            root.AddChild(new SceneObject("half"));
            return root;
        });
        var single = new Template("single", () => new SceneObject("single"));
        int room = ContentLimits.ObjectsPerBuild - scene.ObjectCount;
        var made = new List<SceneObject>();
        // A pair takes two places, so an odd room leaves one over, which the single fills to land
        // exactly on the limit.
        for (int i = 0; i < room / 2; i++) made.Add(scene.CreateCopy(pair, default, 0));
        if (room % 2 == 1) scene.CreateCopy(single, default, 0);
        Assert.Equal(ContentLimits.ObjectsPerBuild, scene.ObjectCount);

        var refused = new[] { scene.CreateCopy(pair, default, 0), scene.CreateCopy(pair, default, 0), scene.CreateCopy(single, default, 0) };

        Assert.All(refused, copy => Assert.True(copy.IsRemoved && !copy.ActiveInScene));
        // A refused copy was never counted, so destroying it must not lower the count.
        scene.Destroy(refused[0]);
        Assert.Equal(ContentLimits.ObjectsPerBuild, scene.ObjectCount);
        Assert.Equal(2, game.Log.Lines.Count);
        Assert.All(game.Log.Lines, line => Assert.Contains($"past {ContentLimits.ObjectsPerBuild} objects", line));
        Assert.Contains("template pair", game.Log.Lines[0]);
        Assert.Contains("template single", game.Log.Lines[1]);

        scene.Destroy(made[0]);
        // The removed pair gives back two places once the frame has run, just enough for the pair
        // copied next.
        game.RunFrames(1);
        Assert.False(scene.CreateCopy(pair, default, 0).IsRemoved);
        Assert.Equal(2, game.Log.Lines.Count);
    }
}
