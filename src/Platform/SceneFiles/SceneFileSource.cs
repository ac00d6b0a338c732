using System.Collections.Concurrent;
using FireRescue.Platform.Loading;
using FireRescue.Platform.Loop;
using FireRescue.Platform.Objects;

namespace FireRescue.Platform.SceneFiles;

/// <summary>
/// Scenes from the JSON files under the content folder (see docs/scene-files.md). A build reads,
/// checks and makes the whole scene without starting it; builds may run on worker threads side by
/// side, and what they share (parsed files, class shapes, checked templates) is safe for that.
/// </summary>
public sealed class SceneFileSource : ISceneSource
{
    public const string ListPath = "scenes/list.json";

    readonly SceneFileParser parser;
    readonly MediaCheck media;
    readonly ConcurrentDictionary<string, SceneModel> scenes = new(StringComparer.Ordinal);
    readonly ConcurrentDictionary<string, TemplateModel> templateModels = new(StringComparer.Ordinal);
    readonly ConcurrentDictionary<string, Template> checkedTemplates = new(StringComparer.Ordinal);
    // Plain values (numbers, flags, vectors, colours, texts) read once per authored field; every copy gets the same value.
    readonly ConcurrentDictionary<FieldValue, object?> plainValues = new(ReferenceEqualityComparer.Instance);
    // What each checked template's objects draw, and the templates its fields name in turn.
    readonly ConcurrentDictionary<string, (string[] Pictures, string[] Templates)> templatePictures = new(StringComparer.Ordinal);
    readonly ConcurrentDictionary<int, IReadOnlyCollection<string>> scenePictures = new();
    volatile SceneList? list;

    public SceneFileSource(string contentRoot, ComponentCatalog catalog)
    {
        ContentRoot = contentRoot;
        Catalog = catalog;
        Files = new ContentFiles(new ContentRoot(contentRoot));
        media = new MediaCheck(Files.Root);
        Shapes = new TypeShapes();
        Reader = new ValueReader(Shapes);
        parser = new SceneFileParser(catalog, Shapes);
    }

    public string ContentRoot { get; }
    public ComponentCatalog Catalog { get; }

    internal ContentFiles Files { get; }
    internal TypeShapes Shapes { get; }
    internal ValueReader Reader { get; }

    /// <summary>
    /// Whether list.json names the scene. True while the list cannot be read, so that the load goes
    /// on to <see cref="Build"/>, which says what is wrong with the list.
    /// </summary>
    public bool Has(int sceneNumber)
    {
        try
        {
            return List().Paths.ContainsKey(sceneNumber);
        }
        catch (SceneLoadException)
        {
            return true;
        }
    }

    public IReadOnlyList<int> SceneNumbers => List().Numbers;

    public Scene Build(int sceneNumber, GameServices services)
    {
        if (!List().Paths.TryGetValue(sceneNumber, out var path))
            throw LoadErrors.At(ListPath, null, null, $"no scene {sceneNumber} is listed");
        if (Files.Problem(path) is { } problem) throw LoadErrors.At(ListPath, null, $"scenes.{sceneNumber}", $"scene {sceneNumber} is {path}, which {problem}");

        var model = SceneModel(path);
        var builder = new ObjectTreeBuilder(this, new HashSet<string>(StringComparer.Ordinal));
        var roots = builder.BuildScene(model);
        scenePictures[sceneNumber] = PicturesOf(roots, builder.TemplatesNamed);

        var scene = new Scene(Path.GetFileNameWithoutExtension(path), services) { Number = sceneNumber };
        if (model.Camera?.Center is { } center) scene.Camera.Center = center;
        if (model.Camera?.Height is { } height) scene.Camera.Height = height;
        for (int i = 0; i < roots.Count; i++)
        {
            try
            {
                scene.AddRoot(roots[i]);
            }
            catch (Exception error) when (error is ArgumentException or InvalidOperationException)
            {
                throw LoadErrors.At(path, model.Roots[i].Label, null, $"its components refused the authored values: {error.Message}");
            }
        }
        return scene;
    }

    /// <summary>
    /// Every picture the scene's objects name, and the objects of every template it can copy, as its
    /// last build found them; empty before its first build.
    /// </summary>
    public IReadOnlyCollection<string> PicturesOf(int sceneNumber) =>
        scenePictures.TryGetValue(sceneNumber, out var pictures) ? pictures : [];

    IReadOnlyCollection<string> PicturesOf(List<SceneObject> roots, IEnumerable<string> templates)
    {
        var pictures = new HashSet<string>(StringComparer.Ordinal);
        foreach (var root in roots) PictureNames.AddFrom(root, pictures);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var toVisit = new Stack<string>(templates);
        while (toVisit.TryPop(out var template))
        {
            if (!seen.Add(template) || !templatePictures.TryGetValue(template, out var named)) continue;
            pictures.UnionWith(named.Pictures);
            foreach (var further in named.Templates) toVisit.Push(further);
        }
        return pictures;
    }

    /// <summary>A fresh copy of a template file's objects, not yet in any scene.</summary>
    public SceneObject BuildTemplate(string path) =>
        new ObjectTreeBuilder(this, new HashSet<string>(StringComparer.Ordinal)).BuildTemplate(TemplateModel(PlainPath(path)));

    /// <summary>Builds copies of one template for its create calls; see <see cref="TemplateCopier"/>.</summary>
    public Template TemplateFile(string path)
    {
        var copier = new TemplateCopier(this, PlainPath(path));
        return new Template(path, copier.Build);
    }

    /// <summary>
    /// The value a field gets, inside its declared range, and the picture or sound it names there to
    /// open. Plain values are immutable (boxed value types and strings), so the one read and checked the
    /// first time is handed to every later copy instead of being read and boxed again.
    /// </summary>
    internal object? ReadField(FieldValue field, IReferenceContext context)
    {
        if (plainValues.TryGetValue(field, out var known)) return known;
        var value = Reader.ReadMember(field.Member, field.Value, context);
        media.Check(field.Member, value);
        if (!field.Member.IsReference && (value is null || value is string || value.GetType().IsValueType))
            plainValues.TryAdd(field, value);
        return value;
    }

    /// <summary>
    /// The template a field refers to. The first time, one copy is built and thrown away, so a broken
    /// template fails the load that names it rather than a create call in the middle of play.
    /// </summary>
    internal Template TemplateFor(string path, HashSet<string> beingChecked)
    {
        if (checkedTemplates.TryGetValue(path, out var known)) return known;
        if (Files.Problem(path) is { } problem) throw new ValueError($"template file '{LoadErrors.Shown(path)}' {problem}");
        var copier = new TemplateCopier(this, path);
        var template = new Template(path, copier.Build);
        // A template that makes copies of itself (or of one that makes it) is checked once up the stack.
        if (beingChecked.Contains(path)) return template;
        if (beingChecked.Count >= ContentLimits.TemplateNesting)
            throw new ValueError($"template fields lead through more than {ContentLimits.TemplateNesting} templates, one checked inside the other, to '{LoadErrors.Shown(path)}'");
        beingChecked.Add(path);
        try
        {
            var builder = new ObjectTreeBuilder(this, beingChecked);
            var root = builder.BuildTemplate(TemplateModel(path));
            var pictures = new HashSet<string>(StringComparer.Ordinal);
            PictureNames.AddFrom(root, pictures);
            templatePictures.TryAdd(path, (pictures.ToArray(), builder.TemplatesNamed.ToArray()));
        }
        finally
        {
            beingChecked.Remove(path);
        }
        return checkedTemplates.GetOrAdd(path, template);
    }

    internal TemplateModel TemplateModel(string path) =>
        templateModels.TryGetValue(path, out var model) ? model : templateModels.GetOrAdd(path, parser.Template(path, Files.Read(path)));

    SceneModel SceneModel(string path) =>
        scenes.TryGetValue(path, out var model) ? model : scenes.GetOrAdd(path, parser.Scene(path, Files.Read(path)));

    SceneList List()
    {
        if (list is { } known) return known;
        if (Files.Problem(ListPath) == Files.Root.MissingProblem) throw LoadErrors.At(ListPath, null, null, $"the scene list is missing under {ContentRoot}");
        return list = SceneList.From(Files.Read(ListPath));
    }

    static string PlainPath(string path) =>
        ContentPath.TryPlain(path, out var plain, out var problem) ? plain : throw new SceneLoadException(problem);
}
