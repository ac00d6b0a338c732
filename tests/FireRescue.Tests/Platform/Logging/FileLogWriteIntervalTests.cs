/*
 * Drives FileLog with a fake clock, so the test and not real time decides when a write is due. The
 * first test steps the clock up to one second and then onto it, reading the file on both sides of
 * that edge. The second lets three tasks write while a fourth advances the clock and flushes, then
 * closes the log and checks that no line was lost, doubled or moved.
 */
using FireRescue.Platform.Logging;
using Microsoft.Extensions.Time.Testing;

namespace FireRescue.Tests.Platform.Logging;

/// <summary>The log reaches its file once a second on its own, and at once when flushed, every line once and in order.</summary>
public class FileLogWriteIntervalTests
{
    [Fact]
    public void Lines_wait_in_memory_until_a_second_has_passed()
    {
        using var folder = new TempFolder();
        var clock = new FakeTimeProvider();
        using var log = FileLog.Open(folder.Path, "firerescue.log", FileLog.DefaultSizeCap, TextWriter.Null, clock);
        string path = folder.PathOf("firerescue.log");

        for (int frame = 0; frame < 59; frame++)
        {
            log.Write($"{frame} : count");
            clock.Advance(TimeSpan.FromMilliseconds(16));
        }
        Assert.Equal("", File.ReadAllText(path));

        log.Write("59 : count");
        // 59 frames of 16 ms make 944 ms, so this last advance is 56 ms and lands exactly on one
        // second.
        clock.Advance(TimeSpan.FromMilliseconds(1000 - 59 * 16));
        Assert.Equal(Enumerable.Range(0, 60).Select(n => $"{n} : count"), File.ReadAllLines(path));

        log.Write("after the tick");
        clock.Advance(TimeSpan.FromSeconds(0.5));
        log.Flush();
        // Completes the second interval, whose tick must not write the flushed line again: 60
        // lines and this one make 61.
        clock.Advance(TimeSpan.FromSeconds(0.5));
        Assert.Equal("after the tick", File.ReadAllLines(path)[^1]);
        Assert.Equal(61, File.ReadAllLines(path).Length);
    }

    [Fact]
    public async Task Lines_written_while_the_file_is_being_written_all_arrive_once_in_order()
    {
        using var folder = new TempFolder();
        var clock = new FakeTimeProvider();
        var log = FileLog.Open(folder.Path, "firerescue.log", FileLog.DefaultSizeCap, TextWriter.Null, clock);
        const int perThread = 5000;

        var writers = Enumerable.Range(0, 3).Select(thread => Task.Run(() =>
        {
            for (int i = 0; i < perThread; i++) log.Write($"{thread} {i}");
        })).ToArray();
        var ticking = Task.Run(() =>
        {
            while (!writers.All(w => w.IsCompleted))
            {
                clock.Advance(FileLog.WriteInterval);
                log.Flush();
            }
        });
        await Task.WhenAll([.. writers, ticking]);
        // The ticking task can leave its loop without flushing the last lines, so Dispose has to
        // bring them to the file before it is read.
        log.Dispose();

        var lines = File.ReadAllLines(folder.PathOf("firerescue.log"));
        Assert.Equal(3 * perThread, lines.Length);
        for (int thread = 0; thread < 3; thread++)
        {
            // Threads may interleave, so order is checked per thread; l[2..] skips a one-digit
            // thread number and the space.
            var own = lines.Where(l => l.StartsWith($"{thread} ", StringComparison.Ordinal)).Select(l => int.Parse(l[2..], System.Globalization.CultureInfo.InvariantCulture));
            Assert.Equal(Enumerable.Range(0, perThread), own);
        }
    }
}
