using F23.StringSimilarity;

namespace FireRescue.Desktop.CommandLine;

/// <summary>
/// The names a mistyped one most likely meant: the nearest of those a letter or two away from it (one
/// typed wrong, left out, added, or two swapped), else those it begins (<c>--log</c>); none when
/// nothing is that near.
/// </summary>
static class NameSuggestion
{
    static readonly OptimalStringAlignment Distance = new();

    public static IReadOnlyList<string> For(string typed, IEnumerable<string> names)
    {
        var known = names.Distinct(StringComparer.Ordinal).ToList();
        string word = typed.ToLowerInvariant();
        int letters = word.TrimStart('-').Length;
        // Two slips in a short word leave too little of it to go on.
        double most = letters <= 4 ? 1 : 2;
        var near = known
            .Select(name => (Name: name, Distance: Distance.Distance(word, name)))
            .Where(candidate => candidate.Distance <= most)
            .ToList();
        if (near.Count == 0)
            return letters >= 3 ? known.Where(name => name.StartsWith(word, StringComparison.Ordinal)).ToList() : [];
        double nearest = near.Min(candidate => candidate.Distance);
        return near.Where(candidate => candidate.Distance == nearest).Select(candidate => candidate.Name).ToList();
    }
}
