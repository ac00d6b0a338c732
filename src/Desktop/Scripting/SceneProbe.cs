using System.Numerics;
using FireRescue.Platform.Loop;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Widgets;

namespace FireRescue.Desktop.Scripting;

/// <summary>What a script may ask of the running scene: objects by name, where they are, what they say.</summary>
static class SceneProbe
{
    /// <summary>The object of that name, or the reason there is none, ready for a failure message.</summary>
    public static SceneObject? Find(Scene scene, string name, out string? failure)
    {
        var found = scene.Find(name);
        failure = found is null ? $"no object is named '{name}'" : null;
        return found;
    }

    /// <summary>The centre of its control when it has one, else its world position through the camera.</summary>
    public static Vector2 CenterInView(Scene scene, SceneObject target) =>
        target.GetComponent<Widget>() is { } widget ? widget.Center : scene.Camera.WorldToView(target.Transform.Position);

    public static string Describe(SceneObject target) => $"'{target.Name}' is {(target.ActiveInScene ? "shown" : "hidden")}";
}
