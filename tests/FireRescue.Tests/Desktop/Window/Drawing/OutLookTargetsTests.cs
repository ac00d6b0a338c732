using System.Numerics;
using FireRescue.Desktop.Window.Drawing;
using FireRescue.Game.Level;
using FireRescue.Platform.Drawing;
using FireRescue.Platform.Loop;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Particles;

namespace FireRescue.Tests.Desktop.Window.Drawing;

/// <summary>Which building a fire's out look goes on, and when a whole building looks out.</summary>
public sealed class OutLookTargetsTests
{
    static readonly HashSet<string> Pictures = new(StringComparer.Ordinal)
    {
        "level/sky", "level/house", "level/house_out", "level/flats", "level/flats_out", "level/wall_brick", "level/lamp_post",
    };

    /// <summary>
    /// A street behind fires at x = 0 and x = 4: the sky over everything, a house (with an out picture)
    /// over both, a lamp post and a brick wall in front of the first fire, and flats (with an out
    /// picture) over the second fire only, in front of the house.
    /// </summary>
    sealed class Street
    {
        readonly List<SceneObject> roots = new();

        public Street()
        {
            Picture("sky", "level/sky", Vector2.Zero, new Vector2(40, 20), -100);
            House = Picture("house", "level/house", new Vector2(1, 0), new Vector2(8, 6), -20);
            Picture("lampPost", "level/lamp_post", new Vector2(0, 0), new Vector2(1, 6), -12);
            Picture("wall", "level/wall_brick", new Vector2(0, -1), new Vector2(2, 4), 25);
            Flats = Picture("flats", "level/flats", new Vector2(5, 0), new Vector2(3, 8), -20);
            First = Fire("fire1", new Vector2(0, 0));
            Second = Fire("fire2", new Vector2(4, 1));
            Scene = Game.Start(Game.NewScene([.. roots]));
        }

        public TestGame Game { get; } = new();
        public Scene Scene { get; }
        public SpriteRenderer House { get; }
        public SpriteRenderer Flats { get; }
        public FireOutLook First { get; }
        public FireOutLook Second { get; }

        SpriteRenderer Picture(string name, string picture, Vector2 position, Vector2 size, int order)
        {
            var node = new SceneObject(name);
            node.Transform.LocalPosition = position;
            roots.Add(node);
            return node.AddComponent(new SpriteRenderer { Picture = picture, Size = size, Order = order });
        }

        FireOutLook Fire(string name, Vector2 position)
        {
            var node = new SceneObject(name);
            node.Transform.LocalPosition = position;
            roots.Add(node);
            var flames = node.AddChild(new SceneObject("flames")).AddComponent(new ParticleEmitter { Order = 10 });
            return node.AddComponent(new FireOutLook { Flames = flames, FadeSeconds = 0.5f });
        }
    }

    [Fact]
    public void A_fire_takes_the_topmost_picture_below_its_flames_that_has_an_out_picture_unless_the_scene_names_one()
    {
        var street = new Street();
        var targets = new OutLookTargets(Pictures.Contains);
        // The wall is above the flames and the lamp post has no out picture: the house it is.
        Assert.Equal(new OutLookTarget(street.House, "level/house_out"), targets.For(street.First, street.Scene));
        // The flats stand in front of the house, later in the scene at the same order.
        Assert.Equal(new OutLookTarget(street.Flats, "level/flats_out"), targets.For(street.Second, street.Scene));

        // A fire on the flats' roof, just above the picture, still finds the flats below it.
        var roof = new Street();
        roof.Second.Transform.Position = new Vector2(5, 4.3f);
        Assert.Equal(new OutLookTarget(roof.Flats, "level/flats_out"), new OutLookTargets(Pictures.Contains).For(roof.Second, roof.Scene));

        var named = new Street();
        named.Second.OutPicture = "level/flats_burnt";
        Assert.Equal(new OutLookTarget(named.Flats, "level/flats_burnt"), new OutLookTargets(_ => false).For(named.Second, named.Scene));

        var chosen = new Street();
        chosen.First.Building = chosen.Flats;
        Assert.Equal(new OutLookTarget(chosen.Flats, "level/flats_out"), new OutLookTargets(Pictures.Contains).For(chosen.First, chosen.Scene));

        var bare = new Street();
        Assert.Equal(new OutLookTarget(null, ""), new OutLookTargets(_ => false).For(bare.First, bare.Scene));
    }

    [Fact]
    public void A_building_looks_out_as_a_whole_only_once_every_fire_on_it_is_out()
    {
        var street = new Street();
        street.Second.Building = street.House;
        var targets = new OutLookTargets(Pictures.Contains);
        targets.For(street.First, street.Scene);
        targets.For(street.Second, street.Scene);
        Assert.False(targets.AllOutOn(street.House, out _, out _));

        street.First.Flames.EmissionEnabled = false;
        street.Game.RunFrames(15);
        Assert.False(targets.AllOutOn(street.House, out _, out _));

        street.Second.Flames.EmissionEnabled = false;
        street.Game.RunFrames(6);
        Assert.True(targets.AllOutOn(street.House, out float weakest, out var first));
        Assert.Same(street.First, first);
        Assert.Equal(street.Second.Strength, weakest);
        Assert.InRange(weakest, 0.1f, 0.3f);
        Assert.False(targets.AllOutOn(street.Flats, out _, out _));
    }

    public static TheoryData<int> Levels() => GameContent.Levels();

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_fire_of_every_level_stands_on_a_building_that_has_an_out_picture(int n)
    {
        var level = new LevelFixture(n);
        level.RunFrames(1);
        var targets = new OutLookTargets(picture => File.Exists(Path.Combine(GameContent.Folder, "pictures", picture + ".png")));
        foreach (var look in level.All<FireOutLook>())
        {
            var target = targets.For(look, level.Scene);
            Assert.True(target.Building is not null,
                $"the fire at {look.Center} has no building picture with an out picture under it; add one beside the picture or name it in the scene");
        }
    }
}
