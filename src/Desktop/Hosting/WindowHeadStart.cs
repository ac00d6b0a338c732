using FireRescue.Desktop.Window;
using FireRescue.Desktop.Window.Drawing;
using FireRescue.Desktop.Window.Input;
using FireRescue.Desktop.Window.Pictures;
using FireRescue.Platform.SceneFiles;

namespace FireRescue.Desktop.Hosting;

/// <summary>
/// What the window host gets ready on worker threads while the window opens: the packed pages' index
/// read and the pictures checked against it, the pages the first scene's first frame shows decoding
/// (as the packer found them, and as the scene shows them once its files are read, checked and built,
/// <see cref="StartUpWarmUp.Build"/>), the font's packed letters, the window icon decoded and the
/// window library's mouse-button hook looked up. None of it needs the window or touches the player's
/// save or log. Disposing frees whatever was not taken.
/// </summary>
public sealed class WindowHeadStart : IDisposable
{
    readonly Task<PageDecoding> pictures;
    readonly Task<FontAtlas> letters;
    readonly Task<(SceneFileSource Source, Platform.Loop.Scene? Built)> scenes;
    readonly Task decodingShown;
    readonly Task<DecodedIcon> icon;
    readonly Task<IntPtr> mouseHandlerSetter;
    bool picturesTaken, lettersTaken, iconTaken;

    WindowHeadStart(Task<PageDecoding> pictures, Task<FontAtlas> letters, Task<(SceneFileSource, Platform.Loop.Scene?)> scenes, Task decodingShown,
        Task<DecodedIcon> icon, Task<IntPtr> mouseHandlerSetter)
    {
        this.pictures = pictures;
        this.letters = letters;
        this.scenes = scenes;
        this.decodingShown = decodingShown;
        this.icon = icon;
        this.mouseHandlerSetter = mouseHandlerSetter;
    }

    public static WindowHeadStart Begin(SessionSettings settings, int sceneNumber)
    {
        var pictures = Task.Run(() =>
        {
            var decoding = new PageDecoding(PackedPictures.Load(settings.ContentRoot));
            decoding.Start(decoding.Pictures.Index.FirstFramePagesOf(sceneNumber));
            return decoding;
        });
        var letters = pictures.ContinueWith(read => FontAtlas.Load(read.Result.Pictures), TaskScheduler.Default);
        var scenes = Task.Run(() =>
        {
            var source = GameSession.SceneFiles(settings);
            return (Source: source, Built: StartUpWarmUp.Build(source, sceneNumber));
        });
        // A content folder whose first frame shows more than the packer saw decodes that too.
        var decodingShown = Task.WhenAll(pictures, scenes).ContinueWith(_ =>
        {
            if (scenes.Result.Built is not { } built) return;
            var decoding = pictures.Result;
            decoding.Start(decoding.Pictures.Index.PagesOf(ShownPictures.Of(built)));
        }, TaskScheduler.Default);
        return new WindowHeadStart(pictures, letters, scenes, decodingShown, Task.Run(() => WindowIcon.Decode(settings.ContentRoot)),
            Task.Run(MousePresses.FindHandlerSetter));
    }

    /// <summary>The scene files, once the first scene's have been read and checked.</summary>
    public SceneFileSource Scenes() => scenes.GetAwaiter().GetResult().Source;

    /// <summary>The packed pages, those of the first scene's first frame decoding or decoded.</summary>
    public PageDecoding TakePictures()
    {
        var read = pictures.GetAwaiter().GetResult();
        picturesTaken = true;
        return read;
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

    public FontAtlas TakeLetters()
    {
        var read = letters.GetAwaiter().GetResult();
        lettersTaken = true;
        return read;
    }

    public void Dispose()
    {
        // Every worker is waited for first, so none outlives the host and no decoding starts after this.
        // A source that could not even be made says so again when a session makes one.
        ((IAsyncResult)decodingShown).AsyncWaitHandle.WaitOne();
        ((IAsyncResult)letters).AsyncWaitHandle.WaitOne();
        if (!picturesTaken) pictures.GetAwaiter().GetResult().Dispose();
        if (!lettersTaken) letters.GetAwaiter().GetResult().Dispose();
        if (!iconTaken && icon.GetAwaiter().GetResult().Image is { Width: > 0 } pixels) Raylib_cs.Raylib.UnloadImage(pixels);
        ((IAsyncResult)mouseHandlerSetter).AsyncWaitHandle.WaitOne();
        picturesTaken = lettersTaken = iconTaken = true;
    }
}
