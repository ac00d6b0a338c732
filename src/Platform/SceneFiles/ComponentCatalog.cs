namespace FireRescue.Platform.SceneFiles;

/// <summary>The component classes a scene file may name, by their class name.</summary>
public sealed class ComponentCatalog
{
    readonly Dictionary<string, Type> types = new(StringComparer.Ordinal);

    /// <summary>Every public, non-abstract component class of the platform and of the given assemblies.</summary>
    public static ComponentCatalog From(params System.Reflection.Assembly[] assemblies)
    {
        var catalog = new ComponentCatalog();
        foreach (var assembly in assemblies.Prepend(typeof(ComponentCatalog).Assembly).Distinct())
            foreach (var type in assembly.GetExportedTypes())
                if (!type.IsAbstract && typeof(Objects.Component).IsAssignableFrom(type))
                    catalog.Add(type);
        return catalog;
    }

    public void Add(Type type)
    {
        if (types.TryGetValue(type.Name, out var existing) && existing != type)
            throw new InvalidOperationException($"Two component classes are named {type.Name}: {existing.FullName} and {type.FullName}.");
        types[type.Name] = type;
    }

    public bool TryGet(string name, out Type type) => types.TryGetValue(name, out type!);
}
