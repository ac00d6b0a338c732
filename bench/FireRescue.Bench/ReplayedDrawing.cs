using System.Globalization;
using FireRescue.Desktop.Window.Drawing;
using FireRescue.Platform.Drawing;
using Raylib_cs;

namespace FireRescue.Bench;

/// <summary>
/// The fair drawing baseline: one frame of what the game drew, recorded call by call, issued again with
/// plain Raylib-cs calls from the same textures and font, frame after frame, with no game at all.
/// </summary>
sealed unsafe class ReplayedDrawing(IReadOnlyList<DrawCommand> recorded)
{
    readonly DrawCommand[] commands = recorded.ToArray();

    /// <summary>Draws and presents the recorded frame once more.</summary>
    public void Frame()
    {
        Raylib.BeginDrawing();
        IssueAll(commands);
        Raylib.EndDrawing();
    }

    public static void IssueAll(ReadOnlySpan<DrawCommand> commands)
    {
        foreach (ref readonly var command in commands) Issue(command);
    }

    static void Issue(in DrawCommand c)
    {
        switch (c.Kind)
        {
            case DrawKind.Clear: Raylib.ClearBackground(c.Color); break;
            case DrawKind.Quad: Raylib.DrawTexturePro(c.Texture, c.Source, c.Destination, c.Origin, c.Rotation, c.Color); break;
            case DrawKind.OpaqueBackdrop:
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableColorBlend();
                Raylib.DrawTexturePro(c.Texture, c.Source, c.Destination, c.Origin, c.Rotation, c.Color);
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableColorBlend();
                break;
            case DrawKind.Text:
                fixed (byte* text = c.Text) Raylib.DrawTextEx(c.Font, (sbyte*)text, c.Destination.Position, c.Size, c.Spacing, c.Color);
                break;
            case DrawKind.Rectangle: Raylib.DrawRectangleRec(c.Destination, c.Color); break;
            case DrawKind.RoundedRectangle: Raylib.DrawRectangleRounded(c.Destination, c.Size, (int)c.Spacing, c.Color); break;
            case DrawKind.Circle: Raylib.DrawCircleV(c.Destination.Position, c.Size, c.Color); break;
            case DrawKind.CircleLines: Raylib.DrawCircleLinesV(c.Destination.Position, c.Size, c.Color); break;
        }
    }

    /// <summary>What the recorded frame holds: calls by kind, the pixels its quads cover, and its texture runs.</summary>
    /// <remarks>
    /// Raylib's batch starts a new draw call wherever the texture changes, so the runs of one texture in
    /// a row are the frame's draw batches (text draws from the font's texture, shapes from a white one).
    /// </remarks>
    public static string Describe(IReadOnlyList<DrawCommand> frame)
    {
        int quads = 0, texts = 0, shapes = 0, batches = 0;
        long textLetters = 0;
        double quadPixels = 0;
        uint lastTexture = uint.MaxValue;
        foreach (var c in frame)
        {
            uint texture = c.Kind switch { DrawKind.Quad or DrawKind.OpaqueBackdrop => c.Texture.Id, DrawKind.Text => c.Font.Texture.Id, DrawKind.Clear => lastTexture, _ => 0 };
            if (texture != lastTexture) batches++;
            lastTexture = texture;
            switch (c.Kind)
            {
                case DrawKind.Quad or DrawKind.OpaqueBackdrop: quads++; quadPixels += Math.Abs(c.Destination.Width * c.Destination.Height); break;
                case DrawKind.Text: texts++; textLetters += c.Text!.Length - 1; break;
                case DrawKind.Clear: break;
                default: shapes++; break;
            }
        }
        return string.Create(CultureInfo.InvariantCulture,
            $"{quads} quads covering {quadPixels / (Camera.ViewWidth * Camera.ViewHeight):F1} views of pixels, {texts} texts ({textLetters} bytes), {shapes} shapes, {batches} texture runs");
    }
}
