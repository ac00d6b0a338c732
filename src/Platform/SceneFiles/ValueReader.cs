/*
 * Turns an authored value into an object of the type its field declares, by testing that type
 * against an ordered run of cases in Read. Scalars go to PlainValues, references are resolved
 * through the caller's IReferenceContext, and lists, arrays and plain classes come back to Read
 * for their parts. ReadMember adds the member's range check, and Plain goes through it, so fields
 * of nested objects are checked too. A ValueError gains an item number or field name at each level
 * it passes, so the final message spells out the path to the bad value.
 */
using System.Collections;
using System.Numerics;
using FireRescue.Platform.Drawing;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Physics;
using FireRescue.Platform.Widgets;

namespace FireRescue.Platform.SceneFiles;

/// <summary>What a value may point at while it is read: objects of its own file, and template files.</summary>
interface IReferenceContext
{
    /// <summary>
    /// Takes the id without its "@". Callers use the result straight away, so an implementation has
    /// to throw for an unknown id rather than return null.
    /// </summary>
    SceneObject Find(string id);
    Template TemplateAt(string path);
}

/// <summary>Converts an authored value to the type of the field it is written to.</summary>
sealed class ValueReader(TypeShapes shapes)
{
    public object? Read(Type type, AuthoredValue value, IReferenceContext context)
    {
        // A float? field takes null as null and anything else as a float; boxing a nullable gives
        // the plain value, so the result needs no wrapping.
        if (Nullable.GetUnderlyingType(type) is { } inner) return value.IsNull ? null : Read(inner, value, context);
        // Only a reference may be left unset; a null string, list or clip would reach the game as a crash.
        if (value.IsNull && IsReference(type)) return null;

        if (type == typeof(float)) return PlainValues.Float(value);
        if (type == typeof(double)) return PlainValues.Double(value);
        if (type == typeof(int)) return PlainValues.Int(value);
        if (type == typeof(bool)) return PlainValues.Bool(value);
        if (type == typeof(string)) return PlainValues.String(value);
        if (type == typeof(Vector2)) return PlainValues.Vector2(value);
        if (type == typeof(Vector3)) return PlainValues.Vector3(value);
        if (type == typeof(Rgba)) return PlainValues.Colour(value);
        if (type == typeof(LayerMask)) return PlainValues.Mask(value);
        if (type.IsEnum) return PlainValues.Enum(type, value);

        if (type == typeof(SceneObject)) return context.Find(ReferenceId(value));
        if (type == typeof(Transform)) return context.Find(ReferenceId(value)).Transform;
        if (typeof(Component).IsAssignableFrom(type)) return ComponentOf(type, context.Find(ReferenceId(value)));
        if (type == typeof(Template)) return context.TemplateAt(ContentPath.Plain(PlainValues.String(value)));

        // Must stand before the general List case, which would otherwise match this type and try
        // to read each call as an ordinary item.
        if (type == typeof(List<BoundCall>)) return BoundCalls(value, context);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return Items(type.GetGenericArguments()[0], value, context, (IList)Activator.CreateInstance(type)!);
        if (type.IsArray && type.GetArrayRank() == 1)
        {
            var element = type.GetElementType()!;
            // Items are gathered boxed, then CopyTo unboxes them into an array of the exact
            // element type, as the field cannot hold an object[].
            var items = Items(element, value, context, new List<object?>());
            var array = Array.CreateInstance(element, items.Count);
            items.CopyTo(array, 0);
            return array;
        }
        // Comes last because its test is the broadest: Template, for one, has to be caught by its
        // own case before this one is asked.
        if (IsPlainClass(type)) return Plain(type, value, context);

        throw new ValueError($"a field of type {TypeNames.Of(type)} cannot be set from a scene file");
    }

    static bool IsReference(Type type) =>
        type == typeof(SceneObject) || type == typeof(Transform) || type == typeof(Template) || typeof(Component).IsAssignableFrom(type);

    /// <summary>A value for one field, kept inside the range the field declares.</summary>
    public object? ReadMember(BindableMember member, AuthoredValue value, IReferenceContext context)
    {
        // The range is checked on the converted value, so a caller that assigns the result never
        // stores one that CheckRange refused.
        var read = Read(member.Type, value, context);
        member.CheckRange(read);
        return read;
    }

    /// <summary>
    /// Fills and returns the list it was given, which lets the List case pass the field's own type
    /// and the array case a temporary one.
    /// </summary>
    IList Items(Type element, AuthoredValue value, IReferenceContext context, IList into)
    {
        if (!value.IsArray) throw PlainValues.Expected($"an array ({TypeNames.Of(element)} items)", value);
        for (int i = 0; i < value.Items.Count; i++)
        {
            try
            {
                into.Add(Read(element, value.Items[i], context));
            }
            catch (ValueError error)
            {
                // Counts from 1 for the reader of the message. In a list of lists, a fault in the
                // first item of the second list reads "item 2: item 1: ...".
                throw new ValueError($"item {i + 1}: {error.Message}");
            }
        }
        return into;
    }

    object Plain(Type type, AuthoredValue value, IReferenceContext context)
    {
        if (!value.IsObject) throw PlainValues.Expected($"an object of {type.Name} fields", value);
        // Fields the file does not mention keep what the parameterless constructor gave them.
        var target = Activator.CreateInstance(type)!;
        var shape = shapes.Of(type);
        foreach (var (key, fieldValue) in value.Properties)
        {
            // Looked up outside the try because its error already names the key; inside, the key
            // would appear twice.
            var member = shape.Member(key);
            try
            {
                member.Assign(target, ReadMember(member, fieldValue, context));
            }
            catch (ValueError error)
            {
                throw new ValueError($"{key}: {error.Message}");
            }
        }
        return target;
    }

    List<BoundCall> BoundCalls(AuthoredValue value, IReferenceContext context)
    {
        const string shape = "[ { \"target\": \"@id\", \"method\": \"NAME\" } ]";
        if (!value.IsArray) throw PlainValues.Expected(shape, value);
        var calls = new List<BoundCall>();
        foreach (var item in value.Items)
        {
            if (!item.IsObject || item["target"] is not { } target || item["method"] is not { } method)
                throw PlainValues.Expected($"bound operations written as {shape}", item);
            // Without this check a misspelt "argument" would pass unnoticed and the call would be
            // bound with no argument.
            foreach (var (key, _) in item.Properties)
                if (key is not ("target" or "method" or "argument"))
                    throw new ValueError($"a bound operation has \"target\", \"method\" and \"argument\", not \"{key}\"");
            calls.Add(Bind(context.Find(ReferenceId(target)), PlainValues.String(method), Argument(item["argument"])));
        }
        return calls;
    }

    static BoundCall Bind(SceneObject target, string method, object? argument)
    {
        // Components are tried in order and the first one that BoundCall accepts is taken, so when
        // two could answer the method, the earlier gets the call.
        foreach (var component in target.Components)
        {
            try
            {
                return new BoundCall(component, method, argument);
            }
            catch (ArgumentException)
            {
                // BoundCall refuses a component without a fitting operation; the next one may have it.
            }
        }

        // Reached when every component has refused. A public void method of the right name means
        // the argument was at fault, so the error can show its parameters; otherwise the name
        // itself is reported as unknown.
        var named = target.Components.SelectMany(static c => c.GetType().GetMethods().Select(m => (Component: c, Method: m)))
            .Where(pair => pair.Method.Name == method && pair.Method.ReturnType == typeof(void)).ToList();
        if (named.Count > 0)
        {
            // With several overloads or components, just the first match is shown.
            var (component, operation) = named[0];
            string parameters = string.Join(", ", operation.GetParameters().Select(static p => TypeNames.Of(p.ParameterType)));
            throw new ValueError($"{component.GetType().Name}.{method}({parameters}) cannot be called with "
                + (argument is null ? "no argument" : $"the argument {argument}"));
        }
        var classes = target.Components.Select(static c => c.GetType().Name).ToList();
        throw new ValueError(classes.Count switch
        {
            0 => $"object '{target.Name}' has no components to call '{method}' on",
            1 => $"{classes[0]} has no public operation '{method}'",
            _ => $"none of {string.Join(", ", classes)} has a public operation '{method}'",
        });
    }

    /// <summary>
    /// An absent argument gives null, which Bind passes on as a call without one; an array or
    /// object is refused.
    /// </summary>
    static object? Argument(AuthoredValue? value) => value switch
    {
        null => null,
        { IsString: true } => value.Text,
        { IsBool: true } => value.Bool,
        { IsNumber: true } => value.Integer is { } whole ? whole : PlainValues.Double(value),
        _ => throw PlainValues.Expected("an argument that is a number, a string or true/false", value),
    };

    static Component ComponentOf(Type type, SceneObject target)
    {
        // Subclasses count, and the first match wins: a field of a base component type gets the
        // earliest component derived from it.
        foreach (var component in target.Components)
            if (type.IsInstanceOfType(component)) return component;
        throw new ValueError($"object '{target.Name}' has no {type.Name}");
    }

    static string ReferenceId(AuthoredValue value) =>
        value.IsString && value.Text.Length > 1 && value.Text[0] == '@'
            ? value.Text[1..]
            : throw PlainValues.Expected("a reference \"@id\"", value);

    /// <summary>
    /// Activator.CreateInstance in Plain needs a concrete class with a public parameterless
    /// constructor. Components are ruled out because they are referred to by id, not built from a
    /// value; strings, collections and delegates because they are not sets of named fields. Structs
    /// fail IsClass, so a struct type needs its own case in Read.
    /// </summary>
    static bool IsPlainClass(Type type) =>
        type.IsClass && !type.IsAbstract && type != typeof(string) && !typeof(Component).IsAssignableFrom(type)
        && !typeof(IEnumerable).IsAssignableFrom(type) && !typeof(Delegate).IsAssignableFrom(type)
        && type.GetConstructor(Type.EmptyTypes) is not null;
}
