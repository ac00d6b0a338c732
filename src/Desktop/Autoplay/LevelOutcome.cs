using System.Globalization;

namespace FireRescue.Desktop.Autoplay;

/// <summary>How one automatic visit of a level went; <see cref="Line"/> is what the command prints.</summary>
public sealed record LevelOutcome
{
    public required int Level { get; init; }
    public bool Won { get; init; }

    /// <summary>Game seconds from the level's start to the result object's decision, on a win.</summary>
    public double? WinSeconds { get; init; }

    /// <summary>Stars the visit added to the balance.</summary>
    public int Stars { get; init; }

    /// <summary>Game seconds from the level's start to the end panel after a win: the rescuer reached the hospital.</summary>
    public double? ArrivalSeconds { get; init; }

    /// <summary>Game seconds the visit played, from the level's start to its last frame, the rescue included.</summary>
    public double PlayedSeconds { get; init; }

    /// <summary>Seconds the level's clock started with.</summary>
    public float TimeLimit { get; init; }

    /// <summary>Why the level was not played at all, when it was not.</summary>
    public string? Problem { get; init; }

    public string Line
    {
        get
        {
            if (Problem is not null) return $"level {Level}: {Problem}";
            if (!Won) return $"level {Level}: lost";
            string stars = Stars == 1 ? "1 star" : $"{Stars} stars";
            string rescuer = ArrivalSeconds is { } arrival ? $"rescuer arrived at {Seconds(arrival)} s" : "no rescuer arrived";
            return $"level {Level}: won in {Seconds(WinSeconds ?? 0)} s, {stars}, {rescuer}";
        }
    }

    static string Seconds(double value) => value.ToString("0.0", CultureInfo.InvariantCulture);
}
