/*
 * Checks that a CenteredRow places its shown children side by side around its own x, leaves their
 * heights alone and closes the space of hidden ones. Each test builds a row at x 640 with a gap of
 * 30, starts it in a TestGame and reads positions after one frame. The second test also shows a
 * child later and taps it at its new place.
 */
using System.Numerics;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Widgets;

namespace FireRescue.Tests.Platform.Widgets;

public sealed class CenteredRowTests
{
    sealed class Presses : Component
    {
        public int Count { get; private set; }
        public void Count1() => Count++;
    }

    readonly TestGame game = new();

    static SceneObject Child(string name, float width, float y = 0)
    {
        var node = new SceneObject(name);
        // The x of 999 is a value the row must overwrite; a child left unplaced would fail the
        // comparison of centres.
        node.Transform.LocalPosition = new Vector2(999, y);
        node.AddComponent(new UiImage { Size = new Vector2(width, 80) });
        node.AddComponent(new Button { Size = new Vector2(width, 80) });
        return node;
    }

    /// <summary>
    /// Worked example: widths 100 and 300 with one gap of 30 take 430, so the row starts at 640 -
    /// 215 = 425. The centres are 425 + 50 = 475 and 425 + 100 + 30 + 150 = 705.
    /// </summary>
    [Theory]
    // widths of the children, which are shown, and the centres the shown ones get (view x; the row stands at 640)
    [InlineData(new float[] { 200, 200, 200 }, "111", new float[] { 410, 640, 870 })]
    [InlineData(new float[] { 200, 200, 200 }, "110", new float[] { 525, 755 })]
    [InlineData(new float[] { 200, 200, 200 }, "011", new float[] { 525, 755 })]
    [InlineData(new float[] { 200, 200, 200 }, "101", new float[] { 525, 755 })]
    [InlineData(new float[] { 200, 200, 200 }, "010", new float[] { 640 })]
    [InlineData(new float[] { 100, 300 }, "11", new float[] { 475, 705 })]
    public void The_shown_children_stand_side_by_side_centred_on_the_row(float[] widths, string shown, float[] centres)
    {
        var row = new SceneObject("row");
        row.Transform.LocalPosition = new Vector2(640, 300);
        row.AddComponent(new CenteredRow { Gap = 30 });
        var children = widths.Select((w, i) => row.AddChild(Child($"c{i}", w, y: 10 * i))).ToList();
        for (int i = 0; i < children.Count; i++) children[i].SetActive(shown[i] == '1');
        game.Start(game.NewScene(row));

        game.RunFrames(1);

        var placed = children.Where(c => c.ActiveSelf).ToList();
        Assert.Equal(centres, placed.Select(c => c.Transform.Position.X));
        // IndexOf looks in the full list, so a child keeps the height of its original index even
        // when an earlier one is hidden: with "011" the heights are 310 and 320.
        Assert.All(placed, c => Assert.Equal(300 + 10 * children.IndexOf(c), c.Transform.Position.Y));
    }

    [Fact]
    public void A_child_shown_later_joins_the_row_before_it_is_drawn_and_takes_presses_where_it_stands()
    {
        var row = new SceneObject("row");
        row.Transform.LocalPosition = new Vector2(640, 300);
        row.AddComponent(new CenteredRow { Gap = 30 });
        var left = row.AddChild(Child("left", 200));
        var right = row.AddChild(Child("right", 200));
        var presses = right.AddComponent(new Presses());
        right.RequireComponent<Button>().OnPress.Add(new BoundCall(presses, nameof(Presses.Count1)));
        right.SetActive(false);
        game.Start(game.NewScene(row));
        game.RunFrames(1);
        // Alone in the row, the left child stands exactly on its centre.
        Assert.Equal(640, left.Transform.Position.X);

        right.SetActive(true);
        game.RunFrames(1);

        Assert.Equal((525f, 755f), (left.Transform.Position.X, right.Transform.Position.X));
        // The press must land after the row has moved the button from 999 to 755, so picture and
        // touch area have to agree.
        game.Tap(right);
        Assert.Equal(1, presses.Count);
    }
}
