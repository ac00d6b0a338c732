/*
 * Posts notices to a queue driven by a hand-advanced clock and checks which one is current, how
 * far through its time it is, and what becomes of repeats and floods. Reading Current matters as
 * much as posting: a notice's time runs from the first read that shows it, so the tests alternate
 * reads with clock advances.
 */
using FireRescue.Platform.Notices;

namespace FireRescue.Tests.Platform.Notices;

public class PlayerNoticesTests
{
    static Notice Say(string headline) => new(NoticeKind.Trouble, headline, "");

    [Fact]
    public void Notices_are_shown_one_at_a_time_in_order_each_for_its_time_counted_from_when_it_is_first_shown()
    {
        var clock = new NoWaitClock(DateTimeOffset.UnixEpoch);
        var notices = new PlayerNotices(clock);
        Assert.Null(notices.Current);

        notices.Post(Say("first"));
        notices.Post(Say("second"));
        // Posted while the game was still starting: the wait is not taken off its time.
        clock.Advance(TimeSpan.FromMinutes(1));

        Assert.Equal(("first", 0f), Seen(notices));
        clock.Advance(PlayerNotices.ShownFor / 2);
        Assert.Equal(("first", 0.5f), Seen(notices));
        clock.Advance(PlayerNotices.ShownFor / 2);
        Assert.Equal(("second", 0f), Seen(notices));
        clock.Advance(PlayerNotices.ShownFor);
        Assert.Null(notices.Current);
    }

    [Fact]
    public void The_same_notice_twice_in_a_row_is_told_once_and_a_flood_keeps_only_the_latest_few()
    {
        var clock = new NoWaitClock(DateTimeOffset.UnixEpoch);
        var notices = new PlayerNotices(clock);
        notices.Post(Say("again"));
        notices.Post(Say("again"));
        // Nothing has read Current yet, so even the oldest notice can still be dropped: of the
        // eight posts, only floods 3 to 6 come out.
        for (int i = 1; i <= 6; i++) notices.Post(Say($"flood {i}"));

        var seen = new List<string>();
        while (notices.Current is { } showing)
        {
            seen.Add(showing.Notice.Headline);
            // Advancing by exactly ShownFor ends the notice just read, so the next read starts the
            // next one or gives null and ends the loop.
            clock.Advance(PlayerNotices.ShownFor);
        }

        Assert.Equal(["flood 3", "flood 4", "flood 5", "flood 6"], seen);
    }

    static (string, float) Seen(PlayerNotices notices) =>
        notices.Current is { } showing ? (showing.Notice.Headline, showing.Progress) : ("nothing", 0f);
}
