using System.Diagnostics.Tracing;
using FireRescue.Desktop.Window;

namespace FireRescue.Bench;

/// <summary>
/// Which types steady play allocates: the runtime's allocation samples (one about every 100 KB) over
/// the spraying run, counted by type name; headless, or drawn in the window; with --keys, the run
/// played by the keyboard and a pad.
/// </summary>
static class AllocationSampler
{
    public static int Run(int frames, int level, bool inWindow, bool byKeys = false)
    {
        if (inWindow && !GameWindow.TryOpenWindow(Console.Error, capFrameRate: false)) return 1;
        var play = new SprayingLevel(level, byKeys);
        using var window = inWindow ? WindowLoads.Show(play.Runner, play.Services) : null;
        void Frame() => play.Frame();
        for (int i = 0; i < 240; i++) Frame();
        using var listener = new Listener();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"{allocated / (double)frames:F1} bytes a frame; samples by type:");
        foreach (var (type, count) in listener.Counts.OrderByDescending(p => p.Value))
            Console.WriteLine($"  {count,5}  {type}");
        return 0;
    }

    sealed class Listener : EventListener
    {
        public Dictionary<string, int> Counts { get; } = new();

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
                EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs data)
        {
            if (data.EventName != "GCAllocationTick_V4" || data.Payload is null) return;
            int index = data.PayloadNames!.IndexOf("TypeName");
            string type = index >= 0 ? data.Payload[index]?.ToString() ?? "?" : "?";
            lock (Counts) Counts[type] = Counts.GetValueOrDefault(type) + 1;
        }
    }
}
