using FireRescue.Desktop.Window;

namespace FireRescue.Tests.Desktop.Window;

/// <summary>Key taps shorter than a frame count, as quick clicks do: what the window library saw per poll, and what the game gets.</summary>
public sealed class KeyStateTests
{
    /// <param name="polls">Per frame: "D" down at the end of the poll, "Q" named in the poll's queue of presses, "-" neither.</param>
    /// <param name="held">Per frame: "H" held for the game, "-" up.</param>
    [Theory]
    [InlineData("DQ D D -", "H H H -")]
    [InlineData("Q - -", "H - -")]
    [InlineData("Q Q - -", "H - H -")]
    [InlineData("DQ DQ D -", "H - H -")]
    [InlineData("DQ Q - -", "H - H -")]
    [InlineData("- D -", "- H -")]
    public void A_press_seen_only_in_the_queue_counts_for_one_frame_and_a_second_press_gets_a_frame_of_its_own(string polls, string held)
    {
        bool heldBefore = false, owed = false;
        var seen = new List<string>();
        foreach (var poll in polls.Split(' '))
        {
            bool now = KeyState.Held(poll.Contains('D'), poll.Contains('Q'), heldBefore, owed, out owed);
            seen.Add(now ? "H" : "-");
            heldBefore = now;
        }
        Assert.Equal(held, string.Join(' ', seen));
    }
}
