using FireRescue.Platform.Ads;
using FireRescue.Platform.Loop;

namespace FireRescue.Tests.Support;

/// <summary>
/// A test game whose levels 1 and 2 are <see cref="FlowLevel"/>s and whose scene 0 is a menu
/// stand-in. Every frame lasts exactly one fixed step, so one <see cref="Step"/> is one fixed step.
/// </summary>
public sealed class FlowGame
{
    readonly Action<FlowLevel>? author;

    public FlowGame(Action<FlowLevel>? author = null, AdService? ads = null)
    {
        this.author = author;
        Game = new TestGame(ads);
        Game.AddScene(0, FlowLevel.Menu);
        Game.AddScene(1, services => Build(services, 1));
        Game.AddScene(2, services => Build(services, 2));
    }

    public TestGame Game { get; }

    /// <summary>The level built last: the running one, once its load has finished.</summary>
    public FlowLevel Level { get; private set; } = null!;

    public Scene Scene => Game.Scene;

    /// <summary>Starts level 1 with the store as it is; its created hooks have run.</summary>
    public FlowLevel Start()
    {
        Game.Start(1);
        return Level;
    }

    public void Step(int count = 1) => Game.RunFrames(count, GameTime.FixedStepLength);

    Scene Build(GameServices services, int number)
    {
        var level = new FlowLevel(services, number);
        author?.Invoke(level);
        Level = level;
        return level.Scene;
    }
}
