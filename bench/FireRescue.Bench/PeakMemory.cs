using System.Globalization;
using FireRescue.Desktop.Window;
using FireRescue.Game.Menu;
using FireRescue.Platform.Input;

namespace FireRescue.Bench;

/// <summary>
/// Peak resident memory of the game's window going menu → level → menu, as the level map and a leave
/// button load them, against the bare replay program: plain Raylib-cs drawing one recorded frame of the
/// level from the same picture files and font, with no game. Each is a fresh process, in turns.
/// </summary>
static class PeakMemory
{
    public const string GameChild = "memory-game-child";
    public const string BareChild = "memory-bare-child";
    const int SceneFrames = 180;

    /// <param name="frameFile">A recorded frame to replay; recorded now from the level when null.</param>
    public static int Run(int rounds, int level, string? frameFile)
    {
        string file = frameFile ?? Path.Combine(Path.GetTempPath(), $"firerescue-frame-{Environment.ProcessId}.txt");
        if (frameFile is null && FrameRecording.Record(level, file) != 0) return 1;
        var game = new List<double>();
        var bare = new List<double>();
        try
        {
            for (int round = 0; round < rounds; round++)
            {
                game.Add(ResidentMemory.Parse(BenchChild.Run(BenchChild.Start(GameChild, level.ToString(CultureInfo.InvariantCulture)))));
                bare.Add(ResidentMemory.Parse(BenchChild.Run(BenchChild.Start(BareChild, file))));
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"round {round + 1}: game {game[^1]:F1} MB, bare replay {bare[^1]:F1} MB"));
            }
        }
        finally
        {
            if (frameFile is null) File.Delete(file);
        }
        double gameMedian = game.Order().ElementAt(rounds / 2), bareMedian = bare.Order().ElementAt(rounds / 2);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"peak resident memory, menu to level {level} to menu, over {rounds} rounds: game median {gameMedian:F1} MB, bare replay median {bareMedian:F1} MB, ratio {gameMedian / bareMedian:F2}x"));
        return 0;
    }

    /// <summary>In the child: the game's window through the menu, the level and the menu again.</summary>
    public static int RunGame(int level)
    {
        if (!GameWindow.TryOpenWindow(Console.Error, capFrameRate: false)) return 1;
        var loop = BenchGame.Start(0, out var services);
        using var window = WindowLoads.Show(loop, services);
        var input = new InputFrame();
        void Frames(int count)
        {
            for (int i = 0; i < count; i++) loop.Run(1f / 60f, input);
        }
        void Until(int scene)
        {
            while (loop.Scene!.Number != scene) Frames(1);
        }
        Frames(SceneFrames);
        loop.Scene!.Components.OfType<LevelMap>().Single().Load(level);
        Until(level);
        Frames(SceneFrames);
        // What a leave button does once its interstitial has been seen.
        services.Loader.Load(0);
        Until(0);
        Frames(SceneFrames);
        ResidentMemory.Report();
        return 0;
    }
}
