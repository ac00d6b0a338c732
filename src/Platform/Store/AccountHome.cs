using FireRescue.Platform.Files;

namespace FireRescue.Platform.Store;

/// <summary>The home folder the system's account database names for the user running the game, whatever HOME says.</summary>
public static class AccountHome
{
    /// <summary>Null when the account has no entry, or its entry names no home.</summary>
    public static string? Read()
    {
        if (UnixCalls.Available) return UnixCalls.HomeOf(UnixCalls.User()) is { Length: > 0 } home ? home : null;
        return Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify) is { Length: > 0 } profile
            ? profile : null;
    }
}
