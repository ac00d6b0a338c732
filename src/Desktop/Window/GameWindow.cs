using FireRescue.Desktop.Window.Drawing;
using FireRescue.Desktop.Window.Input;
using FireRescue.Desktop.Window.Native;
using FireRescue.Desktop.Window.Pictures;
using FireRescue.Platform.Ads;
using FireRescue.Platform.Drawing;
using FireRescue.Platform.Input;
using FireRescue.Platform.Loading;
using FireRescue.Platform.Logging;
using FireRescue.Platform.Loop;
using FireRescue.Platform.Notices;
using FireRescue.Platform.SceneFiles;
using Raylib_cs;

namespace FireRescue.Desktop.Window;

/// <summary>
/// The resizable game window. While the window is exactly the logical 1280 × 720 view, frames draw
/// straight into it; at any other size the view is drawn into an off-screen picture of that size and
/// letterboxed into the window, looking just the same. Screenshots always show the logical view. F11
/// toggles full screen; the window's close button ends the game. How often frames come is the
/// <see cref="FramePacer"/>'s business.
/// </summary>
public sealed class GameWindow : IDisposable
{
    public const string Title = "FireRescue";

    RenderTexture2D view;
    bool hasView;
    Scene? lastScene;
    AdService? lastAds;
    float lastStepFraction;
    readonly PictureAtlas pictures;
    readonly TextRenderer text;
    readonly SceneRenderer renderer;
    readonly AdOverlayPainter adOverlay;
    readonly NoticeBannerPainter noticeBanner;
    readonly PlayerNotices? notices;
    readonly PointerReader pointers;
    readonly KeyReader keys = new();
    readonly FocusPainter focus;
    readonly PointerCursor cursor = new();
    readonly MouseMotion mouseMotion = new();
    readonly DrawCalls draw = new();
    readonly WindowPlacement placement;
    ISceneSource? scenes;
    Scene? rehearsal, rehearsed;
    bool f11WasDown;
    bool wasInBackground;
    bool holdNextFrame;
    (int Width, int Height)? heldAtSize;

    /// <summary>Takes over the window that <see cref="TryOpenWindow"/> opened and reads the packed pictures and font.</summary>
    public GameWindow(string contentRoot, IGameLog log) : this(log, PackedPictures.Load(contentRoot)) { }

    GameWindow(IGameLog log, PackedPictures pictures) : this(log, new PageDecoding(pictures), FontAtlas.Load(pictures)) { }

    /// <summary>Takes over the window with the packed pictures and font read on the CPU, usually while the window opened.</summary>
    /// <param name="placement">Where the window was put; full screen switches through it so the window's own size is kept.</param>
    /// <param name="notices">Shown as a banner over everything else, when given.</param>
    /// <param name="mouseHandlerSetter">Looked up beforehand (<see cref="MousePresses.FindHandlerSetter"/>); looked up now when null.</param>
    public GameWindow(IGameLog log, PageDecoding pictures, FontAtlas letters, WindowPlacement? placement = null,
        PlayerNotices? notices = null, IntPtr? mouseHandlerSetter = null)
    {
        this.placement = placement ?? new WindowPlacement();
        this.pictures = new PictureAtlas(pictures, log);
        text = new TextRenderer(letters, log);
        renderer = new SceneRenderer(this.pictures, text, draw);
        var widgets = new WidgetPainter(this.pictures, text, draw);
        adOverlay = new AdOverlayPainter(widgets, text, draw);
        focus = new FocusPainter(widgets, draw);
        noticeBanner = new NoticeBannerPainter(widgets, text, draw);
        this.notices = notices;
        pointers = mouseHandlerSetter is { } setter ? new PointerReader(setter) : new PointerReader();
        if (!pointers.SeesEveryPress) log.Write("Mouse presses are read from the button's state only: a very quick click may be missed.");
    }

    public static string PicturesFolder(string contentRoot) => Path.Combine(contentRoot, "pictures");

    public static ContentFile FontFile(string contentRoot) => new(contentRoot, FontAtlas.FontPath);

    /// <summary>Opens the system window, or explains in one line why it cannot and returns false.</summary>
    /// <param name="capFrameRate">
    /// Off only for measuring: frames then run as fast as they can. On, vsync is asked for and the
    /// frames wait for 60 a second until a <see cref="FramePacer"/> has seen what the display does.
    /// </param>
    /// <param name="hidden">The window stays off the screen until <see cref="Show"/>, so it can be placed and its first frame made ready unseen.</param>
    public static bool TryOpenWindow(TextWriter error, bool capFrameRate = true, bool hidden = false)
    {
        Raylib.SetTraceLogLevel(LibraryLogLevel);
        using var display = DisplayCheck.Run(out string? problem);
        if (problem is not null)
        {
            error.WriteLine(NoWindow(problem));
            return false;
        }
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (capFrameRate ? ConfigFlags.VSyncHint : 0) | (hidden ? ConfigFlags.HiddenWindow : 0));
        Raylib.InitWindow(Camera.ViewWidth, Camera.ViewHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            error.WriteLine(NoWindow("no display"));
            return false;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(capFrameRate ? FramePacing.WithoutVsync : 0);
        // Only now: the graphics driver's start-up makes many large blocks of its own and is slower when each is the system's.
        LargeBlocks.ReturnWhenFreed();
        return true;
    }

    /// <summary>Puts a window opened hidden on the screen.</summary>
    public static void Show() => Raylib.ClearWindowState(ConfigFlags.HiddenWindow);

    /// <summary>
    /// Draws one clear pixel, unseen: a software renderer builds its drawing pipeline on the first draw
    /// of the process, some milliseconds that can then pass while other work goes on beside it.
    /// </summary>
    public static void PrimeRenderer()
    {
        Raylib.DrawRectangle(0, 0, 1, 1, new Color(0, 0, 0, 0));
        Rlgl.DrawRenderBatchActive();
    }

    public static string NoWindow(string reason) =>
        $"FireRescue could not open its window ({reason}). Run it with --headless, or under a virtual screen such as xvfb-run.";

    /// <summary>The window library's own messages at this level and above reach standard output.</summary>
    public const TraceLogLevel LibraryLogLevel = TraceLogLevel.Warning;

    public bool CloseRequested => Raylib.WindowShouldClose();

    public LetterboxView Letterbox => LetterboxView.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    /// <summary>Reads the mouse, touches, keys and gamepad of this frame; handles the full-screen key, held or scripted.</summary>
    /// <param name="inBackground">
    /// The window is away from the player: the frame says so and reads nothing of the window (a
    /// script's input still plays), and touches held as it went away end as cancelled.
    /// </param>
    public void ReadInput(InputFrame input, bool inBackground = false)
    {
        bool wentAway = inBackground && !wasInBackground;
        wasInBackground = inBackground;
        if (inBackground)
        {
            input.InBackground = true;
            input.CancelAll |= wentAway;
            f11WasDown = false;
            return;
        }
        var letterbox = Letterbox;
        pointers.Read(input, letterbox);
        keys.Read(input);
        // A script's pad plays on where no real one is connected.
        if (GamepadReader.Read() is { Connected: true } pad) input.Pad = pad;
        if (Raylib.IsCursorOnScreen()) input.MousePoint = PointerReader.MouseInView(letterbox);
        input.MouseMoved |= mouseMotion.Moved();
        bool f11 = input.KeysHeld.Contains(Key.F11);
        if (f11 && !f11WasDown) placement.ToggleFullScreen();
        f11WasDown = f11;
    }

    /// <summary>Lets the window system's events in (as drawing a frame does) for a frame that is not drawn.</summary>
    public static void TakeEventsWithoutDrawing() => Raylib.PollInputEvents();

    /// <summary>From now on, a scene that takes over without a loading screen, such as the first, has the rest of its pages decoded once it is on screen.</summary>
    public void FollowScenesOf(ISceneSource source) => scenes = source;

    /// <summary>
    /// Draws this scene once in the next frame, under that frame's picture that covers the whole view
    /// (a loading screen's), so it is never seen; without such a picture it is not drawn at all.
    /// </summary>
    public void Rehearse(Scene scene) => rehearsal = scene;

    /// <summary>Whether the frame after <see cref="Rehearse"/> has come and gone.</summary>
    public bool HasRehearsed(Scene scene) => rehearsed == scene;

    /// <summary>Lets go of the scene rehearsed last, so it can be collected.</summary>
    public void ForgetRehearsal() => rehearsed = null;

    /// <summary>The pictures drawn from; the bench reads it.</summary>
    public PictureAtlas Pictures => pictures;

    /// <summary>The view's draw calls; switch on their recording to keep one frame's list.</summary>
    public DrawCalls DrawCalls => draw;

    /// <summary>True while the window is exactly the logical view's size, so frames need no second pass.</summary>
    public static bool IsLogicalSize(int renderWidth, int renderHeight) =>
        renderWidth == Camera.ViewWidth && renderHeight == Camera.ViewHeight;

    /// <summary>Draws the scene into the window: straight in at the logical size, else letterboxed.</summary>
    /// <param name="stepFraction">How far the frame stands past the last fixed step (see <see cref="SceneRenderer"/>).</param>
    public void Present(Scene scene, AdService ads, float stepFraction)
    {
        bool sceneChanged = scene != lastScene;
        pictures.BeginFrame(sceneChanged);
        lastScene = scene;
        lastAds = ads;
        lastStepFraction = stepFraction;
        if (holdNextFrame)
        {
            // Drawn into the hidden window, not shown: ShowHeldFrame shows it once the window is on the screen.
            PresentView(scene, ads, stepFraction, show: false);
            GraphicsFinish.Wait();
            (holdNextFrame, heldAtSize) = (false, (Raylib.GetRenderWidth(), Raylib.GetRenderHeight()));
        }
        else PresentView(scene, ads, stepFraction);
        // A scene that came without a loading screen, such as the first, has its other pages decoded once it is on screen.
        if (sceneChanged && scenes is not null) pictures.DecodeAhead(scenes.PicturesOf(scene.Number));
    }

    /// <summary>
    /// The next frame is drawn into a window opened hidden and kept there: once the window is placed
    /// and on the screen, <see cref="ShowHeldFrame"/> shows it, so the first picture the player sees
    /// comes as soon as the window does.
    /// </summary>
    public void HoldNextFrame() => holdNextFrame = true;

    /// <summary>Shows the frame <see cref="HoldNextFrame"/> kept (drawn again when the window took another size on the way); nothing when none is kept.</summary>
    public void ShowHeldFrame()
    {
        if (heldAtSize is not { } size) return;
        heldAtSize = null;
        if (size == (Raylib.GetRenderWidth(), Raylib.GetRenderHeight()))
        {
            Raylib.EndDrawing();
            return;
        }
        Rlgl.DrawRenderBatchActive();
        if (lastScene is not null && lastAds is not null) PresentView(lastScene, lastAds, lastStepFraction);
        else Raylib.EndDrawing();
    }

    /// <param name="show">Off for a frame kept in the hidden window: its drawing is handed over, and the frame left unshown.</param>
    void PresentView(Scene scene, AdService ads, float stepFraction, bool show = true)
    {
        if (IsLogicalSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()))
        {
            Raylib.BeginDrawing();
            DrawView(scene, ads, stepFraction);
            EndDrawing(show);
            return;
        }
        DrawIntoView(scene, ads, stepFraction);

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        var box = Letterbox;
        var source = new Rectangle(0, 0, Camera.ViewWidth, -Camera.ViewHeight);
        var dest = new Rectangle(box.Offset.X, box.Offset.Y, Camera.ViewWidth * box.Scale, Camera.ViewHeight * box.Scale);
        Raylib.DrawTexturePro(view.Texture, source, dest, System.Numerics.Vector2.Zero, 0, Color.White);
        EndDrawing(show);
    }

    static void EndDrawing(bool show)
    {
        if (show) Raylib.EndDrawing();
        else Rlgl.DrawRenderBatchActive();
    }

    void DrawView(Scene scene, AdService ads, float stepFraction)
    {
        renderer.Draw(scene, stepFraction, hiddenBelow: rehearsal);
        if (rehearsal is not null) (rehearsed, rehearsal) = (rehearsal, null);
        if (ads.Showing is { } showing) adOverlay.Draw(showing);
        focus.Draw(scene, ads, Raylib.GetTime());
        cursor.Follow(scene, ads);
        if (notices?.Current is { } notice) noticeBanner.Draw(notice);
    }

    void DrawIntoView(Scene scene, AdService ads, float stepFraction)
    {
        if (!hasView)
        {
            view = Raylib.LoadRenderTexture(Camera.ViewWidth, Camera.ViewHeight);
            Raylib.SetTextureFilter(view.Texture, TextureFilter.Bilinear);
            hasView = true;
        }
        Raylib.BeginTextureMode(view);
        // Colours blend as in the window, but coverage adds up: a see-through flame or puff of smoke
        // over the opaque view leaves it opaque. Blending alpha like colour would leave such pixels
        // part see-through, and the pass into the window would blend them a second time, over black.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        DrawView(scene, ads, stepFraction);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>Writes the logical view of the last presented frame as a PNG.</summary>
    /// <remarks>
    /// A frame drawn straight into the window is gone once shown (what is left of it after the swap
    /// depends on the graphics driver), so it is drawn once more off screen: nothing has run between
    /// the two, so the picture is the frame the player saw.
    /// </remarks>
    public bool SaveScreenshot(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null) Directory.CreateDirectory(folder);
        if (lastScene is not null && lastAds is not null) DrawIntoView(lastScene, lastAds, lastStepFraction);
        else if (!hasView) return false;
        var image = Raylib.LoadImageFromTexture(view.Texture);
        Raylib.ImageFlipVertical(ref image);
        bool saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        return saved;
    }

    public void Dispose()
    {
        pointers.Dispose();
        text.Dispose();
        pictures.Dispose();
        if (hasView) Raylib.UnloadRenderTexture(view);
        Raylib.CloseWindow();
    }
}
