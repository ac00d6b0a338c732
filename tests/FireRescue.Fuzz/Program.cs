using System.Diagnostics;
using System.Globalization;
using FireRescue.Fuzz;

// The game on broken input of every kind, each run a child process with a watchdog. Fails (exit 1) on a
// crash, a hang or an error that names no file. Options:
//   --seconds S  random cases start until S seconds after the start (default 35); the fixed ones always run
//   --seed N     plays only the case of seed N, as a failure printed it
//   --jobs N     runs side by side (default: one per processor)
//   --game DIR   the built game to play, a folder holding FireRescue.dll and content/ (default: beside this program)
const int FixedSeeds = 120;
var watchdog = TimeSpan.FromSeconds(30);

double seconds = 35;
int? onlySeed = null;
int jobs = Environment.ProcessorCount;
string gameFolder = AppContext.BaseDirectory;
for (int i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--seconds": seconds = double.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--seed": onlySeed = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--jobs": jobs = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--game": gameFolder = args[i + 1]; break;
        default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
    }
}

string game = Path.Combine(gameFolder, "FireRescue.dll");
string content = Path.Combine(gameFolder, "content");
var runner = new FuzzRunner(game, content, watchdog);
var clock = Stopwatch.StartNew();

if (onlySeed is { } seed)
{
    var result = runner.Play(SeededCase(seed));
    Console.WriteLine($"{result.Case.Area} / {result.Case.Kind} / {result.Case.Name}: {result.Verdict.Outcome}: {result.Verdict.Detail}");
    return result.Verdict.Failed ? 1 : 0;
}

int randomSeed = Random.Shared.Next(FixedSeeds + 1, int.MaxValue / 2);
using var display = FuzzDisplay.Start();
var fixedCases = CaseTables.All(display.Name).Concat(Enumerable.Range(1, FixedSeeds).Select(SeededCase)).ToList();
var results = runner.Run(fixedCases, i => SeededCase(randomSeed + i), TimeSpan.FromSeconds(seconds) - clock.Elapsed, jobs);

Report.Write(Console.Out, results, clock.Elapsed, jobs, randomSeed);
return results.Count == 0 || results.Any(r => r.Verdict.Failed) ? 1 : 0;

// Three seeds in four break content, one a script; the seed alone makes the whole case again.
static FuzzCase SeededCase(int seed) => seed % 4 == 3 ? ScriptFuzz.Case(seed) : ContentFuzz.Case(seed);
