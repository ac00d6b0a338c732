using FireRescue.Platform.Objects;

namespace FireRescue.Platform.SceneFiles;

/// <summary>
/// The ids one file can reach: its own objects, and those inside its template instances as
/// "instanceId/localId". References resolve here once every object of the build exists.
/// A builder that makes many copies hands its scopes out again, emptied, for the next copy.
/// </summary>
sealed class IdScope(string file, ObjectTreeBuilder builder) : IReferenceContext
{
    readonly Dictionary<string, SceneObject> objects = new(StringComparer.Ordinal);

    public string File { get; private set; } = file;

    /// <summary>Empties the scope for the next copy, so it keeps no object of the last one alive.</summary>
    public void Reset(string file)
    {
        File = file;
        objects.Clear();
    }

    public void Add(string id, SceneObject target) => objects.Add(id, target);

    public void AddInstance(string id, SceneObject root, IdScope inner)
    {
        objects.Add(id, root);
        foreach (var (localId, target) in inner.objects) objects.Add($"{id}/{localId}", target);
    }

    public bool TryFind(string id, out SceneObject target) => objects.TryGetValue(id, out target!);

    public SceneObject Find(string id) =>
        objects.TryGetValue(id, out var target) ? target : throw new ValueError($"no object '{id}' in this file");

    public Template TemplateAt(string path) => builder.TemplateAt(path);
}
