using Raylib_cs;
using Assert = Xunit.Assert;

namespace FireRescue.Tests.Support;

/// <summary>A PNG the game wrote, read back as pixels (origin top left) for comparisons.</summary>
public sealed class Screenshot
{
    readonly Color[] pixels;

    Screenshot(int width, int height, Color[] pixels)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    public static unsafe Screenshot Load(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        var image = Raylib.LoadImage(path);
        Assert.True(image.Width > 0, $"{path} is not a readable PNG");
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var pixels = new Color[image.Width * image.Height];
        new ReadOnlySpan<Color>(image.Data, pixels.Length).CopyTo(pixels);
        var shot = new Screenshot(image.Width, image.Height, pixels);
        Raylib.UnloadImage(image);
        return shot;
    }

    /// <summary>Mean colour of a rectangle given in view pixels (origin bottom left, like the game's points).</summary>
    public (double R, double G, double B) Mean(int left, int bottom, int width, int height)
    {
        double r = 0, g = 0, b = 0;
        int count = 0;
        for (int y = Height - bottom - height; y < Height - bottom; y++)
            for (int x = left; x < left + width; x++)
            {
                var c = pixels[y * Width + x];
                r += c.R; g += c.G; b += c.B;
                count++;
            }
        return (r / count, g / count, b / count);
    }

    /// <summary>Mean absolute difference per channel, 0 to 255, over the whole picture.</summary>
    public double DifferenceFrom(Screenshot other)
    {
        Assert.Equal((Width, Height), (other.Width, other.Height));
        long sum = 0;
        for (int i = 0; i < pixels.Length; i++)
        {
            var a = pixels[i];
            var b = other.pixels[i];
            sum += Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
        }
        return sum / (3.0 * pixels.Length);
    }

    /// <summary>How many pixels of the whole picture match.</summary>
    public int Count(Func<Color, bool> match) => pixels.Count(match);

    /// <summary>How many different colours the picture holds: a handful for flat boxes, thousands for drawn art.</summary>
    public int DistinctColours() => pixels.Select(c => c.R << 16 | c.G << 8 | c.B).Distinct().Count();
}
