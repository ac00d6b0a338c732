/*
 * Measures allocation with the current thread's byte counter, in three passes that share one
 * running level. Run first prices a frame with no copies, then for each template prices a make,
 * destroy and frame round through OneCopy, and last prices building alone. The first figure is
 * subtracted from the second, so it has to be taken beforehand on the same level.
 */
using FireRescue.Platform.Objects;

namespace FireRescue.Bench;

/// <summary>
/// What one copy of a template costs in bytes, in steady play on a level: building it, making it part
/// of the scene and removing it again, averaged over many copies after a warm-up.
/// </summary>
static class CopyCost
{
    static readonly string[] Templates = ["templates/water_drop.json", "templates/cloud.json", "templates/wall_debris.json"];

    public static int Run(int copies, int level)
    {
        var play = new SprayingLevel(level);
        for (int i = 0; i < 240; i++) play.Frame();
        var source = new FireRescue.Platform.SceneFiles.SceneFileSource(BenchGame.Content,
            FireRescue.Platform.SceneFiles.ComponentCatalog.From(FireRescue.Game.GameAssembly.Assembly));
        long frameBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < copies; i++) play.Frame();
        long plainFrame = (GC.GetAllocatedBytesForCurrentThread() - frameBefore) / copies;
        Console.WriteLine($"a frame of spraying alone: {plainFrame} bytes");
        foreach (var path in Templates)
        {
            var template = source.TemplateFile(path);
            for (int i = 0; i < 20; i++) OneCopy(play, template);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < copies; i++) OneCopy(play, template);
            // The frame inside OneCopy is paid for here, so its average comes off: 2,600 bytes a
            // round with a 600-byte frame leaves 2,000 for the copy.
            long perCopy = (GC.GetAllocatedBytesForCurrentThread() - before) / copies - plainFrame;
            long buildBefore = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < copies; i++) template.Build();
            long perBuild = (GC.GetAllocatedBytesForCurrentThread() - buildBefore) / copies;
            Console.WriteLine($"{path}: {perBuild} bytes to build a copy, {perCopy} bytes a copy (made, one frame in play, removed; the frame's own bytes taken off)");
        }
        return 0;
    }

    static void OneCopy(SprayingLevel play, Template template)
    {
        var copy = play.Scene.CreateCopy(template, new System.Numerics.Vector2(-40, 40), 0);
        play.Scene.Destroy(copy);
        // Exactly one frame per copy is what lets Run subtract plainFrame once.
        play.Frame();
    }
}
