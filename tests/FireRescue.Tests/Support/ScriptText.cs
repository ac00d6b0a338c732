using System.Text;

namespace FireRescue.Tests.Support;

/// <summary>
/// A game script that a test writes line by line, most often to play its part beside the test: the
/// game says where it has got to, and waits for what the test does through the window system.
/// </summary>
public sealed class ScriptText
{
    /// <summary>
    /// Frames a script waits for something the test does before it fails: a minute of play at 60 frames
    /// a second, which only a broken game runs out of.
    /// </summary>
    public const int Patience = 3600;

    /// <summary>Frames the game sees a key or a button held before it tells the test to let go.</summary>
    public const int HeldFrames = 5;

    readonly StringBuilder text = new();

    /// <summary>Any line of the script.</summary>
    public ScriptText Line(string line)
    {
        text.Append(line).Append('\n');
        return this;
    }

    /// <summary>The game writes these words as a line of its standard output, for the test to wait on.</summary>
    public ScriptText Say(string words) => Line("say " + words);

    /// <summary>Waits until the assertion holds (an assert- line), failing the script once its patience is spent.</summary>
    public ScriptText Await(string assertion) => Line($"within {Patience} {assertion}");

    /// <summary>Waits until the test holds the key down, then says <paramref name="saying"/> once it has been held for some frames.</summary>
    public ScriptText AwaitHeldKey(string key, string saying) => Await($"assert-key down {key}").Line($"frames {HeldFrames}").Say(saying);

    /// <summary>Waits until the test holds the button down, then says <paramref name="saying"/> once it has been held for some frames.</summary>
    public ScriptText AwaitHeldButton(string name, string saying) => Await($"assert-held {name}").Line($"frames {HeldFrames}").Say(saying);

    /// <summary>Waits until the test nudges the game (<see cref="WindowSystem.Nudge"/>): it has done its part.</summary>
    public ScriptText AwaitNudge() => Await("assert-key down " + WindowSystem.NudgeKey);

    public override string ToString() => text.ToString();
}
