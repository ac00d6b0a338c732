/*
 * Turns a list of draw commands into a text file and back, so that another process can issue the
 * same calls. Each line is a kind word, then numbers in a fixed order, then the colour as four
 * bytes, and for quads and texts a last field with the picture path or the text bytes. Write and
 * Read share that order only by position, so a change to a field in one must be made in the other.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using FireRescue.Desktop.Window.Drawing;
using Raylib_cs;

namespace FireRescue.Bench;

/// <summary>
/// One recorded frame of the game as a text file that a program with no game can replay: each quad
/// names its picture file and the part of it drawn, each text its bytes; a line per call.
/// </summary>
static class RecordedFrameFile
{
    /// <summary>
    /// Asks picture for a file and source rectangle because a texture handle means nothing in
    /// another process. The file is written only after the whole frame is formatted, so an
    /// exception from picture leaves it untouched.
    /// </summary>
    public static void Write(string file, IReadOnlyList<DrawCommand> frame, Func<DrawCommand, (string File, Rectangle Source)> picture)
    {
        var lines = new List<string>();
        foreach (var c in frame)
        {
            string color = Words(c.Color.R, c.Color.G, c.Color.B, c.Color.A);
            switch (c.Kind)
            {
                case DrawKind.Clear: lines.Add($"clear {color}"); break;
                case DrawKind.Quad or DrawKind.OpaqueBackdrop:
                    var (path, source) = picture(c);
                    // The path goes last because it may contain spaces.
                    lines.Add($"{(c.Kind == DrawKind.Quad ? "quad" : "opaque")} {Words(source.X, source.Y, source.Width, source.Height, c.Destination.X, c.Destination.Y, c.Destination.Width, c.Destination.Height, c.Origin.X, c.Origin.Y, c.Rotation)} {color} {path}");
                    break;
                case DrawKind.Text:
                    // Base64 has no spaces, so the text stays one field and its bytes, a closing
                    // zero included, come back exactly.
                    lines.Add($"text {Words(c.Destination.X, c.Destination.Y, c.Size, c.Spacing)} {color} {Convert.ToBase64String(c.Text!)}");
                    break;
                case DrawKind.Rectangle: lines.Add($"rect {Words(c.Destination.X, c.Destination.Y, c.Destination.Width, c.Destination.Height)} {color}"); break;
                case DrawKind.RoundedRectangle:
                    lines.Add($"rounded {Words(c.Destination.X, c.Destination.Y, c.Destination.Width, c.Destination.Height, c.Size, c.Spacing)} {color}");
                    break;
                case DrawKind.Circle: lines.Add($"circle {Words(c.Destination.X, c.Destination.Y, c.Size)} {color}"); break;
                case DrawKind.CircleLines: lines.Add($"circlelines {Words(c.Destination.X, c.Destination.Y, c.Size)} {color}"); break;
            }
        }
        File.WriteAllLines(file, lines);
    }

    /// <summary>The frame as plain calls, with each picture file loaded once as a texture of its own.</summary>
    public static DrawCommand[] Read(string file, Func<string, Texture2D> texture, Font font)
    {
        // Calls texture for each quad line, so loading a picture only once is up to that function.
        var commands = new List<DrawCommand>();
        foreach (var line in File.ReadAllLines(file))
        {
            // Empty entries are kept, so joining a path's pieces again restores even double
            // spaces.
            var w = line.Split(' ');
            float F(int i) => float.Parse(w[i], CultureInfo.InvariantCulture);
            Color C(int i) => new((byte)F(i), (byte)F(i + 1), (byte)F(i + 2), (byte)F(i + 3));
            // Indexes count from the kind word at 0: "circle 10 20 5 255 255 255 255" gives the
            // centre from 1 and 2, the size from 3 and the colour from 4 to 7.
            commands.Add(w[0] switch
            {
                "clear" => new DrawCommand(DrawKind.Clear, default, default, default, default, 0, C(1)),
                "quad" or "opaque" => new DrawCommand(w[0] == "quad" ? DrawKind.Quad : DrawKind.OpaqueBackdrop, texture(string.Join(' ', w[16..])),
                    new Rectangle(F(1), F(2), F(3), F(4)), new Rectangle(F(5), F(6), F(7), F(8)), new Vector2(F(9), F(10)), F(11), C(12)),
                "text" => new DrawCommand(DrawKind.Text, default, default, new Rectangle(F(1), F(2), 0, 0), default, 0, C(5), font,
                    Convert.FromBase64String(w[9]), F(3), F(4)),
                "rect" => new DrawCommand(DrawKind.Rectangle, default, default, new Rectangle(F(1), F(2), F(3), F(4)), default, 0, C(5)),
                "rounded" => new DrawCommand(DrawKind.RoundedRectangle, default, default, new Rectangle(F(1), F(2), F(3), F(4)), default, 0, C(7),
                    Size: F(5), Spacing: F(6)),
                "circle" => new DrawCommand(DrawKind.Circle, default, default, new Rectangle(F(1), F(2), 0, 0), default, 0, C(4), Size: F(3)),
                "circlelines" => new DrawCommand(DrawKind.CircleLines, default, default, new Rectangle(F(1), F(2), 0, 0), default, 0, C(4), Size: F(3)),
                _ => throw new FormatException($"{file}: cannot read '{line}'"),
            });
        }
        return commands.ToArray();
    }

    /// <summary>
    /// "R" with the invariant culture makes each float read back to the same value, with a point
    /// for decimals on any system.
    /// </summary>
    static string Words(params float[] values) => string.Join(' ', values.Select(v => v.ToString("R", CultureInfo.InvariantCulture)));

    static string Words(params byte[] values) => string.Join(' ', values.Select(v => v.ToString(CultureInfo.InvariantCulture)));
}
