using System.Numerics;
using FireRescue.Game.Level;
using FireRescue.Platform.Drawing;

namespace FireRescue.Tests.Game.Level;

/// <summary>The cannon's jet as it is drawn: one stream from the muzzle to where the water lands.</summary>
public sealed class JetStreamTests
{
    [Theory]
    [InlineData(1, 1f / 60)]
    [InlineData(1, 1f / 30)]
    [InlineData(1, 1f / 144)]
    [InlineData(13, 1f / 60)]
    public void The_drops_in_flight_join_one_after_the_other_into_one_stream_that_starts_at_the_muzzle(int levelNumber, float frameTime)
    {
        var level = new LevelFixture(levelNumber);
        level.RunFrames(2);
        string stream = StreakSprite.StreamPictureOf(level.Cannon.Drop.Build().RequireComponent<StreakSprite>().Picture);
        Assert.True(File.Exists(Path.Combine(GameContent.Folder, "pictures", stream + ".png")), $"the jet has no stream look ({stream})");
        // An open street: with the walls out of the way no debris knocks drops off their flight.
        foreach (var wall in level.All<BreakableWall>().ToList()) wall.Wall.SetActive(false);
        var fires = level.All<FireSource>().OrderBy(f => f.Center.Position.X).ToList();
        var muzzle = level.Cannon.Muzzle;
        level.Touch(level.AimPoint(fires[^1].Center.Position));
        void Frames(float seconds)
        {
            for (int i = 0; i < (int)(seconds / frameTime); i++) level.Game.RunFrames(1, frameTime);
        }
        Frames(1.5f);

        for (int check = 0; check < 20; check++)
        {
            Frames(0.05f);
            // The drops as drawing meets them, in the order they were thrown, joined as drawing joins them.
            var shown = level.Scene.Components.OfType<StreakSprite>().Where(s => s.IsShown).ToList();
            var joins = new StreamJoins();
            var leaders = shown.Select((s, i) => joins.Join(s, i)).ToList();
            bool InView(Vector2 world) => level.ViewPoint(world) is var v && v.X is >= 0 and <= Camera.ViewWidth && v.Y is >= 0 and <= Camera.ViewHeight;
            var flying = Enumerable.Range(0, shown.Count).Where(i => shown[i].InFlight && InView(shown[i].Transform.Position)).ToList();
            Assert.True(flying.Count >= 5, $"only {flying.Count} drops in flight");
            // Every drop in flight in the view but the foremost carries on the stream of one ahead of it.
            foreach (int i in flying.Skip(1))
                Assert.True(leaders[i] >= 0,
                    $"a gap in the jet: the drop at {shown[i].Transform.Position} carries on no stream (the one thrown before it is at {shown[i - 1].Transform.Position})");
            var newest = shown[^1];
            Assert.True(newest.Length + 0.01f >= Vector2.Distance(newest.Transform.Position, muzzle.Position) + newest.Width / 2,
                "the jet does not reach back to the muzzle");
        }
    }
}
