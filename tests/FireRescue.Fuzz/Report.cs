/*
 * Turns the results of a fuzz run into a plain text report on the given writer. Write sends the
 * results to Row once for each pair of area and kind, then once more for the whole run, and after
 * the table lists the skipped cases and the failures. Groups and lists are sorted by ordinal
 * comparison, so the order in which runs finished side by side does not shape the table.
 */
using System.Globalization;

namespace FireRescue.Fuzz;

/// <summary>What a fuzz run prints: one row per kind of input (runs, how many ran, were refused clearly, were skipped here, failed), then every failure with how to play it again.</summary>
static class Report
{
    public static void Write(TextWriter to, IReadOnlyCollection<CaseResult> results, TimeSpan took, int jobs, int randomSeed)
    {
        to.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"fuzz: {results.Count} runs in {took.TotalSeconds:F1} s, {jobs} at a time; random cases from seed {randomSeed} on"));
        to.WriteLine($"{"area",-14}{"kind",-26}{"runs",6}{"ran",7}{"refused",9}{"skipped",9}{"failed",8}{"slowest",10}");
        foreach (var group in results.GroupBy(r => (r.Case.Area, r.Case.Kind)).OrderBy(g => g.Key.Area, StringComparer.Ordinal).ThenBy(g => g.Key.Kind, StringComparer.Ordinal))
            Row(to, group.Key.Area, group.Key.Kind, group.ToList());
        Row(to, "all", "", [.. results]);

        foreach (var skipped in results.Where(r => r.Verdict.Outcome == Outcome.Skipped).OrderBy(r => r.Case.Name, StringComparer.Ordinal))
            to.WriteLine($"skipped {skipped.Case.Area} / {skipped.Case.Kind} / {skipped.Case.Name}: {skipped.Verdict.Detail}");
        foreach (var failure in results.Where(r => r.Verdict.Failed).OrderBy(r => r.Case.Area, StringComparer.Ordinal).ThenBy(r => r.Case.Name, StringComparer.Ordinal))
        {
            to.WriteLine($"FAILED {failure.Case.Area} / {failure.Case.Kind} / {failure.Case.Name}: {failure.Verdict.Outcome.ToString().ToLowerInvariant()}: {failure.Verdict.Detail}");
            if (failure.Case.Seed is { } seed) to.WriteLine($"  again: dotnet run --project tests/FireRescue.Fuzz -- --seed {seed}");
        }
    }

    /// <summary>
    /// Counts one line of the table from its cases. Ran, refused, skipped and failed add up to
    /// runs, because Failed is true for exactly the outcomes outside the first three.
    /// </summary>
    static void Row(TextWriter to, string area, string kind, List<CaseResult> rows)
    {
        int ran = rows.Count(r => r.Verdict.Outcome == Outcome.Ran);
        int refused = rows.Count(r => r.Verdict.Outcome == Outcome.Refused);
        int skipped = rows.Count(r => r.Verdict.Outcome == Outcome.Skipped);
        // Max throws on an empty list of numbers, and the row for all is empty when there are no
        // results.
        double slowest = rows.Count == 0 ? 0 : rows.Max(r => r.Took.TotalSeconds);
        to.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{area,-14}{kind,-26}{rows.Count,6}{ran,7}{refused,9}{skipped,9}{rows.Count(r => r.Verdict.Failed),8}{slowest,9:F1}s"));
    }
}
