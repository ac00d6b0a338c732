using FireRescue.Desktop.Window.Input;
using FireRescue.Platform.Input;

namespace FireRescue.Tests.Desktop.Window.Input;

/// <summary>Key presses shorter than a frame count, as quick clicks do: what the window library saw per poll, and what the game gets.</summary>
public sealed class KeyPressesTests
{
    /// <param name="polls">
    /// Per poll: the keys down at its end, then after a "/" the presses its queue named, in order
    /// (E Escape, D Down, R Enter); "-" for none.
    /// </param>
    /// <param name="held">Per frame: the keys the game gets as held.</param>
    [Theory]
    [InlineData("E/E E E -", "E E E -")]
    [InlineData("-/E - -", "E - -")]
    [InlineData("-/E -/E - -", "E - E -")]
    [InlineData("-/EE - - -", "E - E -")]
    [InlineData("E/E E/E E -", "E - E -")]
    [InlineData("-/DDR - - - - -", "D - D R - -")]
    [InlineData("E/E ED/D E -", "E ED E -")]
    public void Every_press_of_the_queue_gets_a_frame_held_of_its_own_in_order(string polls, string held)
    {
        var presses = new KeyPresses();
        var seen = new List<string>();
        foreach (var poll in polls.Split(' '))
        {
            var parts = poll.Split('/');
            var down = Keys(parts[0]).ToHashSet();
            foreach (var key in parts.Length > 1 ? Keys(parts[1]) : []) presses.Pressed(key);
            var frame = new HashSet<Key>();
            presses.Frame(down, frame);
            seen.Add(frame.Count == 0 ? "-" : string.Concat(frame.Order().Select(Letter)));
        }
        Assert.Equal(held, string.Join(' ', seen));
    }

    static IEnumerable<Key> Keys(string letters) =>
        letters == "-" ? [] : letters.Select(c => c switch { 'E' => Key.Escape, 'D' => Key.Down, _ => Key.Enter });

    static char Letter(Key key) => key switch { Key.Escape => 'E', Key.Down => 'D', _ => 'R' };
}
