/*
 * Runs one short game for each story and compares the notices posted with the list expected, in
 * order. A sound save is made first, then spoiled or not as the story asks. The same three frames
 * of writing follow for all, and a last commit with more room. Only then are the notices read, by
 * moving the clock past each one.
 */
using FireRescue.Platform.Logging;
using FireRescue.Platform.Notices;
using FireRescue.Platform.Store;

namespace FireRescue.Tests.Platform.Store;

/// <summary>What the store tells the player on screen, besides its log line.</summary>
public class SaveNoticeTests
{
    [Theory]
    [InlineData("a sound save")]
    [InlineData("a save set aside", "Trouble: Your save could not be read")]
    [InlineData("a save kept in memory only", "Trouble: Your save could not be opened")]
    [InlineData("a disk that fills in play, then has room", "Trouble: Your progress cannot be saved right now", "Relief: Saving works again")]
    public void The_store_posts_a_notice_for_each_turn_the_save_takes(string story, params string[] told)
    {
        using var folder = new TempFolder();
        string path = folder.PathOf("progress.db");
        var clock = new NoWaitClock(new DateTimeOffset(2024, 1, 1, 0, 0, 0, TimeSpan.Zero));
        var notices = new PlayerNotices(clock);
        using (var first = KeyValueStore.Open(path, new MemoryLog())) first.SetInt("owned", 1);

        // The sound save and the filling disk need nothing done to the file; the disk story comes
        // from the page limit below.
        switch (story)
        {
            case "a save set aside":
                File.WriteAllText(path, "scribbled over, and long enough to hold a SQLite header if it were one...............................");
                break;
            case "a save kept in memory only":
                // SQLite keeps its journal under this name, and a folder there stops it from
                // opening the save.
                Directory.CreateDirectory(path + "-wal");
                break;
        }
        using (var store = KeyValueStore.Open(path, new MemoryLog(), clock, pageLimit: story.StartsWith("a disk", StringComparison.Ordinal) ? 2 : null, notices: notices))
        {
            for (int frame = 0; frame < 3; frame++)
            {
                store.SetInt("stars", 100 + frame);
                // Enough keys to outgrow a two-page file in one frame.
                for (int level = 0; level < 200; level++) store.SetFloat($"level {level} best time", frame);
                store.Commit();
                clock.Advance(TimeSpan.FromSeconds(2));
            }
            // Room again for the disk story, so the next commit succeeds and brings the relief
            // notice.
            store.PageLimit = 1000;
            store.Commit();
        }

        var seen = new List<string>();
        // Moving the clock by the time a notice is shown lets the next one take its place. Without
        // that step Current would stay the same and the loop would not end.
        while (notices.Current is { Notice: var notice })
        {
            seen.Add($"{notice.Kind}: {notice.Headline}");
            clock.Advance(PlayerNotices.ShownFor);
        }
        // Three frames fail on the full disk, yet one trouble notice is expected, so repeated
        // failures must not post again.
        Assert.Equal(told, seen);
    }
}
