using System.Globalization;
using System.Numerics;
using System.Text;
using FireRescue.Game.Level;
using FireRescue.Platform.Widgets;

namespace FireRescue.Tests.Support;

/// <summary>One key of a route: held for <see cref="Seconds"/> (0: tapped), then nothing for <see cref="Then"/> seconds.</summary>
public readonly record struct KeyStep(string Key, float Seconds = 0, float Then = 0.1f);

/// <summary>
/// The way through the game by the keyboard alone, from its main screen: the first key shows the
/// ring on play, Enter opens the level map and Enter on level 1 starts it; the arrows bring the aim
/// onto each fire in turn and space is held on it. The aim points come from the authored level, so
/// the route follows its fires. Played by a script or by the window system's keys.
/// </summary>
public static class KeyboardRoute
{
    const float SprayPerFire = 5f;

    /// <summary>From the main screen until the last fire is out; the end panel follows once the rescuer arrives.</summary>
    public static IReadOnlyList<KeyStep> MainScreenToLastFire()
    {
        var level = new LevelFixture(1);
        level.RunFrames(1);
        var aim = level.All<KeyAim>().Single();
        // Only the direction from the nozzle counts: farther out along it, a frame's step of the keys turns the aim less.
        var nozzle = level.Scene.Camera.WorldToView(level.Cannon.baslık.Position);
        var fires = level.All<Extingush>().OrderBy(f => f.ext.Position.X)
            .Select(f => nozzle + (level.AimPoint(f.ext.Position) - nozzle) * 1.8f).ToList();

        var steps = new List<KeyStep> { new("Down"), new("Enter", Then: 0.3f), new("Enter", Then: 1.5f) };
        var at = aim.Start;
        foreach (var target in fires)
        {
            var move = target - at;
            if (MathF.Abs(move.X) > 0.5f) steps.Add(new(move.X > 0 ? "Right" : "Left", MathF.Abs(move.X) / aim.Speed));
            if (MathF.Abs(move.Y) > 0.5f) steps.Add(new(move.Y > 0 ? "Up" : "Down", MathF.Abs(move.Y) / aim.Speed));
            steps.Add(new("Space", SprayPerFire));
            at = target;
        }
        return steps;
    }

    /// <summary>The route as a game script, checking on the way, then on past the end panel into level 2.</summary>
    public static string AsScript()
    {
        var script = new StringBuilder();
        void Line(string text) => script.Append(text).Append('\n');
        Line("# From the main screen to level 2 by the keyboard alone.");
        Line("frames 2");
        var steps = MainScreenToLastFire();
        for (int i = 0; i < steps.Count; i++)
        {
            var step = steps[i];
            Line($"key down {step.Key.ToLowerInvariant()}");
            Line(step.Seconds > 0 ? "wait " + Seconds(step.Seconds) : "frames 1");
            Line($"key up {step.Key.ToLowerInvariant()}");
            Line("wait " + Seconds(step.Then));
            if (i == 2) Line("assert-scene 1");
        }
        Line("# the rescuer runs to the hospital, then the end panel");
        Line("wait 30");
        Line("assert-shown panelson");
        Line("assert-shown win");
        foreach (var key in new[] { "enter", "escape", "enter" })
        {
            // Next level: the interstitial first, closed by Escape once its close control shows, then the load.
            Line($"key down {key}");
            Line("frames 1");
            Line($"key up {key}");
            Line(key == "enter" ? "wait 2.5" : "frames 2");
        }
        Line("assert-scene 2");
        return script.ToString();
    }

    static string Seconds(float seconds) => seconds.ToString("0.###", CultureInfo.InvariantCulture);
}
