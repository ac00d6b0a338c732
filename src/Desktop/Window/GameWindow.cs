using FireRescue.Platform.Ads;
using FireRescue.Platform.Drawing;
using FireRescue.Platform.Input;
using FireRescue.Platform.Logging;
using FireRescue.Platform.Loop;
using Raylib_cs;

namespace FireRescue.Desktop.Window;

/// <summary>
/// The resizable game window: the logical 1280 × 720 view is drawn into an off-screen picture of that
/// size and then letterboxed into the window, so screenshots always show the logical view. F11 toggles
/// full screen; the window's close button ends the game.
/// </summary>
public sealed class GameWindow : IDisposable
{
    public const string Title = "FireRescue";
    const int FramesPerSecond = 60;

    readonly RenderTexture2D view;
    readonly PictureAtlas pictures;
    readonly TextRenderer text;
    readonly SceneRenderer renderer;
    readonly AdOverlayPainter adOverlay;
    readonly PointerReader pointers = new();
    bool f11WasDown;

    /// <summary>Takes over the window that <see cref="TryOpenWindow"/> opened and loads the pictures and font.</summary>
    public GameWindow(string contentRoot, IGameLog log)
    {
        view = Raylib.LoadRenderTexture(Camera.ViewWidth, Camera.ViewHeight);
        Raylib.SetTextureFilter(view.Texture, TextureFilter.Bilinear);
        pictures = new PictureAtlas(Path.Combine(contentRoot, "pictures"), log);
        text = new TextRenderer(Path.Combine(contentRoot, "fonts", "game.ttf"), log);
        renderer = new SceneRenderer(pictures, text);
        adOverlay = new AdOverlayPainter(new WidgetPainter(pictures, text), text);
    }

    /// <summary>Opens the system window, or explains in one line why it cannot and returns false.</summary>
    /// <param name="capFrameRate">Off only for measuring: frames then run as fast as they can.</param>
    public static bool TryOpenWindow(TextWriter error, bool capFrameRate = true)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            error.WriteLine(NoDisplayMessage);
            return false;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | (capFrameRate ? ConfigFlags.VSyncHint : 0));
        Raylib.InitWindow(Camera.ViewWidth, Camera.ViewHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            error.WriteLine(NoDisplayMessage);
            return false;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(capFrameRate ? FramesPerSecond : 0);
        return true;
    }

    public const string NoDisplayMessage =
        "FireRescue could not open its window (no display). Run it with --headless, or under a virtual screen such as xvfb-run.";

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>How long the last frame really took, in seconds.</summary>
    public float LastFrameSeconds => Raylib.GetFrameTime();

    public LetterboxView Letterbox => LetterboxView.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    /// <summary>Reads the mouse, touches and keys of this frame; handles the full-screen key.</summary>
    public void ReadInput(InputFrame input)
    {
        pointers.Read(input, Letterbox);
        bool f11 = Raylib.IsKeyDown(KeyboardKey.F11);
        if (f11 && !f11WasDown) Raylib.ToggleBorderlessWindowed();
        f11WasDown = f11;
    }

    /// <summary>Draws the scene into the logical view and shows it letterboxed in the window.</summary>
    public void Present(Scene scene, AdService ads)
    {
        Raylib.BeginTextureMode(view);
        renderer.Draw(scene);
        if (ads.Showing is { } showing) adOverlay.Draw(showing);
        Raylib.EndTextureMode();

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        var box = Letterbox;
        var source = new Rectangle(0, 0, Camera.ViewWidth, -Camera.ViewHeight);
        var dest = new Rectangle(box.Offset.X, box.Offset.Y, Camera.ViewWidth * box.Scale, Camera.ViewHeight * box.Scale);
        Raylib.DrawTexturePro(view.Texture, source, dest, System.Numerics.Vector2.Zero, 0, Color.White);
        Raylib.EndDrawing();
    }

    /// <summary>Writes the logical view of the last presented frame as a PNG.</summary>
    public bool SaveScreenshot(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null) Directory.CreateDirectory(folder);
        var image = Raylib.LoadImageFromTexture(view.Texture);
        Raylib.ImageFlipVertical(ref image);
        bool saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        return saved;
    }

    public void Dispose()
    {
        text.Dispose();
        pictures.Dispose();
        Raylib.UnloadRenderTexture(view);
        Raylib.CloseWindow();
    }
}
