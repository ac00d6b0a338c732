using System.Collections;
using System.ComponentModel.DataAnnotations;
using System.Globalization;
using System.Reflection;
using FireRescue.Platform.Objects;

namespace FireRescue.Platform.SceneFiles;

/// <summary>A public field or property that a scene file may set, by its exact name.</summary>
sealed class BindableMember
{
    readonly FieldInfo? field;
    readonly PropertyInfo? property;
    readonly RangeAttribute? range;

    BindableMember(MemberInfo member, Type type, bool fillsList)
    {
        field = member as FieldInfo;
        property = member as PropertyInfo;
        Name = member.Name;
        Type = type;
        FillsList = fillsList;
        IsReference = type == typeof(SceneObject) || type == typeof(Transform) || type == typeof(Template)
            || typeof(Component).IsAssignableFrom(type);
        IsOptional = member.IsDefined(typeof(OptionalReferenceAttribute), inherit: true);
        Owner = member.DeclaringType!;
        range = member.GetCustomAttribute<RangeAttribute>(inherit: true);
    }

    /// <summary>The class that declares the member (for an inherited one, the base class).</summary>
    public Type Owner { get; }

    public string Name { get; }
    public Type Type { get; }

    /// <summary>A get-only list: the file's items replace its contents rather than the list itself.</summary>
    public bool FillsList { get; }

    public bool IsReference { get; }
    public bool IsOptional { get; }

    public static BindableMember? For(FieldInfo field)
    {
        if (field.IsLiteral || field.IsStatic) return null;
        if (!field.IsInitOnly) return new BindableMember(field, field.FieldType, false);
        return IsList(field.FieldType) ? new BindableMember(field, field.FieldType, true) : null;
    }

    public static BindableMember? For(PropertyInfo property)
    {
        if (property.GetIndexParameters().Length > 0) return null;
        if (property.SetMethod is { IsPublic: true }) return new BindableMember(property, property.PropertyType, false);
        return property.GetMethod is { IsPublic: true } && IsList(property.PropertyType)
            ? new BindableMember(property, property.PropertyType, true)
            : null;
    }

    /// <summary>
    /// Refuses a number outside the range the member declares with <see cref="RangeAttribute"/>: a field
    /// that sizes memory or a loop, such as how many particles an emitter keeps, says how far it goes.
    /// </summary>
    public void CheckRange(object? value)
    {
        if (range is null || value is not (int or float or double)) return;
        double number = Convert.ToDouble(value, CultureInfo.InvariantCulture);
        double minimum = Convert.ToDouble(range.Minimum, CultureInfo.InvariantCulture);
        double maximum = Convert.ToDouble(range.Maximum, CultureInfo.InvariantCulture);
        if (number < minimum || number > maximum)
            throw new ValueError(string.Create(CultureInfo.InvariantCulture, $"{Owner.Name}.{Name} is from {range.Minimum} to {range.Maximum}, found {value}"));
    }

    public object? Get(object target) => field is not null ? field.GetValue(target) : property!.GetValue(target);

    public void Assign(object target, object? value)
    {
        if (!FillsList)
        {
            if (field is not null) field.SetValue(target, value);
            else property!.SetValue(target, value);
            return;
        }
        var list = Get(target) as IList ?? throw new ValueError($"the list {Name} is missing on this {target.GetType().Name}");
        list.Clear();
        if (value is IList items)
            foreach (var item in items) list.Add(item);
    }

    static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);
}
