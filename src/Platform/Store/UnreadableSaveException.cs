namespace FireRescue.Platform.Store;

/// <summary>The save file is damaged or not ours; the message says why, worded to follow "it is unreadable: ".</summary>
sealed class UnreadableSaveException(string reason) : Exception(reason);
