namespace FireRescue.Fuzz;

sealed record CaseResult(FuzzCase Case, Verdict Verdict, TimeSpan Took);

/// <summary>A case this system cannot set up (no way to make a folder read-only, say): skipped, saying why.</summary>
sealed class CaseNotPossibleHere(string why) : Exception(why);

/// <summary>Plays cases side by side, each in a folder of its own: first every fixed one, then random ones until the deadline.</summary>
sealed class FuzzRunner(string game, string content, TimeSpan watchdog)
{
    readonly object gate = new();

    /// <param name="timeLeft">Random cases start while this much time has not passed, on the monotonic clock.</param>
    public List<CaseResult> Run(IReadOnlyList<FuzzCase> fixedCases, Func<int, FuzzCase> randomCase, TimeSpan timeLeft, int jobs)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var results = new List<CaseResult>();
        int nextFixed = 0, nextRandom = 0;
        bool Next(out FuzzCase next)
        {
            lock (gate)
            {
                if (nextFixed < fixedCases.Count) next = fixedCases[nextFixed++];
                else if (clock.Elapsed < timeLeft) next = randomCase(nextRandom++);
                else
                {
                    next = null!;
                    return false;
                }
                return true;
            }
        }

        Parallel.For(0, jobs, new ParallelOptions { MaxDegreeOfParallelism = jobs }, _ =>
        {
            while (Next(out var next))
            {
                var result = Play(next);
                lock (results) results.Add(result);
            }
        });
        return results;
    }

    public CaseResult Play(FuzzCase fuzzCase)
    {
        using var folder = new CaseFolder(content);
        IReadOnlyList<string> arguments;
        try
        {
            arguments = fuzzCase.Prepare(folder);
        }
        catch (CaseNotPossibleHere why)
        {
            return new(fuzzCase, new(Outcome.Skipped, why.Message), TimeSpan.Zero);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return new(fuzzCase, new(Outcome.NotSetUp, error.Message), TimeSpan.Zero);
        }
        var run = GameRun.Run(game, arguments, folder.Path, folder.Environment, fuzzCase.Watchdog ?? watchdog, folder.RunUnder);
        folder.EndRun();
        return new(fuzzCase, fuzzCase.Judge(run, folder), run.Took);
    }
}
