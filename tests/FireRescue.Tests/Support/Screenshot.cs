using System.Buffers.Binary;
using System.Numerics;
using Raylib_cs;
using Assert = Xunit.Assert;

namespace FireRescue.Tests.Support;

/// <summary>A PNG the game wrote, or the screen an Xvfb keeps, read back as pixels (origin top left) for comparisons.</summary>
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

    /// <summary>
    /// Reads a picture in the X window dump format, as Xvfb keeps its screen: a header of big-endian
    /// words, a colour map, then the pixels.
    /// </summary>
    public static Screenshot LoadWindowDump(string path)
    {
        var bytes = File.ReadAllBytes(path);
        uint Word(int index) => BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(index * 4));
        int headerSize = (int)Word(0), width = (int)Word(4), height = (int)Word(5), bitsPerPixel = (int)Word(11);
        int bytesPerLine = (int)Word(12), colours = (int)Word(19);
        bool littleEndian = Word(7) == 0;
        uint red = Word(14), green = Word(15), blue = Word(16);
        Assert.Equal(32, bitsPerPixel);
        int start = headerSize + colours * 12;
        var pixels = new Color[width * height];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var word = bytes.AsSpan(start + y * bytesPerLine + x * 4, 4);
                uint value = littleEndian ? BinaryPrimitives.ReadUInt32LittleEndian(word) : BinaryPrimitives.ReadUInt32BigEndian(word);
                pixels[y * width + x] = new Color(Channel(value, red), Channel(value, green), Channel(value, blue), (byte)255);
            }
        return new Screenshot(width, height, pixels);
    }

    static byte Channel(uint value, uint mask) => (byte)((value & mask) >> BitOperations.TrailingZeroCount(mask));

    /// <summary>A rectangle of the picture, given from its top left corner as the window system counts.</summary>
    public Screenshot Cut(int left, int top, int width, int height)
    {
        var cut = new Color[width * height];
        for (int y = 0; y < height; y++) Array.Copy(pixels, (top + y) * Width + left, cut, y * width, width);
        return new Screenshot(width, height, cut);
    }

    /// <summary>The smallest rectangle (from the top left) holding every matching pixel.</summary>
    public (int Left, int Top, int Width, int Height) BoundsOf(Func<Color, bool> match)
    {
        int left = Width, top = Height, right = -1, bottom = -1;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                if (match(pixels[y * Width + x]))
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                    top = Math.Min(top, y);
                    bottom = Math.Max(bottom, y);
                }
        return right < 0 ? (0, 0, 0, 0) : (left, top, right - left + 1, bottom - top + 1);
    }

    /// <summary>The picture shrunk to a smaller size, each new pixel the area-weighted mean of those it covers.</summary>
    public Screenshot ScaledTo(int width, int height)
    {
        var sums = new double[width * height * 3];
        var weights = new double[width * height];
        double sx = (double)Width / width, sy = (double)Height / height;
        var columns = Enumerable.Range(0, Width).Select(x => Covered(x, sx, width).ToArray()).ToArray();
        for (int y = 0; y < Height; y++)
        {
            foreach (var (ty, wy) in Covered(y, sy, height))
                for (int x = 0; x < Width; x++)
                {
                    var c = pixels[y * Width + x];
                    foreach (var (tx, wx) in columns[x])
                    {
                        int t = ty * width + tx;
                        double w = wx * wy;
                        sums[t * 3] += c.R * w;
                        sums[t * 3 + 1] += c.G * w;
                        sums[t * 3 + 2] += c.B * w;
                        weights[t] += w;
                    }
                }
        }
        var scaled = new Color[width * height];
        for (int t = 0; t < scaled.Length; t++)
            scaled[t] = new Color((byte)Math.Round(sums[t * 3] / weights[t]), (byte)Math.Round(sums[t * 3 + 1] / weights[t]),
                (byte)Math.Round(sums[t * 3 + 2] / weights[t]), (byte)255);
        return new Screenshot(width, height, scaled);
    }

    /// <summary>The new pixels a source pixel falls in when shrinking by <paramref name="step"/>, with the share of it each gets.</summary>
    static IEnumerable<(int Target, double Share)> Covered(int source, double step, int targets)
    {
        int first = (int)(source / step), last = Math.Min((int)((source + 1) / step - 1e-9), targets - 1);
        for (int t = first; t <= last; t++)
        {
            double from = Math.Max(source, t * step), to = Math.Min(source + 1, (t + 1) * step);
            if (to > from) yield return (t, to - from);
        }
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
