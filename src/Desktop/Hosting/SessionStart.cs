using FireRescue.Platform.Loading;
using FireRescue.Platform.Store;

namespace FireRescue.Desktop.Hosting;

/// <summary>Opens a host's session, or says in one line why this game may not play on this save.</summary>
static class SessionStart
{
    public static bool TryOpen(SessionSettings settings, TextWriter output, TextWriter error, bool waitForLoads, out GameSession session,
        ISceneSource? source = null)
    {
        try
        {
            session = GameSession.Open(settings, output, source, waitForLoads, error);
            return true;
        }
        catch (SaveInUseException refused)
        {
            error.WriteLine(refused.Message);
            session = null!;
            return false;
        }
    }
}
