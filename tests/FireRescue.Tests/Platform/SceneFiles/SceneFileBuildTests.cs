/*
 * Builds valid scene files and compares the resulting objects with the JSON in the constants,
 * field by field and reference by reference. The first test covers plain objects, the next two
 * template instances, and the last one template fields that make copies while a scene runs.
 * References are compared with Assert.Same, since pointing to an equal object in another copy
 * would be a fault. Building and starting are separate steps: the log that the fixture components
 * write to shows that hooks run only after FrameRunner.Start.
 */
using System.Numerics;
using FireRescue.Platform.Audio;
using FireRescue.Platform.Drawing;
using FireRescue.Platform.Loop;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Physics;
using FireRescue.Platform.Widgets;

namespace FireRescue.Tests.Platform.SceneFiles;

public sealed class SceneFileBuildTests
{
    /// <summary>
    /// The engine's cannon refers to its own child and to "fire", which comes later in the file, so
    /// references can be resolved only once the objects exist. Drop is left out, and the test
    /// expects null for it.
    /// </summary>
    const string Level = """
        {
          "format": 1,
          "camera": { "center": [2, 3], "height": 12 },
          "objects": [
            {
              "id": "engine",
              "position": [-8, -6],
              "components": [
                { "type": "FixtureRecorder" },
                {
                  "type": "FixtureCannon",
                  "Pressure": 2.5, "Shots": 3, "Armed": true, "Label": "köpük süre İ",
                  "Aim": [1, 2], "Colour": "#ff000080", "Outline": "#00ff00", "Hits": [4, 13], "Side": "Right",
                  "Path": [[0, 0], [1, 1]], "Counts": [7, 8], "Watchers": ["@fire", "@nozzle"],
                  "Clips": [ { "When": "spray", "Frames": ["a", "b"], "FramesPerSecond": 8 } ],
                  "Nozzle": "@nozzle", "Target": "@fire", "Recorder": "@engine"
                }
              ],
              "children": [ { "id": "nozzle", "rotation": 10, "scale": [2, 1], "components": [ { "type": "FixtureRecorder" } ] } ]
            },
            { "id": "fire", "name": "Fire 1", "layer": 9, "components": [ { "type": "FixtureCollider", "Radius": 0.5 }, { "type": "FixtureRecorder" } ] },
            {
              "id": "fireButton", "active": false, "position": [640, 300],
              "components": [ { "type": "Button", "Size": [320, 96], "OnPress": [ { "target": "@engine", "method": "FIRE", "argument": 2 } ] } ]
            }
          ]
        }
        """;

    [Fact]
    public void A_scene_builds_with_its_values_children_and_references_before_any_hook_runs()
    {
        using var content = new ContentFolder(ContentFolder.SceneList((1, "scenes/level01.json")), ("scenes/level01.json", Level));
        var source = content.Source();
        var services = content.Services(source);

        Assert.True(source.Has(1));
        Assert.False(source.Has(2));
        var scene = source.Build(1, services);

        // The name comes from the file name: scenes/level01.json gives "level01".
        Assert.Equal(("level01", 1, false), (scene.Name, scene.Number, scene.IsStarted));
        Assert.Equal((new Vector2(2, 3), 12f), (scene.Camera.Center, scene.Camera.Height));
        Assert.Equal(["engine", "Fire 1", "fireButton"], scene.Roots.Select(r => r.Name));
        // An empty log here, after the build and before the start, shows that no fixture hook has
        // run yet.
        Assert.Empty(content.Log.Lines);

        var engine = scene.Roots[0];
        var nozzle = Assert.Single(engine.Children);
        Assert.Equal(("nozzle", 10f, new Vector2(2, 1)), (nozzle.Name, nozzle.Transform.LocalRotation, nozzle.Transform.LocalScale));
        Assert.Equal(new Vector2(-8, -6), engine.Transform.LocalPosition);

        var cannon = engine.RequireComponent<FixtureCannon>();
        Assert.Equal((2.5f, 3, true, "köpük süre İ"), (cannon.Pressure, cannon.Shots, cannon.Armed, cannon.Label));
        Assert.Equal(new Vector2(1, 2), cannon.Aim);
        // The last two hex digits are the alpha: 80 in hex is 128. Outline has only six digits and
        // must equal a colour made without an alpha.
        Assert.Equal(new Rgba(255, 0, 0, 128), cannon.Colour);
        Assert.Equal(new Rgba(0, 255, 0), cannon.Outline);
        Assert.Equal(LayerMask.Of(4, 13), cannon.Hits);
        Assert.Equal(TextAlignment.Right, cannon.Side);
        Assert.Equal([Vector2.Zero, Vector2.One], cannon.Path);
        Assert.Equal([7, 8], cannon.Counts);
        var clip = Assert.Single(cannon.Clips);
        Assert.Equal(("spray", 8f), (clip.When, clip.FramesPerSecond));
        Assert.Equal(["a", "b"], clip.Frames);

        var fire = scene.Roots[1];
        Assert.Same(nozzle.Transform, cannon.Nozzle);
        Assert.Same(fire, cannon.Target);
        Assert.Same(engine.RequireComponent<FixtureRecorder>(), cannon.Recorder);
        Assert.Null(cannon.Drop);
        // The list keeps the order in the file, fire before nozzle, although the nozzle's object
        // comes first in the scene.
        Assert.Equal([fire.RequireComponent<FixtureRecorder>(), nozzle.RequireComponent<FixtureRecorder>()], cannon.Watchers);
        Assert.Equal(9, fire.Layer);
        Assert.Equal(0.5f, fire.RequireComponent<FixtureCollider>().RadiusWhenAttached);

        var button = scene.Roots[2];
        Assert.False(button.ActiveSelf);
        Assert.Equal(new Vector2(320, 96), button.RequireComponent<Button>().Size);
        button.RequireComponent<Button>().Press();
        // The file sets Shots to 3 and the button calls "FIRE" with the argument 2, so 5 shows
        // that the press reached this cannon with its argument.
        Assert.Equal(5, cannon.Shots);

        new FrameRunner(services).Start(scene);
        // The order is part of the check: components in file order, then the children, then the
        // next root. The cannon's line holds the names of its nozzle and target, so both
        // references were set before its hook ran.
        Assert.Equal(["created engine", "created engine aiming nozzle at Fire 1", "created nozzle", "created Fire 1"], content.Log.Lines);
    }

    const string EngineTemplate = """
        {
          "format": 1,
          "root": {
            "id": "truck", "layer": 3,
            "components": [ { "type": "FixtureCannon", "Pressure": 1, "Nozzle": "@nozzle", "Target": "@truck", "Recorder": "@nozzle" } ],
            "children": [
              {
                "id": "nozzle", "rotation": 5,
                "components": [ { "type": "FixtureRecorder" }, { "type": "AudioSource", "Clip": "a" }, { "type": "AudioSource", "Clip": "b", "Volume": 0.9 } ]
              }
            ]
          }
        }
        """;

    const string TwoEngines = """
        {
          "format": 1,
          "objects": [
            {
              "id": "a", "template": "templates/engine.json", "position": [-8, -6],
              "overrides": {
                "nozzle": { "rotation": 10, "components": { "AudioSource#2": { "Volume": 0.3 } } },
                "": { "layer": 5, "components": { "FixtureCannon": { "Target": "@b/nozzle" } } }
              }
            },
            { "id": "b", "template": "templates/engine.json", "name": "second" },
            { "id": "watcher", "components": [ { "type": "FixtureCannon", "Nozzle": "@a/nozzle", "Target": "@b", "Recorder": "@b/nozzle" } ] }
          ]
        }
        """;

    [Fact]
    public void Template_instances_take_their_overrides_and_keep_references_inside_their_own_copy()
    {
        using var content = new ContentFolder(
            ContentFolder.SceneList((2, "scenes/two.json")),
            ("scenes/two.json", TwoEngines), ("templates/engine.json", EngineTemplate));
        var source = content.Source();
        var scene = source.Build(2, content.Services(source));

        var (a, b, watcher) = (scene.Roots[0], scene.Roots[1], scene.Roots[2]);
        var (aNozzle, bNozzle) = (a.Children[0], b.Children[0]);
        Assert.Equal(("a", 5, new Vector2(-8, -6), 10f), (a.Name, a.Layer, a.Transform.LocalPosition, aNozzle.Transform.LocalRotation));
        // Instance b overrides only its name, so layer 3 and rotation 5 still come from the
        // template, while a has 5 and 10.
        Assert.Equal(("second", 3, 5f), (b.Name, b.Layer, bNozzle.Transform.LocalRotation));

        var aSounds = aNozzle.Components.OfType<AudioSource>().ToList();
        // The first source has no volume in the file and stays at 1; the override changes the
        // second from 0.9 to 0.3.
        Assert.Equal([("a", 1f), ("b", 0.3f)], aSounds.Select(s => (s.Clip, s.Volume)));
        // Still the template's 0.9, so the override on a did not change data that b is built from.
        Assert.Equal(0.9f, bNozzle.Components.OfType<AudioSource>().Last().Volume);

        var aCannon = a.RequireComponent<FixtureCannon>();
        Assert.Same(aNozzle.Transform, aCannon.Nozzle);
        Assert.Same(bNozzle, aCannon.Target);
        var bCannon = b.RequireComponent<FixtureCannon>();
        Assert.Same(bNozzle.Transform, bCannon.Nozzle);
        Assert.Same(b, bCannon.Target);

        var watching = watcher.RequireComponent<FixtureCannon>();
        Assert.Same(aNozzle.Transform, watching.Nozzle);
        Assert.Same(b, watching.Target);
        Assert.Same(bNozzle.RequireComponent<FixtureRecorder>(), watching.Recorder);
    }

    [Fact]
    public async Task Builds_that_overlap_on_worker_threads_each_get_a_whole_scene()
    {
        using var content = new ContentFolder(
            ContentFolder.SceneList((2, "scenes/two.json")),
            ("scenes/two.json", TwoEngines), ("templates/engine.json", EngineTemplate));
        var source = content.Source();
        var services = content.Services(source);

        // The sixteen builds share one source and one set of services, so state that leaked from
        // one build to another could show up as mixed references.
        var scenes = await Task.WhenAll(Enumerable.Range(0, 16).Select(_ => Task.Run(() => source.Build(2, services))));

        Assert.Equal(16, scenes.Select(s => s.Roots[0]).Distinct().Count());
        // The overridden Target crosses from instance a to instance b, so it would show a
        // reference that ended up in another build's scene.
        Assert.All(scenes, scene => Assert.Same(scene.Roots[1].Children[0], scene.Roots[0].RequireComponent<FixtureCannon>().Target));
    }

    [Fact]
    public void A_template_field_makes_independent_copies_whose_references_point_into_each_copy()
    {
        const string drop = """
            {
              "format": 1,
              "root": {
                "id": "drop", "layer": 4,
                "components": [ { "type": "FixtureCannon", "Pressure": 4, "Nozzle": "@splash", "Target": "@puff/smoke", "Recorder": "@splash", "Drop": "templates/drop.json" } ],
                "children": [
                  { "id": "splash", "components": [ { "type": "FixtureRecorder" } ] },
                  { "id": "puff", "template": "templates/puff.json" }
                ]
              }
            }
            """;
        const string puff = """{ "format": 1, "root": { "id": "smoke", "components": [ { "type": "FixtureRecorder" } ] } }""";
        const string level = """
            { "format": 1, "objects": [ { "id": "engine", "components": [
                { "type": "FixtureRecorder" },
                { "type": "FixtureCannon", "Nozzle": "@engine", "Target": "@engine", "Recorder": "@engine", "Drop": "templates/drop.json" } ] } ] }
            """;
        using var content = new ContentFolder(
            ContentFolder.SceneList((3, "scenes/drops.json")),
            ("scenes/drops.json", level), ("templates/drop.json", drop), ("templates/puff.json", puff));
        var source = content.Source();
        var services = content.Services(source);
        var scene = source.Build(3, services);
        new FrameRunner(services).Start(scene);
        var template = scene.Roots[0].RequireComponent<FixtureCannon>().Drop!;
        Assert.Equal("templates/drop.json", template.Name);

        var first = scene.CreateCopy(template, new Vector2(1, 2), 30);
        var second = scene.CreateCopy(template, new Vector2(5, 6), 0);
        // Changed on the first copy only; the check that the second still has 4 shows that the
        // copies do not share a component.
        first.RequireComponent<FixtureCannon>().Pressure = 99;

        Assert.NotSame(first, second);
        foreach (var copy in new[] { first, second })
        {
            var cannon = copy.RequireComponent<FixtureCannon>();
            Assert.Same(copy.Children[0].Transform, cannon.Nozzle);
            Assert.Same(copy.Children[1], cannon.Target);
            Assert.Same(copy.Children[0].RequireComponent<FixtureRecorder>(), cannon.Recorder);
            Assert.Equal(("drop", 4, "puff"), (copy.Name, copy.Layer, copy.Children[1].Name));
            // The copy's own Drop can be built again, although it leads back to the same template.
            Assert.NotNull(cannon.Drop!.Build());
        }
        Assert.Equal(4, second.RequireComponent<FixtureCannon>().Pressure);
        Assert.Equal((new Vector2(1, 2), 30f), (first.Transform.Position, first.Transform.Rotation));
        // One line for each CreateCopy shows that the hooks of copies run with their references
        // already set. The two objects built directly from Drop in the loop add no such line, as
        // they were not put into the scene.
        Assert.Equal(2, content.Log.Lines.Count(line => line == "created drop aiming splash at puff"));
    }
}
