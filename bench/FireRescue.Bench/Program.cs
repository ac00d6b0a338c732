using System.Globalization;
using BenchmarkDotNet.Running;
using FireRescue.Bench;

// whole-run [FRAMES] [LEVEL] [--headless]: the heaviest moment, headless and in the window, against bare drawing.
// start-up [ROUNDS] [--against FILE]: process start to the first drawn frame, and the open window to it, menu against a bare
// window (and another build's executable, in turns).
// scene-loads: the load time of every listed scene.
// allocations [FRAMES] [LEVEL] [--window] [--keys]: what steady play allocates, by type, headless or drawn
// in the window (--keys: sprayed by keyboard and pad).
// copy-cost [COPIES] [LEVEL]: bytes one copy of each steady-play template costs.
// autoplay-speed [ROUNDS]: game seconds against wall seconds of the automatic player, per level and for all 16.
// window N [SCENE] [--spray]: whole frames of one scene in the window (finger up, or spraying), split where the time goes.
// level-start [RUNS] [LEVEL]: a level's first frame after the menu against its steady frames, each run a fresh process.
// memory [ROUNDS] [LEVEL] [--frame FILE]: peak resident memory, menu → level → menu, against the bare replay program.
// session-memory [ROUNDS] [--game FILE] [--against FILE]: peak resident memory of a whole session (menu, a level of each
// place, back to the menu after each), the game's executable (a published build, say) against a bare window.
// smoothness [LEVEL]: how evenly one drop in free flight is drawn from frame to frame, stepped pose against drawn pose.
// pacing [FRAMES] [LEVEL] [HZ] [--window]: how evenly frames are shown on a simulated display of HZ (144), old pacing against new.
// scene-visits [LOOPS] [LEVEL] [--window]: menu → level → pause → menu LOOPS times (60), the memory kept after 10 loops and after all.
// drops [LEVEL]: 5,000 and 19,800 water drops landing together on the level, and checksums of the drops' paths.
// motion: the automatic player's run of all 16 levels, with a checksum of every object's path in each.
// Anything else goes to BenchmarkDotNet (for example --filter '*').
string? After(string option) => args.SkipWhile(a => a != option).Skip(1).FirstOrDefault();

int Number(int index, int fallback) =>
    args.Length > index && int.TryParse(args[index], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : fallback;

return args.FirstOrDefault() switch
{
    "whole-run" => WholeRun.Run(Number(1, 3000), Number(2, 1), inWindow: !args.Contains("--headless")),
    "start-up" => StartUp.Run(Number(1, 5), After("--against")),
    StartUp.MenuChild => StartUp.FirstMenuFrame(),
    StartUp.BareChild => StartUp.FirstBareFrame(),
    "scene-loads" => SceneLoads.Run(),
    "allocations" => AllocationSampler.Run(Number(1, 3000), Number(2, 1), inWindow: args.Contains("--window"), byKeys: args.Contains("--keys")),
    "copy-cost" => CopyCost.Run(Number(1, 500), Number(2, 1)),
    "autoplay-speed" => AutoplaySpeed.Run(Number(1, 2)),
    "window" => WindowFrames.Run(Number(1, 600), Number(2, 0), spraying: args.Contains("--spray")),
    "level-start" => LevelStart.Run(Number(1, 3), Number(2, 1)),
    LevelStart.Child => LevelStart.RunChild(Number(1, 1)),
    "memory" => PeakMemory.Run(Number(1, 3), Number(2, 1), After("--frame")),
    PeakMemory.GameChild => PeakMemory.RunGame(Number(1, 1)),
    PeakMemory.BareChild => BareReplay.Run(args[1]),
    "session-memory" => SessionMemory.Run(Number(1, 3), After("--game"), After("--against")),
    SessionMemory.BareChild => SessionMemory.RunBare(),
    "smoothness" => Smoothness.Run(Number(1, 1)),
    "scene-visits" => SceneVisits.Run(Number(1, 60), Number(2, 1), inWindow: args.Contains("--window")),
    "drops" => DropLanding.Run(Number(1, 1)),
    "motion" => MotionChecksums.Run(),
    "pacing" => PacingSpread.Run(Number(1, 3000), Number(2, 1), Number(3, 144), inWindow: args.Contains("--window")),
    _ => RunBenchmarks(args),
};

static int RunBenchmarks(string[] args)
{
    BenchmarkSwitcher.FromAssembly(typeof(HeadlessFrames).Assembly).Run(args);
    return 0;
}
