using FireRescue.Game.Save;
using FireRescue.Platform.Store;

namespace FireRescue.Desktop.Prefs;

/// <summary>
/// Whether a value written with <c>prefs set</c> is one the game can read: a key the game uses, in the
/// type the game keeps it as. A key written as the other type reads as 0 in the game, and a misspelt
/// key is never read at all.
/// </summary>
static class SavedKeyCheck
{
    /// <summary>
    /// Null when a game of that many levels reads the value as written; else the one line that says
    /// what the game expects. With no content's list to count the levels by, any unlock key of a
    /// level from 2 on is taken as the float it is.
    /// </summary>
    public static string? Problem(StoredValue value, int? levelCount)
    {
        int levels = levelCount ?? UnlockKeyLevel(value.Key) ?? 0;
        if (SavedKeyTypes.TypeOf(value.Key, levels) is not { } type)
        {
            string known = string.Join(", ", SavedKeyTypes.For(levels).Select(k => k.Key));
            return $"The game uses no key '{value.Key}'; its keys are {known}. {PrefsCommand.ForceName} writes it all the same.";
        }
        if (type != value.Type)
            return $"The game keeps '{value.Key}' as {A(type)}, not {A(value.Type)}: written as {A(value.Type)}, it reads as 0. "
                + $"{PrefsCommand.ForceName} writes it all the same.";
        return null;
    }

    /// <summary>The level an unlock key ("unlock7") belongs to; null for any other key.</summary>
    static int? UnlockKeyLevel(string key) =>
        key.StartsWith("unlock", StringComparison.Ordinal)
        && int.TryParse(key.AsSpan("unlock".Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int level)
        && SavedKeys.Unlock(Math.Max(level, SavedKeys.FirstLockedLevel)) == key
            ? level
            : null;

    static string A(StoredType type) => type == StoredType.Int ? "an int" : "a float";
}
