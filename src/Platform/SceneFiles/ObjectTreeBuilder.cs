/*
 * Builds the object tree of a parsed scene or template and fills in its component fields.
 * BuildScene and BuildTemplate walk the nodes through Make, which hands template instances to
 * MakeInstance and is called again for the template's root. The walk registers ids in a scope per
 * file copy and queues field values; Finish then assigns the queue and checks required references.
 * The queue, scopes and instance chain are state of one build, so Reset must run before a builder
 * is used again.
 */
using FireRescue.Platform.Objects;
using FireRescue.Platform.Widgets;

namespace FireRescue.Platform.SceneFiles;

/// <summary>
/// Makes the objects of one scene, or of one template copy, in three passes: every object and
/// component first, then every field (so references find what was just made; bound operations
/// last, so setting a value never calls one), then the check that behaviours got their references.
/// Nothing here touches a running scene.
/// </summary>
sealed class ObjectTreeBuilder
{
    readonly SceneFileSource source;
    /// <summary>
    /// The same set is passed on through TemplateFor to the builders it makes for checks, so a
    /// template met again while its own check is running is recognised.
    /// </summary>
    readonly HashSet<string> templatesBeingChecked;
    readonly List<string> instanceChain = new();
    /// <summary>
    /// Filled in the order of the walk. An instance's overrides are queued after the template's own
    /// fields, so the overriding value is assigned last.
    /// </summary>
    readonly List<PendingField> fields = new();
    readonly List<(Component Component, string File, string Label)> made = new();
    /// <summary>
    /// A pool: the first scopesInUse entries belong to this build and the rest wait to be reused.
    /// </summary>
    readonly List<IdScope> scopes = new();
    int scopesInUse;
    int objectsMade;

    /// <summary>The template files that fields of the objects built so far refer to.</summary>
    public HashSet<string> TemplatesNamed { get; } = new(StringComparer.Ordinal);

    public ObjectTreeBuilder(SceneFileSource source, HashSet<string> templatesBeingChecked)
    {
        this.source = source;
        this.templatesBeingChecked = templatesBeingChecked;
    }

    public List<SceneObject> BuildScene(SceneModel scene)
    {
        var scope = Scope(scene.Path);
        var roots = scene.Roots.Select(node => Make(node, scope)).ToList();
        Finish();
        return roots;
    }

    public SceneObject BuildTemplate(TemplateModel template)
    {
        // A template starts on its own chain, so an instance of itself anywhere inside it is
        // reported as a cycle.
        instanceChain.Add(template.Path);
        var root = Make(template.Root, Scope(template.Path));
        Finish();
        return root;
    }

    /// <summary>Forgets the last build, keeping its lists and scopes, so that the next copy allocates only its own objects.</summary>
    public void Reset()
    {
        instanceChain.Clear();
        TemplatesNamed.Clear();
        objectsMade = 0;
        fields.Clear();
        made.Clear();
        for (int i = 0; i < scopesInUse; i++) scopes[i].Reset("");
        scopesInUse = 0;
    }

    IdScope Scope(string file)
    {
        if (scopesInUse == scopes.Count) scopes.Add(new IdScope(file, this));
        else scopes[scopesInUse].Reset(file);
        return scopes[scopesInUse++];
    }

    SceneObject Make(ObjectNode node, IdScope scope)
    {
        if (node.TemplatePath is not null) return MakeInstance(node, scope);
        // Instances have already left through MakeInstance, and their template's root is counted
        // when Make reaches it, so an instance adds no extra object for itself. Exactly
        // ObjectsPerBuild objects pass; the next one throws.
        if (++objectsMade > ContentLimits.ObjectsPerBuild)
            throw LoadErrors.At(scope.File, node.Label, null,
                $"more than {ContentLimits.ObjectsPerBuild} objects in one build, the objects of its template instances included");

        var target = new SceneObject(node.Settings.Name ?? "", node.Components.Count, node.Children.Count);
        node.Settings.ApplyTo(target);
        if (node.Id is not null) scope.Add(node.Id, target);
        for (int c = 0; c < node.Components.Count; c++)
        {
            var componentNode = node.Components[c];
            Component component;
            try
            {
                component = (Component)Activator.CreateInstance(componentNode.Type)!;
            }
            catch (System.Reflection.TargetInvocationException error)
            {
                throw LoadErrors.At(scope.File, node.Label, null, $"{componentNode.Type.Name} could not be made: {error.InnerException?.Message}");
            }
            target.AddComponent(component);
            made.Add((component, scope.File, node.Label));
            for (int f = 0; f < componentNode.Fields.Count; f++) fields.Add(new PendingField(component, componentNode.Fields[f], scope, node.Label));
        }
        for (int c = 0; c < node.Children.Count; c++) target.AddChild(Make(node.Children[c], scope));
        return target;
    }

    SceneObject MakeInstance(ObjectNode node, IdScope scope)
    {
        string path = node.TemplatePath!;
        // With a chain of a, b, c, an instance of b is reported as b -> c -> b: SkipWhile drops
        // what leads up to the loop.
        if (instanceChain.Contains(path))
            throw LoadErrors.At(scope.File, node.Label, "template", $"template cycle: {string.Join(" -> ", instanceChain.SkipWhile(p => p != path))} -> {path}");
        if (instanceChain.Count >= ContentLimits.TemplateNesting)
            throw LoadErrors.At(scope.File, node.Label, "template",
                $"templates are nested more than {ContentLimits.TemplateNesting} deep: {instanceChain[0]} -> ... -> {instanceChain[^1]} -> {path}");
        if (source.Files.Problem(path) is { } problem) throw LoadErrors.At(scope.File, node.Label, "template", $"template file '{path}' {problem}");

        var template = source.TemplateModel(path);
        // Each copy gets a scope of its own, so two instances of one template can hold the same
        // ids without a clash.
        var inner = Scope(path);
        instanceChain.Add(path);
        var root = Make(template.Root, inner);
        instanceChain.RemoveAt(instanceChain.Count - 1);

        // Runs after Make has applied the template root's own settings, so what the instance
        // writes comes on top.
        node.Settings.ApplyTo(root);
        if (node.Id is not null) scope.AddInstance(node.Id, root, inner);
        for (int i = 0; i < node.Overrides.Count; i++) Override(node, scope, root, inner, node.Overrides[i]);
        return root;
    }

    void Override(ObjectNode instance, IdScope scope, SceneObject root, IdScope inner, ObjectOverride change)
    {
        string where = change.Key.Length == 0 ? instance.Label : $"{instance.Label}/{change.Key}";
        SceneObject target = root;
        if (change.Key.Length > 0 && !inner.TryFind(change.Key, out target))
            throw LoadErrors.At(scope.File, instance.Label, "overrides", $"the template {inner.File} has no object '{change.Key}'");

        change.Settings.ApplyTo(target);
        foreach (var components in change.Components)
        {
            // Index counts from 1 over components of the type or a type derived from it:
            // "AudioSource#2" skips one and takes the second.
            var component = target.Components.Where(components.Type.IsInstanceOfType).Skip(components.Index - 1).FirstOrDefault()
                ?? throw LoadErrors.At(scope.File, where, components.Key, $"the template's object has no {components.Key}");
            // The scope is that of the file with the override, not inner, so references are read,
            // and errors reported, in the file where the value was written.
            foreach (var field in components.Fields) fields.Add(new PendingField(component, field, scope, where));
        }
    }

    void Finish()
    {
        foreach (var field in fields)
            if (field.Field.Member.Type != typeof(List<BoundCall>)) Assign(field);
        foreach (var field in fields)
            if (field.Field.Member.Type == typeof(List<BoundCall>)) Assign(field);

        // Checked after both assignment passes, so a reference that a template leaves empty may be
        // filled by an override.
        foreach (var (component, file, label) in made)
        {
            var required = source.Shapes.Of(component.GetType()).RequiredReferences;
            for (int i = 0; i < required.Count; i++)
            {
                var member = required[i];
                if (member.Get(component) is null)
                    throw LoadErrors.At(file, label, member.Name,
                        $"{component.GetType().Name} needs this reference; set it to \"@id\"" + (member.Type == typeof(Template) ? " or a template path" : ""));
            }
        }
    }

    void Assign(PendingField pending)
    {
        var member = pending.Field.Member;
        try
        {
            member.Assign(pending.Component, source.ReadField(pending.Field, pending.Scope));
        }
        catch (ValueError error)
        {
            throw LoadErrors.At(pending.Scope.File, pending.Label, member.Name, error.Message);
        }
    }

    internal Template TemplateAt(string path)
    {
        // Recorded even if the template was checked earlier, because the source follows these
        // names to collect pictures.
        TemplatesNamed.Add(path);
        return source.TemplateFor(path, templatesBeingChecked);
    }

    readonly record struct PendingField(Component Component, FieldValue Field, IdScope Scope, string Label);
}
