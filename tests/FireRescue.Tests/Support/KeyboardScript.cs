using System.Globalization;
using System.Numerics;
using System.Text;
using FireRescue.Game.Level;
using FireRescue.Platform.Widgets;

namespace FireRescue.Tests.Support;

/// <summary>
/// Writes the script of key presses that plays the game from its main screen through level 1 and on
/// to level 2 by the keyboard alone: Enter on play and on level 1, the arrows onto each fire of level 1
/// in turn with space held, then Enter on the end panel's next button, Escape on the interstitial and
/// Enter again. The aim points come from the authored level, so the script follows its fires.
/// </summary>
static class KeyboardScript
{
    const float SprayPerFire = 5f;

    public static string MenuToLevelTwo()
    {
        var level = new LevelFixture(1);
        level.RunFrames(1);
        var aim = level.All<KeyAim>().Single();
        // Only the direction from the nozzle counts: farther out along it, a frame's step of the keys turns the aim less.
        var nozzle = level.Scene.Camera.WorldToView(level.Cannon.baslık.Position);
        var fires = level.All<Extingush>().OrderBy(f => f.ext.Position.X)
            .Select(f => nozzle + (level.AimPoint(f.ext.Position) - nozzle) * 1.8f).ToList();

        var script = new StringBuilder();
        void Line(string text) => script.Append(text).Append('\n');
        void Tap(string key)
        {
            Line($"key down {key}");
            Line("frames 1");
            Line($"key up {key}");
        }
        void Hold(string key, float seconds)
        {
            if (seconds <= 0) return;
            Line($"key down {key}");
            Line("wait " + seconds.ToString("0.###", CultureInfo.InvariantCulture));
            Line($"key up {key}");
        }

        Line("# From the main screen to level 2 by the keyboard alone.");
        Line("frames 2");
        Tap("down"); // shows the ring, on play
        Line("assert-shown playButton");
        Tap("enter");
        Line("frames 2");
        Line("assert-shown LEVEL1");
        Tap("enter");
        Line("wait 0.5");
        Line("assert-scene 1");
        Line("frames 2");
        var at = aim.Start;
        foreach (var target in fires)
        {
            Line($"# to the fire aimed at ({target.X:0}, {target.Y:0})");
            Hold(target.X > at.X ? "right" : "left", MathF.Abs(target.X - at.X) / aim.Speed);
            Hold(target.Y > at.Y ? "up" : "down", MathF.Abs(target.Y - at.Y) / aim.Speed);
            Hold("space", SprayPerFire);
            at = target;
        }
        Line("# the rescuer runs to the hospital, then the end panel");
        Line("wait 30");
        Line("assert-shown panelson");
        Line("assert-shown win");
        Line("screenshot end-panel.png");
        Tap("enter"); // next level: the interstitial first
        Line("wait 2.5");
        Tap("escape"); // its close control is shown by now
        Line("frames 2");
        Tap("enter"); // next level again: the load
        Line("wait 0.5");
        Line("assert-scene 2");
        return script.ToString();
    }
}
