using System.Numerics;
using FireRescue.Platform.Input;

namespace FireRescue.Desktop.Scripting;

/// <summary>One line of a script: where it stands in the file and what it says, for error messages.</summary>
public abstract record ScriptCommand(int Line, string Text);

/// <summary>Runs frames until that many seconds of host frame time have passed.</summary>
public sealed record WaitCommand(int Line, string Text, double Seconds) : ScriptCommand(Line, Text);

public sealed record FramesCommand(int Line, string Text, int Count) : ScriptCommand(Line, Text);

/// <summary>Puts the pointer down at a point of the view (one frame); pressed already, it lifts and goes down anew in that frame.</summary>
public sealed record PressCommand(int Line, string Text, Vector2 Point) : ScriptCommand(Line, Text);

/// <summary>Moves the pointer, held or not, as the mouse moves (one frame).</summary>
public sealed record MoveCommand(int Line, string Text, Vector2 Point) : ScriptCommand(Line, Text);

/// <summary>Lets go of the pointer (one frame), where it is or, given a point, moved there in the same frame.</summary>
public sealed record ReleaseCommand(int Line, string Text, Vector2? Point = null) : ScriptCommand(Line, Text);

/// <summary>
/// From the next frame on, each frame lasts this long, as the window measured its frames: the game's
/// clocks count at most the window's stall limit of it, the ad's clock all of it. Takes no frame.
/// </summary>
public sealed record FrameTimeCommand(int Line, string Text, float Seconds) : ScriptCommand(Line, Text);

/// <summary>A scene load asked for from here on takes this many frames to replace the scene, as loads took in the window. Takes no frame.</summary>
public sealed record LoadFramesCommand(int Line, string Text, int Frames) : ScriptCommand(Line, Text);

/// <summary>The window goes to the background (focus lost, minimised), a held press ending as cancelled, or comes back, as the window system would say it. Takes no frame.</summary>
public sealed record WindowCommand(int Line, string Text, bool Away) : ScriptCommand(Line, Text);

/// <summary>Presses on the centre of a shown object, then releases there (two frames).</summary>
public sealed record TapCommand(int Line, string Text, string ObjectName) : ScriptCommand(Line, Text);

/// <summary>Holds or lets go of a key until the script says otherwise; takes no frame.</summary>
public sealed record KeyCommand(int Line, string Text, Key Key, bool Down) : ScriptCommand(Line, Text);

/// <summary>Holds or lets go of a gamepad button; the first pad command connects the script's pad. Takes no frame.</summary>
public sealed record PadButtonCommand(int Line, string Text, PadButton Button, bool Down) : ScriptCommand(Line, Text);

/// <summary>Leans the script pad's left stick (−1 to 1 each way, y up) until the script says otherwise; takes no frame.</summary>
public sealed record PadStickCommand(int Line, string Text, Vector2 Lean) : ScriptCommand(Line, Text);

public sealed record AssertShownCommand(int Line, string Text, string ObjectName, bool Shown) : ScriptCommand(Line, Text);

public sealed record AssertSceneCommand(int Line, string Text, int SceneNumber) : ScriptCommand(Line, Text);

public sealed record AssertTextCommand(int Line, string Text, string ObjectName, string Expected) : ScriptCommand(Line, Text);

/// <summary>Whether the game saw the key held in the frame just played, from the keyboard or the script.</summary>
public sealed record AssertKeyCommand(int Line, string Text, Key Key, bool Down) : ScriptCommand(Line, Text);

/// <summary>Whether the button of that name is held down: a press that began on it, still over it.</summary>
public sealed record AssertHeldCommand(int Line, string Text, string ObjectName) : ScriptCommand(Line, Text);

/// <summary>
/// Checks its assertion before every frame until it holds, for at most that many frames, then fails as
/// the assertion does: the way a script waits for what the player or another program does.
/// </summary>
public sealed record WithinCommand(int Line, string Text, int Frames, ScriptCommand Assertion) : ScriptCommand(Line, Text);

/// <summary>Writes its words as one line of standard output, for whoever watches the game; takes no frame.</summary>
public sealed record SayCommand(int Line, string Text, string Words) : ScriptCommand(Line, Text);

public sealed record ScreenshotCommand(int Line, string Text, string File) : ScriptCommand(Line, Text);

public sealed record QuitCommand(int Line, string Text) : ScriptCommand(Line, Text);

/// <summary>A parsed script: its commands in order, and the file name its messages start with.</summary>
public sealed record Script(string FileName, IReadOnlyList<ScriptCommand> Commands);

/// <summary>A script that cannot be read or parsed; the message names the file and line.</summary>
public sealed class ScriptException(string message) : Exception(message);
