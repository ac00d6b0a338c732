namespace FireRescue.Platform.Notices;

/// <summary>
/// Notices for the player, shown one at a time for <see cref="ShownFor"/> each, in the order they
/// came. A notice's time starts when it is first asked for, so one posted while the game was still
/// starting is seen whole. Nothing here is saved, and the game's rules never read it.
/// Main thread only.
/// </summary>
public sealed class PlayerNotices(TimeProvider clock)
{
    public static readonly TimeSpan ShownFor = TimeSpan.FromSeconds(6);

    /// <summary>Notices waiting beyond this many drop the oldest: a flood of them would say nothing more.</summary>
    const int MostWaiting = 4;

    readonly Queue<Notice> waiting = new();
    Notice? lastPosted;
    Notice? shown;
    long shownSince;

    /// <summary>Queues a notice; the same notice twice in a row is told once.</summary>
    public void Post(Notice notice)
    {
        if (notice == lastPosted) return;
        lastPosted = notice;
        if (waiting.Count == MostWaiting) waiting.Dequeue();
        waiting.Enqueue(notice);
    }

    /// <summary>The notice to show now, or null when there is none.</summary>
    public NoticeShowing? Current
    {
        get
        {
            long now = clock.GetTimestamp();
            if (shown is not null && clock.GetElapsedTime(shownSince, now) >= ShownFor) shown = null;
            if (shown is null)
            {
                if (!waiting.TryDequeue(out var next)) return null;
                shown = next;
                shownSince = now;
            }
            return new NoticeShowing(shown, (float)(clock.GetElapsedTime(shownSince, now) / ShownFor));
        }
    }
}
