using System.Text;
using FireRescue.Game.Level;
using FireRescue.Platform.Widgets;

namespace FireRescue.Tests.Support;

/// <summary>One key of a route: held for <see cref="Frames"/> frames (a tap holds it for one), then nothing for <see cref="Then"/> frames.</summary>
public readonly record struct KeyStep(string Key, int Frames = 1, int Then = 6);

/// <summary>
/// The way through the game by the keyboard alone, from its main screen: the first key shows the
/// ring on play, Enter opens the level map and Enter on level 1 starts it; the arrows bring the aim
/// onto each fire in turn and space is held on it. The aim points come from the authored level, so
/// the route follows its fires. Every hold is counted in frames of the game.
/// </summary>
public static class KeyboardRoute
{
    const int SprayFramesPerFire = 300;
    const float FramesPerSecond = 60;

    /// <summary>Where the route goes from the end panel of level 1.</summary>
    public enum Ending
    {
        /// <summary>The next button: its interstitial, closed by Escape, then level 2.</summary>
        IntoLevelTwo,

        /// <summary>The menu button, two left of next: its interstitial, then the menu, and there the exit button.</summary>
        OutOfTheGame,
    }

    /// <summary>The words the route's script says if the game is still running after its exit button was pressed.</summary>
    public const string NotEnded = "still running after the exit button";

    /// <summary>From the main screen until the last fire is out; the end panel follows once the rescuer arrives.</summary>
    public static IReadOnlyList<KeyStep> MainScreenToLastFire()
    {
        var level = new LevelFixture(1);
        level.RunFrames(1);
        var aim = level.All<KeyAim>().Single();
        // Only the direction from the nozzle counts: farther out along it, a frame's step of the keys turns the aim less.
        var nozzle = level.Scene.Camera.WorldToView(level.Cannon.Nozzle.Position);
        var fires = level.All<FireSource>().OrderBy(f => f.Center.Position.X)
            .Select(f => nozzle + (level.AimPoint(f.Center.Position) - nozzle) * 1.8f).ToList();

        var steps = new List<KeyStep> { new("Down"), new("Enter", Then: 18), new("Enter", Then: 90) };
        var at = aim.Start;
        foreach (var target in fires)
        {
            var move = target - at;
            if (MathF.Abs(move.X) > 0.5f) steps.Add(new(move.X > 0 ? "Right" : "Left", FramesFor(MathF.Abs(move.X), aim.Speed)));
            if (MathF.Abs(move.Y) > 0.5f) steps.Add(new(move.Y > 0 ? "Up" : "Down", FramesFor(MathF.Abs(move.Y), aim.Speed)));
            steps.Add(new("Space", SprayFramesPerFire));
            at = target;
        }
        return steps;
    }

    /// <summary>The frames the keys take to move the aim that far, at its speed in view pixels a second.</summary>
    static int FramesFor(float distance, float speed) => (int)MathF.Ceiling(distance / speed * FramesPerSecond - 0.001f);

    /// <summary>The route as a game script, checking on the way, then past the end panel to the ending asked for.</summary>
    public static string AsScript(Ending ending)
    {
        var script = new StringBuilder();
        void Line(string text) => script.Append(text).Append('\n');
        void Play(KeyStep step)
        {
            Line($"key down {step.Key.ToLowerInvariant()}");
            Line($"frames {step.Frames}");
            Line($"key up {step.Key.ToLowerInvariant()}");
            Line($"frames {step.Then}");
        }
        Line("# From the main screen through level 1 by the keyboard alone, once the menu has had the");
        Line("# second in which a fresh save is given its first-run defaults (else it gives them again later).");
        Line("frames 70");
        var steps = MainScreenToLastFire();
        for (int i = 0; i < steps.Count; i++)
        {
            Play(steps[i]);
            if (i == 2) Line("assert-scene 1");
        }
        Line("# the rescuer runs to the hospital, then the end panel");
        Line("within 1800 assert-shown panelson");
        Line("assert-shown win");
        Line("assert-shown nextlevelbutton");
        // A moment to see the panel: the ring comes onto it in the frame after the panel.
        Line("frames 30");
        if (ending == Ending.IntoLevelTwo)
        {
            // Next level: the interstitial first, closed by Escape once its close control shows, then the load.
            foreach (var step in new KeyStep[] { new("Enter", Then: 150), new("Escape", Then: 2), new("Enter", Then: 150) }) Play(step);
            Line("assert-scene 2");
        }
        else
        {
            // The menu button, two to the left of next: its interstitial, closed by Escape, then the menu;
            // there down to settings and right to the exit button, which ends the game.
            foreach (var step in new KeyStep[] { new("Left"), new("Left"), new("Enter", Then: 168), new("Escape", Then: 18), new("Enter", Then: 90) })
                Play(step);
            Line("assert-scene 0");
            foreach (var key in new[] { "Down", "Down", "Down", "Right", "Enter" }) Play(new KeyStep(key));
            Line("frames 60");
            Line($"say {NotEnded}");
        }
        return script.ToString();
    }
}
