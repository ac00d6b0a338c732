using FireRescue.Game.Flow;
using FireRescue.Game.Level;
using FireRescue.Platform.Loop;

namespace FireRescue.Desktop.Autoplay;

/// <summary>
/// What the automatic player may look at in a running level: where the cannon, fires and walls are,
/// whether a fire still burns, and what the level's result object and end panel show. It only reads.
/// </summary>
sealed class LevelReading
{
    /// <summary>The clock of a level without a clock of its own, as the result object without one keeps.</summary>
    const float DefaultTimeLimit = 60f;

    readonly FixedTimeResult? unlock;
    readonly LevelResult? unlockLevels;
    readonly LevelClock? interfaceController;

    LevelReading(Scene scene)
    {
        Scene = scene;
        var components = scene.Components;
        var fires = new List<FireSource>();
        var walls = new List<BreakableWall>();
        WaterCannon? cannon = null;
        foreach (var component in components)
        {
            switch (component)
            {
                case WaterCannon found: cannon ??= found; break;
                case FireSource fire: fires.Add(fire); break;
                case BreakableWall wall: walls.Add(wall); break;
                case FixedTimeResult result: unlock ??= result; break;
                case LevelResult result: unlockLevels ??= result; break;
                case LevelClock controller: interfaceController ??= controller; break;
            }
        }
        Cannon = cannon ?? throw new InvalidOperationException($"scene '{scene.Name}' has no water cannon");
        Fires = fires;
        Walls = walls;
        // Read before the first fixed step, while the clocks still hold their authored limits.
        TimeLimit = interfaceController?.SecondsLeft ?? unlockLevels?.SecondsLeft ?? DefaultTimeLimit;
    }

    public static LevelReading Of(Scene scene) => new(scene);

    public Scene Scene { get; }
    public WaterCannon Cannon { get; }
    public IReadOnlyList<FireSource> Fires { get; }
    public IReadOnlyList<BreakableWall> Walls { get; }

    /// <summary>Seconds on the level's clock when it starts.</summary>
    public float TimeLimit { get; }

    public static bool IsBurning(FireSource fire) => fire.Flames.EmissionEnabled || fire.Smoke.EmissionEnabled;

    public static bool IsStanding(BreakableWall wall) => wall.Wall.ActiveSelf && !wall.Wall.IsRemoved;

    public bool AnyFireBurning()
    {
        foreach (var fire in Fires)
            if (IsBurning(fire)) return true;
        return false;
    }

    /// <summary>
    /// What the level's result object has decided. A level that has none yet counts as won once every
    /// fire is out, and as lost once its end panel shows with a fire still burning.
    /// </summary>
    public ResultDecision Decision()
    {
        if (unlock is not null)
            return unlock.Undecided ? ResultDecision.Undecided : unlock.WinDisplay.ActiveSelf ? ResultDecision.Won : ResultDecision.Lost;
        if (unlockLevels is not null)
            return unlockLevels.Undecided ? ResultDecision.Undecided : unlockLevels.WinDisplay.ActiveSelf ? ResultDecision.Won : ResultDecision.Lost;
        if (!AnyFireBurning()) return ResultDecision.Won;
        return EndPanelShown ? ResultDecision.Lost : ResultDecision.Undecided;
    }

    /// <summary>The end panel is shown: the clock ran out or, after the last fire, a rescuer reached the hospital.</summary>
    public bool EndPanelShown => interfaceController?.EndPanel.ActiveSelf ?? false;

    public bool HasEndPanel => interfaceController is not null;
}
