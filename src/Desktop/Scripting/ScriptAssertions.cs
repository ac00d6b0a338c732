/*
 * Turns a script's assertion command into a Verdict on the scene. Check picks the test by the
 * command's type, and tests on a named object go through OnObject, which looks the name up and
 * runs a check returning null for success or the reason for failure. IsAssertion tells which
 * commands Check accepts; another type makes it throw.
 */
using FireRescue.Platform.Loop;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Widgets;

namespace FireRescue.Desktop.Scripting;

/// <summary>What an assertion of a script found: nothing when it holds, else why not.</summary>
/// <param name="UnknownName">The assertion names no object of the scene: the script is wrong, not the game.</param>
readonly record struct Verdict(string? Failure, bool UnknownName = false)
{
    public static readonly Verdict Holds = new(null);

    public bool Held => Failure is null;
}

/// <summary>The script's assertions, checked against the scene as the last frame left it.</summary>
static class ScriptAssertions
{
    /// <summary>
    /// Keep in step with the switch in Check: a type listed only here would reach its throw.
    /// WithinCommand carries an assertion but does not count as one.
    /// </summary>
    public static bool IsAssertion(ScriptCommand command) =>
        command is AssertShownCommand or AssertSceneCommand or AssertTextCommand or AssertKeyCommand or AssertHeldCommand;

    public static Verdict Check(ScriptCommand assertion, Scene scene) => assertion switch
    {
        AssertSceneCommand assert => scene.Number == assert.SceneNumber ? Verdict.Holds : new($"the scene is {scene.Number}"),
        AssertKeyCommand assert => Key(assert, scene.Services.Input.IsKeyHeld(assert.Key)),
        AssertShownCommand assert => OnObject(scene, assert.ObjectName,
            target => target.ActiveInScene == assert.Shown ? null : SceneProbe.Describe(target)),
        AssertTextCommand assert => OnObject(scene, assert.ObjectName, target => Text(target, assert)),
        AssertHeldCommand assert => OnObject(scene, assert.ObjectName, Held),
        _ => throw new InvalidOperationException($"'{assertion.Text}' is not an assertion."),
    };

    static Verdict Key(AssertKeyCommand assert, bool down) =>
        down == assert.Down ? Verdict.Holds : new($"the key {assert.Key.ToString().ToLowerInvariant()} is {(down ? "down" : "up")}");

    /// <summary>
    /// An unknown name skips the check and sets UnknownName; an object without the needed label or
    /// button is an ordinary failure, the flag staying false.
    /// </summary>
    static Verdict OnObject(Scene scene, string name, Func<SceneObject, string?> check)
    {
        var target = SceneProbe.Find(scene, name, out var missing);
        return target is null ? new Verdict(missing, UnknownName: true) : new Verdict(check(target));
    }

    /// <summary>
    /// The match is exact, case included: 'Go' fails against an expected 'go'.
    /// </summary>
    static string? Text(SceneObject target, AssertTextCommand assert) => target.GetComponent<TextLabel>() switch
    {
        null => $"'{target.Name}' has no text label",
        var label when label.Text != assert.Expected => $"'{target.Name}' says '{label.Text}'",
        _ => null,
    };

    static string? Held(SceneObject target) => target.GetComponent<Button>() switch
    {
        null => $"'{target.Name}' is not a button",
        { IsHeld: false } => $"'{target.Name}' is not held",
        _ => null,
    };
}
