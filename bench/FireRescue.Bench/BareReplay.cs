using FireRescue.Desktop.Window;
using Raylib_cs;

namespace FireRescue.Bench;

/// <summary>
/// The bare replay program: a window that plain Raylib-cs calls draw one recorded frame of the game
/// into, frame after frame, from the picture files and the font the frame names, with no game at all.
/// </summary>
static unsafe class BareReplay
{
    const int Frames = 300;
    const string ExtraLetters = "İıŞşĞğÜüÖöÇç★";

    public static int Run(string frameFile)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(1280, 720, "bare replay");
        var textures = new Dictionary<string, Texture2D>(StringComparer.Ordinal);
        Texture2D Texture(string file)
        {
            if (!textures.TryGetValue(file, out var texture))
            {
                textures[file] = texture = Raylib.LoadTexture(file);
                Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            }
            return texture;
        }
        var codepoints = Enumerable.Range(32, 95).Concat(ExtraLetters.EnumerateRunes().Select(r => r.Value)).ToArray();
        Font font;
        var path = System.Text.Encoding.UTF8.GetBytes(GameWindow.FontFile(BenchGame.Content).FullPath + "\0");
        fixed (byte* name = path)
        fixed (int* points = codepoints)
            font = Raylib.LoadFontEx((sbyte*)name, 96, points, codepoints.Length);
        var frame = RecordedFrameFile.Read(frameFile, Texture, font);
        for (int i = 0; i < Frames; i++)
        {
            Raylib.BeginDrawing();
            ReplayedDrawing.IssueAll(frame);
            Raylib.EndDrawing();
        }
        ResidentMemory.Report();
        foreach (var texture in textures.Values) Raylib.UnloadTexture(texture);
        Raylib.UnloadFont(font);
        Raylib.CloseWindow();
        return 0;
    }
}
