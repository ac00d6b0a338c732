using FireRescue.Platform.Ads;
using FireRescue.Platform.Input;
using FireRescue.Platform.Loading;
using FireRescue.Platform.Logging;
using FireRescue.Platform.Store;

namespace FireRescue.Platform.Loop;

/// <summary>Everything one running game shares across its scenes. Nothing of it is static.</summary>
public sealed class GameServices
{
    public GameServices(KeyValueStore store, IGameLog log, SceneLoader loader, int randomSeed = 12345, AdService? ads = null)
    {
        Ads = ads ?? new AdService();
        Store = store;
        Log = log;
        Loader = loader;
        Random = new Random(randomSeed);
        loader.Bind(this);
    }

    public GameTime Time { get; } = new();
    public TouchInput Input { get; } = new();
    public KeyValueStore Store { get; }
    public IGameLog Log { get; }
    public SceneLoader Loader { get; }
    public Random Random { get; }
    public AdService Ads { get; }

    volatile bool quitRequested;

    /// <summary>Set once something asked the application to quit; the host ends after this frame.</summary>
    public bool QuitRequested => quitRequested;

    /// <summary>May be called from any thread, such as the one a stop signal arrives on.</summary>
    public void Quit() => quitRequested = true;

    /// <summary>Tests want a failing hook to fail the test; a player's game logs it and goes on.</summary>
    public bool RethrowHookErrors { get; init; }

    /// <summary>
    /// Started with the debug option: keys meant for testing act (holding space in the menu writes
    /// the first-run defaults again). Off, those keys are ordinary keys and do nothing of the kind.
    /// </summary>
    public bool DebugKeys { get; init; }
}
