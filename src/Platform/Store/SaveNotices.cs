/*
 * Builds the on-screen messages about the state of the save, each a new Notice made of a kind, a
 * headline and a detail line. Nothing here shows a notice or touches a file, so a caller must make
 * sure that what the text claims is true.
 */
using FireRescue.Platform.Notices;

namespace FireRescue.Platform.Store;

/// <summary>What the player is told on screen when the save goes wrong, or right again; the log says more.</summary>
static class SaveNotices
{
    /// <summary>
    /// The folder is cut off, so a path like /a/b/save.old is shown as save.old.
    /// </summary>
    public static Notice SetAside(string movedTo) => new(NoticeKind.Trouble,
        "Your save could not be read",
        $"It is kept as {Path.GetFileName(movedTo)}, and a new save has begun.");

    /// <summary>
    /// A count of 0 would read "0 saved values could not be read", so call this only when something
    /// was left out.
    /// </summary>
    public static Notice KeysLeftOut(int count, string copy) => new(NoticeKind.Trouble,
        count == 1 ? "One saved value could not be read" : $"{count} saved values could not be read",
        $"The rest plays on. Your save as it was is kept as {Path.GetFileName(copy)}.");

    public static Notice MemoryOnly() => new(NoticeKind.Trouble,
        "Your save could not be opened",
        "This game will not be saved. Your save file is left as it was.");

    public static Notice Replaced() => new(NoticeKind.Trouble,
        "Your save was replaced while you played",
        "The new save is left as it is. This game is kept while you play, but not saved.");

    public static Notice NotSaving() => new(NoticeKind.Trouble,
        "Your progress cannot be saved right now",
        "It is kept while you play, and saving is tried again.");

    public static Notice SavingAgain() => new(NoticeKind.Relief,
        "Saving works again",
        "Your progress is safe.");
}
