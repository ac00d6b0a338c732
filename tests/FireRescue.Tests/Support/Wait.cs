using System.Diagnostics;

namespace FireRescue.Tests.Support;

/// <summary>
/// Every wait of the tests: until a condition holds, looked at again every few milliseconds, with a
/// deadline that only a broken game reaches. No test waits a set time, so a busy machine makes a test
/// slower, never wrong. The analyzer's list of banned calls keeps the clock's own waits (Thread.Sleep,
/// Task.Delay, SpinWait.SpinUntil) out of every other file.
/// </summary>
public static class Wait
{
    /// <summary>Longer than anything a working game takes on a machine loaded with other work.</summary>
    public static readonly TimeSpan Deadline = TimeSpan.FromSeconds(60);

    /// <summary>The pause between two looks starts short and grows to this, so a costly look (a screen read) does not crowd out the game.</summary>
    static readonly TimeSpan LongestPause = TimeSpan.FromMilliseconds(50);

    /// <summary>True once the condition holds; false when the deadline passed first.</summary>
    /// <param name="changed">Raised when what the condition looks at changes: the wait then looks again at once.</param>
    public static bool Until(Func<bool> condition, Signal? changed = null, TimeSpan? deadline = null)
    {
        var limit = deadline ?? Deadline;
        var clock = Stopwatch.StartNew();
        var pause = TimeSpan.FromMilliseconds(2);
        while (true)
        {
            long seen = changed?.Count ?? 0;
            if (condition()) return true;
            if (clock.Elapsed >= limit) return false;
            if (changed is not null) changed.PauseUnlessRaisedSince(seen, pause);
            else
            {
#pragma warning disable RS0030 // The one pause between two looks at a condition.
                Thread.Sleep(pause);
#pragma warning restore RS0030
            }
            pause = TimeSpan.FromTicks(Math.Min(pause.Ticks * 2, LongestPause.Ticks));
        }
    }

    /// <summary>The first answer of the probe that is not null; null when the deadline passed first.</summary>
    public static T? For<T>(Func<T?> probe, TimeSpan? deadline = null) where T : class
    {
        T? found = null;
        Until(() => (found = probe()) is not null, deadline: deadline);
        return found;
    }

    /// <summary>Whether the task finished (done, failed or cancelled) before the deadline; its outcome is left in it.</summary>
    public static async Task<bool> Finishes(Task task, TimeSpan? deadline = null)
    {
        await task.WaitAsync(deadline ?? Deadline).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        return task.IsCompleted;
    }

    /// <summary>Raised by whatever a wait watches (a game writing a line) so that the wait does not sleep past the change.</summary>
    public sealed class Signal
    {
        readonly object gate = new();
        long count;

        internal long Count
        {
            get
            {
                lock (gate) return count;
            }
        }

        public void Raise()
        {
            lock (gate)
            {
                count++;
                Monitor.PulseAll(gate);
            }
        }

        internal void PauseUnlessRaisedSince(long seen, TimeSpan pause)
        {
            lock (gate)
                if (count == seen) Monitor.Wait(gate, pause);
        }
    }
}
