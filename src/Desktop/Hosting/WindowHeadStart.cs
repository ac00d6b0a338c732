using FireRescue.Desktop.Window;
using FireRescue.Desktop.Window.Drawing;
using FireRescue.Desktop.Window.Input;
using FireRescue.Desktop.Window.Pictures;
using FireRescue.Platform.SceneFiles;

namespace FireRescue.Desktop.Hosting;

/// <summary>
/// What the window host prepares on worker threads while the window opens: the picture pages planned
/// from the files' headers, the font's letters rasterised, the window icon decoded, the window
/// library's mouse-button hook looked up, and the scene files read and played once on
/// a store in memory (<see cref="StartUpWarmUp"/>), after which the pages are planned, the pictures its
/// first frame shows on pages of their own, and those start decoding (the window decodes the rest of
/// the scene's once that frame is drawn). None of it needs the window or touches the player's save or log. Disposing frees whatever
/// was not taken.
/// </summary>
public sealed class WindowHeadStart : IDisposable
{
    readonly Task<PageDecoding> pictures;
    readonly Task<FontGlyphs> glyphs;
    readonly Task<(SceneFileSource Source, Platform.Loop.Scene? Played)> scenes;
    readonly Task<DecodedIcon> icon;
    readonly Task<IntPtr> mouseHandlerSetter;
    bool picturesTaken, glyphsTaken, iconTaken;

    WindowHeadStart(Task<PageDecoding> pictures, Task<FontGlyphs> glyphs, Task<(SceneFileSource, Platform.Loop.Scene?)> scenes, Task<DecodedIcon> icon,
        Task<IntPtr> mouseHandlerSetter)
    {
        this.pictures = pictures;
        this.glyphs = glyphs;
        this.scenes = scenes;
        this.icon = icon;
        this.mouseHandlerSetter = mouseHandlerSetter;
    }

    public static WindowHeadStart Begin(SessionSettings settings, int sceneNumber)
    {
        var glyphs = FontGlyphs.RasterizeInBackground(GameWindow.FontFile(settings.ContentRoot));
        var scenes = Task.Run(() =>
        {
            var source = GameSession.SceneFiles(settings);
            return (Source: source, Played: StartUpWarmUp.Play(source, sceneNumber));
        });
        var pictures = scenes.ContinueWith(played =>
        {
            var shown = played.IsCompletedSuccessfully && played.Result.Played is { } scene ? ShownPictures.Of(scene) : [];
            var decoding = new PageDecoding(PicturePages.Plan(GameWindow.PicturesFolder(settings.ContentRoot), shown));
            decoding.Start(decoding.Pages.PagesOf(shown));
            return decoding;
        }, TaskScheduler.Default);
        return new WindowHeadStart(pictures, glyphs, scenes, Task.Run(() => WindowIcon.Decode(settings.ContentRoot)),
            Task.Run(MousePresses.FindHandlerSetter));
    }

    /// <summary>The scene files, once the first scene has been played through once.</summary>
    public SceneFileSource Scenes() => scenes.GetAwaiter().GetResult().Source;

    /// <summary>The planned pages, the first scene's decoding or decoded.</summary>
    public PageDecoding TakePictures()
    {
        var planned = pictures.GetAwaiter().GetResult();
        picturesTaken = true;
        return planned;
    }

    /// <summary>The window icon's pixels, now the caller's to set (<see cref="WindowIcon.Set(DecodedIcon, Platform.Logging.IGameLog)"/>).</summary>
    public DecodedIcon TakeIcon()
    {
        var decoded = icon.GetAwaiter().GetResult();
        iconTaken = true;
        return decoded;
    }

    /// <summary>Where the window library's mouse-button handler is set; zero when it cannot be found.</summary>
    public IntPtr MouseHandlerSetter() => mouseHandlerSetter.GetAwaiter().GetResult();

    public FontGlyphs TakeGlyphs()
    {
        var rasterized = glyphs.GetAwaiter().GetResult();
        glyphsTaken = true;
        return rasterized;
    }

    public void Dispose()
    {
        // The warm-up and the planning are waited for first, so no worker outlives the host and no decoding
        // starts after this. A source that could not even be made says so again when a session makes one.
        ((IAsyncResult)scenes).AsyncWaitHandle.WaitOne();
        ((IAsyncResult)pictures).AsyncWaitHandle.WaitOne();
        if (!picturesTaken) pictures.GetAwaiter().GetResult().Dispose();
        if (!glyphsTaken) glyphs.GetAwaiter().GetResult().Dispose();
        if (!iconTaken && icon.GetAwaiter().GetResult().Image is { Width: > 0 } pixels) Raylib_cs.Raylib.UnloadImage(pixels);
        ((IAsyncResult)mouseHandlerSetter).AsyncWaitHandle.WaitOne();
        picturesTaken = glyphsTaken = iconTaken = true;
    }
}
