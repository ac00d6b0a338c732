namespace FireRescue.Fuzz;

/// <summary>
/// One run of the game on broken input: what it breaks (<see cref="Area"/> and <see cref="Kind"/>),
/// how its folder is set up and which arguments the game gets, and how its run is judged. A case
/// from a seed (<see cref="Seed"/>) is made again from that seed alone.
/// </summary>
sealed record FuzzCase(string Area, string Kind, string Name, Func<CaseFolder, IReadOnlyList<string>> Prepare, Func<RunResult, CaseFolder, Verdict> Judge)
{
    public int? Seed { get; init; }

    /// <summary>How long this case's run may take before it counts as a hang, where the fuzz's usual watchdog is too short.</summary>
    public TimeSpan? Watchdog { get; init; }

    /// <summary>A headless run of a few frames on a folder of its own, starting on <paramref name="scene"/>.</summary>
    public static IReadOnlyList<string> Headless(CaseFolder folder, int scene, params string[] more) =>
        ["--headless", "--frames", "60", "--scene", scene.ToString(System.Globalization.CultureInfo.InvariantCulture),
         "--data-dir", folder.Data, .. folder.Content.Length > 0 ? ["--content", folder.Content] : Array.Empty<string>(), .. more];
}
