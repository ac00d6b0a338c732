using System.Diagnostics;
using System.Globalization;
using FireRescue.Desktop.Window;
using FireRescue.Desktop.Window.Drawing;
using FireRescue.Desktop.Window.Pictures;
using FireRescue.Platform.Input;
using FireRescue.Platform.Logging;
using FireRescue.Platform.Loop;
using Raylib_cs;

namespace FireRescue.Bench;

/// <summary>
/// Whole frames in the real window with no frame-rate cap, split where the time goes: the game's
/// update, issuing the draw calls (the game's own drawing code and Raylib's batching, on this thread),
/// and ending the frame (the batch handed to the graphics driver, drawn and presented, then the store's commit). Then one
/// recorded frame replayed by plain Raylib calls, split the same way.
/// </summary>
static class WindowFrames
{
    public static int Run(int frames, int scene, bool spraying)
    {
        if (!GameWindow.TryOpenWindow(Console.Error, capFrameRate: false)) return 1;
        FrameRunner runner;
        GameServices services;
        Action frame;
        if (spraying)
        {
            var play = new SprayingLevel(scene);
            (runner, services, frame) = (play.Runner, play.Services, play.Frame);
        }
        else
        {
            runner = BenchGame.Start(scene, out services);
            var input = new InputFrame();
            frame = () => runner.Run(1f / 60f, input);
        }
        using var pictures = new PictureAtlas(BenchGame.Content, services.Log);
        using var text = new TextRenderer(BenchGame.Content, services.Log);
        var draw = new DrawCalls();
        // The scene's pictures upload over the warm-up, one page a frame, as in the game's window.
        pictures.DecodeAhead(services.Loader.Source.PicturesOf(scene));
        var drawing = new TimedDrawing(new SceneRenderer(pictures, text, draw), pictures);
        runner.Presenter = drawing;

        var split = new FrameSplit(frames);
        for (int i = -60; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            frame();
            split.Add(i, start, drawing.Started, drawing.Issued, Stopwatch.GetTimestamp());
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{(spraying ? "spraying in" : "finger up in")} scene {scene}, {frames} frames; allocated {split.Allocated / (double)frames:F0} bytes a frame"));
        split.Report("game");

        draw.Recording = true;
        frame();
        draw.Recording = false;
        var replay = draw.Recorded.ToArray();
        Console.WriteLine($"recorded frame: {ReplayedDrawing.Describe(replay)}");
        var replaySplit = new FrameSplit(frames);
        for (int i = -60; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            ReplayedDrawing.IssueAll(replay);
            long issued = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            replaySplit.Add(i, start, start, issued, Stopwatch.GetTimestamp());
        }
        replaySplit.Report("replay");
        return 0;
    }

    /// <summary>Draws each frame as the window does, noting when the drawing began and when its calls were all issued.</summary>
    sealed class TimedDrawing(SceneRenderer renderer, PictureAtlas pictures) : IFramePresenter
    {
        public long Started { get; private set; }
        public long Issued { get; private set; }

        public void Present(Scene scene, float stepFraction)
        {
            Started = Stopwatch.GetTimestamp();
            pictures.BeginFrame(sceneChanged: false);
            Raylib.BeginDrawing();
            renderer.Draw(scene, stepFraction);
            Issued = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
        }
    }

    /// <summary>Per-frame milliseconds of the three parts of a frame, after the warm-up (negative frame numbers).</summary>
    sealed class FrameSplit(int frames)
    {
        readonly double[] update = new double[frames], issue = new double[frames], end = new double[frames], whole = new double[frames];
        long allocatedBefore;

        public long Allocated => GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        public void Add(int frame, long start, long updated, long issued, long ended)
        {
            if (frame == -1) allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            if (frame < 0) return;
            update[frame] = Stopwatch.GetElapsedTime(start, updated).TotalMilliseconds;
            issue[frame] = Stopwatch.GetElapsedTime(updated, issued).TotalMilliseconds;
            end[frame] = Stopwatch.GetElapsedTime(issued, ended).TotalMilliseconds;
            whole[frame] = Stopwatch.GetElapsedTime(start, ended).TotalMilliseconds;
        }

        public void Report(string what)
        {
            Console.WriteLine($"{what} update: {FrameFigures.Of(update)}");
            // The fastest frames show the code's own cost best on a busy machine.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{what} issuing draw calls: {FrameFigures.Of(issue)}, fastest {issue.Min():F3} ms"));
            Console.WriteLine($"{what} ending the frame (driver draws and presents): {FrameFigures.Of(end)}");
            Console.WriteLine($"{what} whole frame: {FrameFigures.Of(whole)}");
        }
    }
}
