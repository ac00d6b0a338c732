namespace FireRescue.Platform.Store;

/// <summary>The save's name leads somewhere the game will not go, such as a link of another user's; trying again changes nothing.</summary>
sealed class RefusedSaveException(string reason) : IOException(reason);
