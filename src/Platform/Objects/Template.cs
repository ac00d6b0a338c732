namespace FireRescue.Platform.Objects;

/// <summary>
/// A recipe for a group of objects. Every build makes fresh objects with the authored values;
/// references between the template's own objects point into the new copy.
/// </summary>
public sealed class Template
{
    readonly Func<SceneObject> build;

    public Template(string name, Func<SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    public SceneObject Build() => build();

    public override string ToString() => Name;
}
