/*
 * Works out by reflection which public properties and fields of a class a scene file may set, and
 * keeps the result per type. TypeShapes.Of builds a TypeShape on first request and hands the same
 * one out afterwards; a shape's members are filled in its constructor and not changed later, so
 * loads can share it.
 */
using System.Collections.Concurrent;
using System.Reflection;
using FireRescue.Platform.Objects;

namespace FireRescue.Platform.SceneFiles;

/// <summary>What a scene file may set on a class: found once per class and shared by every load.</summary>
sealed class TypeShape
{
    readonly Dictionary<string, BindableMember> members = new(StringComparer.Ordinal);

    public TypeShape(Type type)
    {
        Type = type;
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            if (BindableMember.For(property) is { } member) members.TryAdd(member.Name, member);
        // Fields come after properties and TryAdd keeps the first entry, so a property wins over a
        // field of the same name.
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (BindableMember.For(field) is { } member) members.TryAdd(member.Name, member);

        var required = new List<BindableMember>();
        // For a type that is not a Behaviour the list stays empty.
        if (typeof(Behaviour).IsAssignableFrom(type))
            foreach (var member in members.Values)
                if (member.IsReference && !member.IsOptional) required.Add(member);
        RequiredReferences = required;
    }

    public Type Type { get; }

    /// <summary>Reference fields of a behaviour that the file must set (platform components need none).</summary>
    public IReadOnlyList<BindableMember> RequiredReferences { get; }

    public BindableMember Member(string name)
    {
        if (members.TryGetValue(name, out var member)) return member;
        // Names match by exact case; this second, case-blind search serves just the error's hint,
        // so "Speed" is not accepted for "speed" but is answered with it.
        var near = members.Keys.FirstOrDefault(key => string.Equals(key, name, StringComparison.OrdinalIgnoreCase));
        throw new ValueError($"{Type.Name} has no public field or settable property '{name}'"
            + (near is null ? "" : $" (did you mean '{near}'?)"));
    }
}

sealed class TypeShapes
{
    readonly ConcurrentDictionary<Type, TypeShape> shapes = new();

    /// <summary>
    /// Two threads asking at once may each build a shape, but GetOrAdd stores one and returns that
    /// one to both.
    /// </summary>
    public TypeShape Of(Type type) => shapes.GetOrAdd(type, static t => new TypeShape(t));
}
