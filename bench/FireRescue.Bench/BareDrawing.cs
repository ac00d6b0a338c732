using System.Numerics;
using Raylib_cs;

namespace FireRescue.Bench;

/// <summary>
/// The synthetic drawing baseline: plain Raylib-cs in the already open window, the same number of
/// pictures and particles as the game draws, as small squares from one checker texture, and no game at
/// all. It fills far fewer pixels than the game's pictures do; <see cref="ReplayedDrawing"/> is the fair one.
/// </summary>
sealed class BareDrawing : IDisposable
{
    readonly Texture2D texture;
    readonly Rectangle source = new(0, 0, 256, 256);
    readonly int pictures, particles;
    int frame;

    public BareDrawing(int pictures, int particles)
    {
        this.pictures = pictures;
        this.particles = particles;
        var image = Raylib.GenImageChecked(256, 256, 32, 32, Color.Orange, Color.Brown);
        texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>Draws and presents one frame.</summary>
    public void Frame()
    {
        int i = frame++;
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
    }

    public void Dispose() => Raylib.UnloadTexture(texture);
}
