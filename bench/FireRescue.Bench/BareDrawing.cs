using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace FireRescue.Bench;

/// <summary>
/// The drawing baseline: plain Raylib-cs in the already open window, the same number of pictures and
/// particles from one texture each frame, and no game at all.
/// </summary>
static class BareDrawing
{
    public static FrameFigures Run(int frames, int warmUp, int pictures, int particles)
    {
        var image = Raylib.GenImageChecked(256, 256, 32, 32, Color.Orange, Color.Brown);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        var source = new Rectangle(0, 0, 256, 256);
        var times = new double[frames];
        for (int i = -warmUp; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            for (int p = 0; p < pictures; p++)
            {
                float x = p * 37 % 1280, y = p * 53 % 720;
                Raylib.DrawTexturePro(texture, source, new Rectangle(x, y, 120, 120), new Vector2(60, 60), p * 7 % 360, Color.White);
            }
            for (int p = 0; p < particles; p++)
            {
                float x = (p * 13 + i) % 1280, y = p * 29 % 720;
                Raylib.DrawTexturePro(texture, source, new Rectangle(x, y, 12, 12), new Vector2(6, 6), p % 360, Color.SkyBlue);
            }
            Raylib.EndDrawing();
            if (i >= 0) times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Raylib.UnloadTexture(texture);
        return FrameFigures.Of(times);
    }
}
