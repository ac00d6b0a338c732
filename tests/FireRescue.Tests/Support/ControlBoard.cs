using System.Numerics;
using FireRescue.Platform.Input;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Widgets;

namespace FireRescue.Tests.Support;

/// <summary>
/// A test game with one scene of controls that a test lays out: buttons that note their presses,
/// sliders, pictures lying over them and panels that cover the view. It keeps the presses in order
/// and every touch that reached the game.
/// </summary>
public sealed class ControlBoard
{
    readonly List<SceneObject> roots = new();
    readonly Notes notes = new();

    public ControlBoard()
    {
        var watcher = RecordingBehaviour.On("watcher", [], (b, hook) =>
        {
            if (hook != "frame") return;
            var input = b.Scene.Services.Input;
            for (int i = 0; i < input.TouchCount; i++) GameTouches.Add(input.GetTouch(i));
        });
        watcher.AddComponent(notes);
        roots.Add(watcher);
    }

    public TestGame Game { get; } = new();

    /// <summary>The names of the buttons pressed, in order.</summary>
    public List<string> Presses => notes.Seen;

    public List<Touch> GameTouches { get; } = new();

    public KeysAndPad Keys => Game.Scene.Ui.Keys;

    public string Focused => Keys.Focus.Focused?.SceneObject.Name ?? "";

    public SteeredPointer Pointer => Game.Services.Input.Pointer;

    /// <summary>A 200 × 100 button with its picture; pressing it notes its name.</summary>
    public Button Button(string name, float x, float y, SceneObject? parent = null)
    {
        var node = Place(new SceneObject(name), x, y, parent);
        node.AddComponent(new UiImage { Size = new Vector2(200, 100) });
        var button = node.AddComponent(new Button { Size = new Vector2(200, 100) });
        button.OnPress.Add(new BoundCall(notes, nameof(Notes.Note), name));
        return button;
    }

    public Slider Slider(string name, float x, float y, SceneObject? parent = null)
    {
        var node = Place(new SceneObject(name), x, y, parent);
        var slider = node.AddComponent(new Slider { Size = new Vector2(400, 48) });
        slider.SetValueSilently(0.5f);
        slider.OnValueChanged.Add(new BoundCall(notes, nameof(Notes.Note), name));
        return slider;
    }

    /// <summary>A picture that takes the touches on it, as a lock over a level button does.</summary>
    public SceneObject Picture(string name, float x, float y, float size, SceneObject? parent = null)
    {
        var node = Place(new SceneObject(name), x, y, parent);
        node.AddComponent(new UiImage { Size = new Vector2(size, size) });
        return node;
    }

    /// <summary>A panel covering the whole view, as the pause panel's dimmed backdrop does; its controls are its children.</summary>
    public SceneObject Panel(string name, bool shown)
    {
        var node = Place(new SceneObject(name), 640, 360, null);
        node.AddComponent(new UiImage { Size = new Vector2(1280, 720) });
        node.SetActive(shown);
        return node;
    }

    public KeyAim Aim(Vector2 start, float speed, params SceneObject[] unless)
    {
        var node = Place(new SceneObject("aim"), 0, 0, null);
        var aim = node.AddComponent(new KeyAim { Start = start, Speed = speed });
        aim.Unless.AddRange(unless);
        return aim;
    }

    public ControlBoard Start()
    {
        Game.Start(Game.NewScene(roots.ToArray()));
        Game.RunFrames(1);
        return this;
    }

    SceneObject Place(SceneObject node, float x, float y, SceneObject? parent)
    {
        node.Transform.LocalPosition = new Vector2(x, y);
        if (parent is null) roots.Add(node);
        else
        {
            node.Transform.LocalPosition -= parent.Transform.LocalPosition;
            parent.AddChild(node);
        }
        return node;
    }

    sealed class Notes : Component
    {
        public List<string> Seen { get; } = new();
        public void Note(string text) => Seen.Add(text);
    }
}
