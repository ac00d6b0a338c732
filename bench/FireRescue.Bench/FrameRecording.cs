/*
 * Plays a level in a real window, captures the draw commands of the last frame played and writes
 * them out by picture file, since texture ids hold only within this process. The window must be
 * open before pictures load and the drawing is attached. PictureOf is handed to the writer to turn
 * each quad's texture area into a file and a place in it.
 */
using FireRescue.Desktop.Window;
using FireRescue.Desktop.Window.Drawing;
using FireRescue.Platform.Input;
using Raylib_cs;

namespace FireRescue.Bench;

/// <summary>Records one frame of a level (finger up, after three seconds of play) for the bare replay program.</summary>
static class FrameRecording
{
    public static int Record(int level, string file)
    {
        if (!GameWindow.TryOpenWindow(Console.Error, capFrameRate: false)) return 1;
        var runner = BenchGame.Start(level, out var services);
        using var window = new GameWindow(BenchGame.Content, services.Log);
        runner.Presenter = new WindowDrawing(window, services.Ads);
        var input = new InputFrame();
        for (int i = 0; i < 180; i++)
        {
            // Set before the run, so the last of the 180 passes is captured whole and no earlier
            // one is.
            window.DrawCalls.Recording = i == 179;
            runner.Run(1f / 60f, input);
        }
        window.DrawCalls.Recording = false;

        // Where each picture lies, to name the file and the part of it that a recorded quad drew.
        var places = new List<(uint Texture, Rectangle Place, string File)>();
        foreach (var id in window.Pictures.PictureIds)
        {
            var region = window.Pictures.Find(id);
            places.Add((region.Texture.Id, region.Source, Path.Combine(GameWindow.PicturesFolder(BenchGame.Content), id + ".png")));
        }
        (string, Rectangle) PictureOf(DrawCommand quad)
        {
            var s = quad.Source;
            // A negative size reaches back from its corner: X 200 with Width -50 covers 150 to
            // 200, so left is 150.
            float left = Math.Min(s.X, s.X + s.Width), top = Math.Min(s.Y, s.Y + s.Height);
            // The first place holding the quad, within half a pixel, wins; X 300 in a place
            // starting at 256 becomes 44, the size keeping its sign.
            foreach (var (texture, place, path) in places)
                if (texture == quad.Texture.Id && left >= place.X - 0.5f && top >= place.Y - 0.5f
                    && left + Math.Abs(s.Width) <= place.X + place.Width + 0.5f && top + Math.Abs(s.Height) <= place.Y + place.Height + 0.5f)
                    return (path, s with { X = s.X - place.X, Y = s.Y - place.Y });
            throw new InvalidOperationException($"no picture holds a quad of texture {quad.Texture.Id} at {s}");
        }
        RecordedFrameFile.Write(file, window.DrawCalls.Recorded, PictureOf);
        Console.WriteLine($"recorded frame of level {level}: {ReplayedDrawing.Describe(window.DrawCalls.Recorded)}");
        return 0;
    }
}
