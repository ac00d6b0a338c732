using System.Numerics;
using FireRescue.Platform.Objects;

namespace FireRescue.Platform.SceneFiles;

/// <summary>The keys of an object that are plain values: they apply straight to the new object.</summary>
sealed record ObjectSettings(string? Name, bool? Active, int? Layer, Vector2? Position, float? Rotation, Vector2? Scale)
{
    public void ApplyTo(SceneObject target)
    {
        if (Name is not null) target.Name = Name;
        if (Active is { } active) target.SetActive(active);
        if (Layer is { } layer) target.Layer = layer;
        if (Position is { } position) target.Transform.LocalPosition = position;
        if (Rotation is { } rotation) target.Transform.LocalRotation = rotation;
        if (Scale is { } scale) target.Transform.LocalScale = scale;
    }
}

sealed record FieldValue(BindableMember Member, AuthoredValue Value);

sealed record ComponentNode(Type Type, IReadOnlyList<FieldValue> Fields);

/// <summary>Field values for the n-th component of a class on one object of a template instance.</summary>
sealed record ComponentOverride(string Key, Type Type, int Index, IReadOnlyList<FieldValue> Fields);

/// <summary>Changes to one object of a template instance, keyed by its local id ("" for the root).</summary>
sealed record ObjectOverride(string Key, ObjectSettings Settings, IReadOnlyList<ComponentOverride> Components);

/// <summary>An object as authored: either a plain object with components and children, or a template instance.</summary>
sealed record ObjectNode(
    string? Id,
    string Label,
    ObjectSettings Settings,
    IReadOnlyList<ComponentNode> Components,
    IReadOnlyList<ObjectNode> Children,
    string? TemplatePath,
    IReadOnlyList<ObjectOverride> Overrides);

sealed record CameraSettings(Vector2? Center, float? Height);

sealed record SceneModel(string Path, CameraSettings? Camera, IReadOnlyList<ObjectNode> Roots);

sealed record TemplateModel(string Path, ObjectNode Root);
