// Synthesises every sound of the game and writes them as 16-bit mono WAV files.
//
//   dotnet run --project tools/sounds/SoundGen [-- <output folder>]
//
// Without an argument the files go to content/sounds of the repository this tool lives in.
// Everything is generated from code and fixed random seeds, so reruns give identical files.
using System.Globalization;
using FireRescue.SoundGen;

const double PeakDbfs = -1.5;

string outDir = args.Length > 0 ? Path.GetFullPath(args[0]) : DefaultOutput();
Directory.CreateDirectory(outDir);

var sounds = new (string Name, bool Loop, Func<float[]> Make)[]
{
    ("menu_music", true, Music.Menu),
    ("level_music", true, Music.Level),
    ("click", false, Effects.Click),
    ("step", false, Effects.Step),
    ("purchase", false, Effects.Purchase),
    ("equip", false, Effects.Equip),
    ("coin", false, Effects.Coin),
    ("level_end", false, Effects.LevelEnd),
    ("water", true, Effects.Water),
    ("fire", true, Effects.Fire),
    ("crash", false, Effects.Crash),
    ("stones", false, Effects.Stones),
    ("run_doctor", true, Effects.RunDoctor),
    ("run_firefighter", true, Effects.RunFirefighter),
    ("run_angel", true, Effects.RunAngel),
    ("run_hero", true, Effects.RunHero),
    ("pickup", false, Effects.Pickup),
};

Console.WriteLine($"{"file",-22}{"seconds",9}{"peak dBFS",11}{"loop seam",11}");
long totalBytes = 0;
foreach (var (name, loop, make) in sounds)
{
    float[] samples = make();
    Dsp.Normalize(samples, PeakDbfs);
    string path = Path.Combine(outDir, name + ".wav");
    Wav.Write(path, samples, Track.Rate);
    totalBytes += new FileInfo(path).Length;

    double peakDb = 20 * Math.Log10(Dsp.Peak(samples));
    string seam = loop ? SeamRatio(samples).ToString("0.00", CultureInfo.InvariantCulture) : "-";
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{name + ".wav",-22}{(double)samples.Length / Track.Rate,9:0.000}{peakDb,11:0.00}{seam,11}"));
}
Console.WriteLine($"wrote {sounds.Length} files, {totalBytes / 1024} KiB, into {outDir}");
return 0;

// The jump from the last sample back to the first, relative to the typical
// sample-to-sample step right around the loop point: near 1 or below means the
// join is as smooth as the sound on either side of it.
static double SeamRatio(float[] x)
{
    const int window = 64;
    double sum = 0;
    for (int i = 1; i < window; i++)
        sum += Math.Abs(x[i] - x[i - 1]) + Math.Abs(x[^i] - x[^(i + 1)]);
    double local = sum / (2 * (window - 1));
    return local == 0 ? 0 : Math.Abs(x[0] - x[^1]) / local;
}

static string DefaultOutput()
{
    foreach (string start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
        {
            if (Directory.Exists(Path.Combine(dir.FullName, "tools", "sounds", "SoundGen")) &&
                Directory.Exists(Path.Combine(dir.FullName, "content")))
                return Path.Combine(dir.FullName, "content", "sounds");
        }
    }
    throw new DirectoryNotFoundException("could not find the repository root; pass the output folder as an argument");
}
