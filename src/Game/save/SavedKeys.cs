namespace FireRescue.Game.Save;

/// <summary>The names of everything the game remembers between runs, and the defaults the first run writes.</summary>
public static class SavedKeys
{
    public const string Star = "star";
    public const string MenuMusic = "menumusics";
    public const string MenuEffects = "menueffects";
    public const string LevelMusic = "ingamemusic";
    public const string LevelEffects = "endgamelvlup";
    public const string FirstRunDone = "reset";

    public const float DefaultVolume = 0.5f;
    public const int FirstLockedLevel = 2;
    public const int LastLevel = 16;

    /// <summary>The bought key of each rescuer, by rescuer index 0 to 5.</summary>
    public static readonly IReadOnlyList<string> Bought =
        ["zerosbought", "firstbought", "secondbought", "thirdbought", "fourthbought", "fifthbought"];

    /// <summary>The equip key of each rescuer, by rescuer index 0 to 5.</summary>
    public static readonly IReadOnlyList<string> Equip = ["equip0", "equip1", "equip2", "equip3", "equip4", "equip5"];

    /// <summary>
    /// The unlock key the last level's win writes, as every win writes the next level's: it opens
    /// nothing, as no level comes after the last.
    /// </summary>
    public static string UnlockAfterLastLevel => "unlock" + (LastLevel + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The unlock key of levels 2 to 16; level 1 has none and is always open.</summary>
    public static string Unlock(int level) =>
        level is >= FirstLockedLevel and <= LastLevel
            ? "unlock" + level.ToString(System.Globalization.CultureInfo.InvariantCulture)
            : throw new ArgumentOutOfRangeException(nameof(level), level, "Only levels 2 to 16 have an unlock key.");
}
