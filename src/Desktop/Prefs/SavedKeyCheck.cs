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
    /// <summary>Null when the game reads the value as written; else the one line that says what the game expects.</summary>
    public static string? Problem(StoredValue value)
    {
        if (SavedKeyTypes.TypeOf(value.Key) is not { } type)
        {
            string known = string.Join(", ", SavedKeyTypes.All.Select(k => k.Key));
            return $"The game uses no key '{value.Key}'; its keys are {known}. {PrefsCommand.ForceName} writes it all the same.";
        }
        if (type != value.Type)
            return $"The game keeps '{value.Key}' as {A(type)}, not {A(value.Type)}: written as {A(value.Type)}, it reads as 0. "
                + $"{PrefsCommand.ForceName} writes it all the same.";
        return null;
    }

    static string A(StoredType type) => type == StoredType.Int ? "an int" : "a float";
}
