using System.Globalization;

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

    /// <summary>Level 1 has no unlock key and is always open; every level after it has one.</summary>
    public const int FirstLockedLevel = 2;

    /// <summary>The bought key of each rescuer, by rescuer index 0 to 5.</summary>
    public static readonly IReadOnlyList<string> Bought =
        ["zerosbought", "firstbought", "secondbought", "thirdbought", "fourthbought", "fifthbought"];

    /// <summary>The equip key of each rescuer, by rescuer index 0 to 5.</summary>
    public static readonly IReadOnlyList<string> Equip = ["equip0", "equip1", "equip2", "equip3", "equip4", "equip5"];

    /// <summary>The unlock key of a level from 2 on: "unlock" and the level's number.</summary>
    public static string Unlock(int level) =>
        level >= FirstLockedLevel
            ? "unlock" + level.ToString(CultureInfo.InvariantCulture)
            : throw new ArgumentOutOfRangeException(nameof(level), level, "Level 1 has no unlock key.");

    /// <summary>
    /// The unlock key the last level's win writes, as every win writes the next level's: it opens
    /// nothing until a level after the last is added.
    /// </summary>
    public static string UnlockAfter(int levelCount) => Unlock(Math.Max(levelCount, 1) + 1);
}
