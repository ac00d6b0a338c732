using System.Numerics;
using FireRescue.Platform.Input;
using FireRescue.Platform.Loading;
using FireRescue.Platform.Loop;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Widgets;

namespace FireRescue.Tests.Support;

/// <summary>
/// Scene 0 only: a button "hidebut" at (200, 100) whose press hides "panel" (a label saying
/// "Fires left: 3"), a world object "engine" at world (2, 0) and a behaviour that records the game's
/// touches and quits while space is held.
/// </summary>
sealed class ButtonSceneSource : ISceneSource
{
    public bool Has(int sceneNumber) => sceneNumber == 0;

    public IReadOnlyList<int> SceneNumbers => [0];

    public Scene Build(int sceneNumber, GameServices services)
    {
        var scene = new Scene("buttons", services) { Number = sceneNumber };

        var panel = new SceneObject("panel");
        panel.Transform.LocalPosition = new Vector2(640, 600);
        panel.AddComponent(new TextLabel { Text = "Fires left: 3", Size = new Vector2(300, 40) });

        var director = new SceneObject("director");
        var hider = director.AddComponent(new PanelHider { Panel = panel });
        director.AddComponent(new TouchRecorder());

        var button = new SceneObject("hidebut");
        button.Transform.LocalPosition = new Vector2(200, 100);
        button.AddComponent(new Button { Size = new Vector2(120, 60) }).OnPress.Add(new BoundCall(hider, nameof(PanelHider.HidePanel)));

        var engine = new SceneObject("engine");
        engine.Transform.LocalPosition = new Vector2(2, 0);

        foreach (var root in new[] { director, panel, button, engine }) scene.AddRoot(root);
        return scene;
    }

    public sealed class PanelHider : Behaviour
    {
        public SceneObject? Panel;

        public void HidePanel() => Panel?.SetActive(false);
    }

    /// <summary>Keeps the touches that reached the game, and quits while space is held.</summary>
    public sealed class TouchRecorder : Behaviour
    {
        public List<Touch> Seen { get; } = new();

        protected internal override void OnFrame()
        {
            for (int i = 0; i < Input.TouchCount; i++) Seen.Add(Input.GetTouch(i));
            if (Input.IsKeyHeld(Key.Space)) Services.Quit();
        }
    }
}
