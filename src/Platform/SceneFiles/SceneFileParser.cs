/*
 * Reads authored values into the node, settings and override models that ObjectTreeBuilder builds
 * from. Scene and Template are the entry points; both reach Object, which calls itself for
 * children and passes one FileObjects along, so ids and the object count cover the whole file.
 * Component and ComponentOverride resolve class names through the catalog and field names through
 * the type shapes. Component field values stay unconverted, while object settings and the camera
 * are converted here. A ValueError met on the way is rethrown as a load error naming the file and
 * key.
 */
namespace FireRescue.Platform.SceneFiles;

/// <summary>
/// Turns a scene or template file into its object model: every key known, every component class
/// and field found, every id unique. Values are converted later, when the objects exist.
/// </summary>
sealed class SceneFileParser(ComponentCatalog catalog, TypeShapes shapes)
{
    static readonly string[] SceneKeys = ["format", "camera", "objects"];
    static readonly string[] TemplateKeys = ["format", "root"];
    static readonly string[] SettingKeys = ["id", "name", "active", "layer", "position", "rotation", "scale"];
    /// <summary>
    /// Holds "overrides" although a plain object may not have it, so that Object can answer with
    /// its own message instead of "unknown key".
    /// </summary>
    static readonly string[] ObjectKeys = [.. SettingKeys, "components", "children", "template", "overrides"];
    /// <summary>
    /// Without "components" and "children": an instance takes both from its template and changes
    /// components through "overrides".
    /// </summary>
    static readonly string[] InstanceKeys = [.. SettingKeys, "template", "overrides"];
    static readonly string[] OverrideKeys = ["name", "active", "layer", "position", "rotation", "scale", "components"];

    public SceneModel Scene(string path, AuthoredValue top)
    {
        RequireKnownKeys(path, null, top, SceneKeys);
        CameraSettings? camera = null;
        if (top["camera"] is { } cameraValue) camera = Camera(path, cameraValue);
        var file = new FileObjects();
        var roots = new List<ObjectNode>();
        if (top["objects"] is { } objects)
        {
            if (!objects.IsArray) throw LoadErrors.At(path, null, "objects", $"expected an array of objects, found {objects.Describe()}");
            foreach (var item in objects.Items) roots.Add(Object(path, item, file));
        }
        return new SceneModel(path, camera, roots);
    }

    public TemplateModel Template(string path, AuthoredValue top)
    {
        RequireKnownKeys(path, null, top, TemplateKeys);
        var root = top["root"] ?? throw LoadErrors.At(path, null, "root", "missing; a template holds one root object");
        return new TemplateModel(path, Object(path, root, new FileObjects()));
    }

    static CameraSettings Camera(string path, AuthoredValue value)
    {
        if (!value.IsObject) throw LoadErrors.At(path, null, "camera", $"expected an object, found {value.Describe()}");
        RequireKnownKeys(path, null, value, ["center", "height"], "camera.");
        var center = Read(path, null, "camera.center", value["center"], PlainValues.Vector2);
        var height = Read(path, null, "camera.height", value["height"], PlainValues.Float);
        // A missing height is null, which this test lets through; SceneFileSource.Build then
        // leaves the new scene's camera height as it is.
        if (height is <= 0) throw LoadErrors.At(path, null, "camera.height", $"must be above 0, found {height}");
        return new CameraSettings(center, height);
    }

    ObjectNode Object(string path, AuthoredValue value, FileObjects file)
    {
        if (!value.IsObject) throw LoadErrors.At(path, null, null, $"expected an object, found {value.Describe()}");
        // Read before the label exists, so a bad id is reported without an object name, and a bad
        // name under the id.
        string? id = Read(path, null, "id", value["id"], PlainValues.String);
        string? name = Read(path, id, "name", value["name"], PlainValues.String);
        string label = id ?? name ?? "(no id)";
        if (++file.Count > ContentLimits.ObjectsPerBuild)
            throw LoadErrors.At(path, label, null, $"the file holds more than {ContentLimits.ObjectsPerBuild} objects");
        if (id is not null)
        {
            // An empty key in "overrides" stands for the instance's root, so an object with an
            // empty id could not be addressed there.
            if (id.Length == 0 || id.Contains('/')) throw LoadErrors.At(path, label, "id", "an id is not empty and has no '/'");
            if (!file.Ids.Add(id)) throw LoadErrors.At(path, label, "id", "another object of this file has the same id");
        }

        string? template = Read(path, label, "template", value["template"], PlainValues.String);
        // The template is read before this check because it decides which list of keys applies.
        RequireKnownKeys(path, label, value, template is null ? ObjectKeys : InstanceKeys);
        if (template is null && value["overrides"] is not null)
            throw LoadErrors.At(path, label, "overrides", "only a template instance has overrides; add \"template\"");

        // Without a name the id serves: {"id": "door"} is named "door". With neither, the name
        // stays null, and the builder creates a plain object with "".
        var settings = Settings(path, label, value, name ?? id);
        if (template is not null)
        {
            if (!ContentPath.TryPlain(template, out var templatePath, out var problem)) throw LoadErrors.At(path, label, "template", problem);
            // An instance counts as one object here and its template is not opened; the builder
            // finds the file, counts the copied objects and looks up the override keys.
            return new ObjectNode(id, label, settings, [], [], templatePath, Overrides(path, label, value["overrides"]));
        }

        var components = new List<ComponentNode>();
        if (value["components"] is { } componentList)
        {
            if (!componentList.IsArray) throw LoadErrors.At(path, label, "components", $"expected an array, found {componentList.Describe()}");
            foreach (var item in componentList.Items) components.Add(Component(path, label, item));
        }
        var children = new List<ObjectNode>();
        if (value["children"] is { } childList)
        {
            if (!childList.IsArray) throw LoadErrors.At(path, label, "children", $"expected an array of objects, found {childList.Describe()}");
            foreach (var item in childList.Items) children.Add(Object(path, item, file));
        }
        return new ObjectNode(id, label, settings, components, children, null, []);
    }

    /// <summary>
    /// A key that is not written gives null, which keeps "not set" apart from values such as false
    /// or 0. The name is passed in because objects fall back to their id and overrides do not.
    /// </summary>
    static ObjectSettings Settings(string path, string label, AuthoredValue value, string? name) => new(
        name,
        Read(path, label, "active", value["active"], PlainValues.Bool),
        Read(path, label, "layer", value["layer"], PlainValues.Layer),
        Read(path, label, "position", value["position"], PlainValues.Vector2),
        Read(path, label, "rotation", value["rotation"], PlainValues.Float),
        Read(path, label, "scale", value["scale"], PlainValues.Vector2));

    ComponentNode Component(string path, string label, AuthoredValue value)
    {
        if (!value.IsObject) throw LoadErrors.At(path, label, "components", $"expected an object with \"type\", found {value.Describe()}");
        var typeName = Read(path, label, "type", value["type"], PlainValues.String)
            ?? throw LoadErrors.At(path, label, "type", "a component names its class in \"type\"");
        var type = ComponentType(path, label, "type", typeName);
        return new ComponentNode(type, Fields(path, label, type, value, skip: "type"));
    }

    /// <summary>
    /// The field argument is the key to blame in errors: "type" for a component, the class key for
    /// an override. The constructor is checked here because the builder creates the component
    /// through Activator, which needs one without parameters.
    /// </summary>
    Type ComponentType(string path, string label, string field, string typeName)
    {
        if (!catalog.TryGet(typeName, out var type)) throw LoadErrors.At(path, label, field, $"unknown component class '{typeName}'");
        if (type.GetConstructor(Type.EmptyTypes) is null)
            throw LoadErrors.At(path, label, field, $"{typeName} has no public constructor without parameters");
        return type;
    }

    /// <summary>
    /// The known names come from the type's shape, not from a fixed list as in RequireKnownKeys, so
    /// repeated keys are checked in this loop. For overrides skip is null: the class stands in the
    /// key, and no "type" entry is set aside.
    /// </summary>
    IReadOnlyList<FieldValue> Fields(string path, string label, Type type, AuthoredValue value, string? skip)
    {
        var shape = shapes.Of(type);
        var fields = new List<FieldValue>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (key, fieldValue) in value.Properties)
        {
            if (key == skip) continue;
            if (!seen.Add(key)) throw LoadErrors.At(path, label, key, "written twice");
            try
            {
                // SceneFileSource caches plain values by the identity of this FieldValue, so the
                // model keeps one object per written field for later copies to share.
                fields.Add(new FieldValue(shape.Member(key), fieldValue));
            }
            catch (ValueError error)
            {
                throw LoadErrors.At(path, label, key, error.Message);
            }
        }
        return fields;
    }

    IReadOnlyList<ObjectOverride> Overrides(string path, string label, AuthoredValue? value)
    {
        if (value is null) return [];
        if (!value.IsObject) throw LoadErrors.At(path, label, "overrides", $"expected an object keyed by the template's ids, found {value.Describe()}");
        var overrides = new List<ObjectOverride>();
        foreach (var (key, entry) in value.Properties)
        {
            // The empty key means the template's root, so errors then use the instance's label
            // alone; for key "lamp" on "door" they say "door/lamp".
            string where = key.Length == 0 ? label : $"{label}/{key}";
            if (!entry.IsObject) throw LoadErrors.At(path, where, "overrides", $"expected an object, found {entry.Describe()}");
            RequireKnownKeys(path, where, entry, OverrideKeys);
            var components = new List<ComponentOverride>();
            if (entry["components"] is { } componentMap)
            {
                if (!componentMap.IsObject)
                    throw LoadErrors.At(path, where, "components", $"expected an object keyed by class, such as {{ \"AudioSource\": {{ ... }} }}, found {componentMap.Describe()}");
                foreach (var (classKey, fields) in componentMap.Properties)
                    components.Add(ComponentOverride(path, where, classKey, fields));
            }
            overrides.Add(new ObjectOverride(key, Settings(path, where, entry, Read(path, where, "name", entry["name"], PlainValues.String)), components));
        }
        return overrides;
    }

    /// <summary>
    /// Splits the class key at its first '#': "AudioSource" gives index 1 and "AudioSource#2" gives
    /// 2, while "AudioSource#0" and "AudioSource#x" throw. The whole key is kept for the builder's
    /// error messages.
    /// </summary>
    ComponentOverride ComponentOverride(string path, string where, string classKey, AuthoredValue fields)
    {
        string typeName = classKey;
        int index = 1;
        int hash = classKey.IndexOf('#');
        if (hash >= 0)
        {
            typeName = classKey[..hash];
            if (!int.TryParse(classKey.AsSpan(hash + 1), out index) || index < 1)
                throw LoadErrors.At(path, where, classKey, "write the class, or the class and its place on the object, such as \"AudioSource#2\"");
        }
        var type = ComponentType(path, where, classKey, typeName);
        if (!fields.IsObject) throw LoadErrors.At(path, where, classKey, $"expected an object of field values, found {fields.Describe()}");
        return new ComponentOverride(classKey, type, index, Fields(path, where, type, fields, skip: null));
    }

    /// <summary>
    /// Returns null for a key that is not written, so a caller that requires the value must test
    /// for null itself.
    /// </summary>
    static T? Read<T>(string path, string? label, string key, AuthoredValue? value, Func<AuthoredValue, T> read) where T : struct
    {
        if (value is null) return null;
        try
        {
            return read(value);
        }
        catch (ValueError error)
        {
            throw LoadErrors.At(path, label, key, error.Message);
        }
    }

    /// <summary>
    /// The string counterpart of the generic Read, whose struct constraint rules out string.
    /// </summary>
    static string? Read(string path, string? label, string key, AuthoredValue? value, Func<AuthoredValue, string> read)
    {
        if (value is null) return null;
        try
        {
            return read(value);
        }
        catch (ValueError error)
        {
            throw LoadErrors.At(path, label, key, error.Message);
        }
    }

    /// <summary>
    /// Keys are compared by exact case, so "Name" is unknown where "name" is known. The prefix
    /// gives nested keys in full in errors: "center" inside the camera becomes "camera.center".
    /// </summary>
    static void RequireKnownKeys(string path, string? label, AuthoredValue value, string[] known, string prefix = "")
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (key, _) in value.Properties)
        {
            if (!known.Contains(key, StringComparer.Ordinal))
                throw LoadErrors.At(path, label, prefix + key, $"unknown key; expected one of {string.Join(", ", known)}");
            if (!seen.Add(key)) throw LoadErrors.At(path, label, prefix + key, "written twice");
        }
    }

    /// <summary>What one file's objects have used up so far: their ids, and their number.</summary>
    sealed class FileObjects
    {
        public HashSet<string> Ids { get; } = new(StringComparer.Ordinal);
        /// <summary>
        /// Raised in Object before the children are read, so reading stops at the first object over
        /// the limit.
        /// </summary>
        public int Count { get; set; }
    }
}
