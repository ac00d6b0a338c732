using BenchmarkDotNet.Running;
using FireRescue.Bench;

// "window N [scene]": whole frames in the real window (update, physics, drawing); anything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "window")
{
    int frames = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 600;
    int scene = args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 0;
    return WindowFrames.Run(frames, scene);
}
BenchmarkSwitcher.FromAssembly(typeof(HeadlessFrames).Assembly).Run(args);
return 0;
