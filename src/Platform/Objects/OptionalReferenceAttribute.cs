namespace FireRescue.Platform.Objects;

/// <summary>
/// Marks a behaviour's reference field that a scene may leave unset. Every other reference field of
/// a behaviour (objects, transforms, components, templates) must be set, or the scene does not load.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class OptionalReferenceAttribute : Attribute;
