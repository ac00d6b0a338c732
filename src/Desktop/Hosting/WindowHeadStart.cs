using FireRescue.Desktop.Window;
using FireRescue.Platform.SceneFiles;

namespace FireRescue.Desktop.Hosting;

/// <summary>
/// What the window host prepares on worker threads while the window opens: the pictures decoded into
/// page images, the font's letters rasterised, and the scene files read and played once on a store in
/// memory (<see cref="StartUpWarmUp"/>). None of it needs the window or touches the player's save or log.
/// Disposing frees whatever was not taken.
/// </summary>
public sealed class WindowHeadStart : IDisposable
{
    readonly Task<PicturePages> pictures;
    readonly Task<FontGlyphs> glyphs;
    readonly Task<SceneFileSource> scenes;
    bool picturesTaken, glyphsTaken;

    WindowHeadStart(Task<PicturePages> pictures, Task<FontGlyphs> glyphs, Task<SceneFileSource> scenes)
    {
        this.pictures = pictures;
        this.glyphs = glyphs;
        this.scenes = scenes;
    }

    public static WindowHeadStart Begin(SessionSettings settings, int sceneNumber) => new(
        PicturePages.ComposeInBackground(GameWindow.PicturesFolder(settings.ContentRoot)),
        FontGlyphs.RasterizeInBackground(GameWindow.FontFile(settings.ContentRoot)),
        Task.Run(() =>
        {
            var source = GameSession.SceneFiles(settings);
            StartUpWarmUp.Play(source, sceneNumber);
            return source;
        }));

    /// <summary>The scene files, once the first scene has been played through once.</summary>
    public SceneFileSource Scenes() => scenes.GetAwaiter().GetResult();

    public PicturePages TakePictures()
    {
        var composed = pictures.GetAwaiter().GetResult();
        picturesTaken = true;
        return composed;
    }

    public FontGlyphs TakeGlyphs()
    {
        var rasterized = glyphs.GetAwaiter().GetResult();
        glyphsTaken = true;
        return rasterized;
    }

    public void Dispose()
    {
        if (!picturesTaken) pictures.GetAwaiter().GetResult().Dispose();
        if (!glyphsTaken) glyphs.GetAwaiter().GetResult().Dispose();
        picturesTaken = glyphsTaken = true;
        // The warm-up holds nothing that needs freeing; it is only waited for, so no worker outlives the host.
        // A source that could not even be made says so again when a session makes one.
        ((IAsyncResult)scenes).AsyncWaitHandle.WaitOne();
    }
}
