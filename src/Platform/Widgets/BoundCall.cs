/*
 * Binds a component's method, found by name, to an action without parameters, so that a control
 * can run it without knowing its signature. The constructor does the whole search through Fits and
 * Holds and throws when nothing matches, so a wrong name or argument shows up at binding and not
 * at the first press. Invoke then only checks the target's object and runs the stored action.
 */
using System.Reflection;
using FireRescue.Platform.Objects;

namespace FireRescue.Platform.Widgets;

/// <summary>A public operation of a component, bound to a control, with at most one fixed argument.</summary>
public sealed class BoundCall
{
    readonly Action invoke;

    public BoundCall(Component target, string method, object? argument = null)
    {
        Target = target;
        Method = method;
        Argument = argument;
        var candidates = target.GetType().GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .Where(m => m.Name == method && m.ReturnType == typeof(void)).ToList();
        // The first match wins: 3 fits an int, a float and a double overload alike, and reflection
        // promises no order among them.
        var chosen = candidates.FirstOrDefault(m => Fits(m, argument))
            ?? throw new ArgumentException(candidates.Count == 0
                ? $"{target.GetType().Name} has no public operation '{method}'."
                : $"{target.GetType().Name}.{method} does not take {(argument is null ? "no argument" : $"a {argument.GetType().Name}")}.");
        var parameters = chosen.GetParameters();
        if (parameters.Length == 0)
            invoke = (Action)Delegate.CreateDelegate(typeof(Action), target, chosen);
        else
        {
            // Reflection does not narrow numbers itself, so a double 3.0 must become the int 3
            // before the call.
            var value = Convert.ChangeType(argument, parameters[0].ParameterType, System.Globalization.CultureInfo.InvariantCulture);
            var args = new[] { value };
            invoke = () => chosen.Invoke(target, args);
        }
    }

    public Component Target { get; }
    public string Method { get; }
    public object? Argument { get; }

    /// <summary>Calls the operation unless its object has been removed.</summary>
    public void Invoke()
    {
        // A target that is not attached to an object is still called.
        if (Target.IsAttached && Target.SceneObject.IsRemoved) return;
        invoke();
    }

    static bool Fits(MethodInfo method, object? argument)
    {
        var parameters = method.GetParameters();
        // Null stands for "no argument", so it never matches a method with a parameter.
        if (argument is null) return parameters.Length == 0;
        if (parameters.Length != 1) return false;
        var type = parameters[0].ParameterType;
        return argument switch
        {
            string => type == typeof(string),
            bool => type == typeof(bool),
            double or float or int or long => Holds(type, Convert.ToDouble(argument, System.Globalization.CultureInfo.InvariantCulture)),
            _ => false,
        };
    }

    /// <summary>A number is taken only by a parameter that holds it as it is: a whole number in range for an int.</summary>
    static bool Holds(Type type, double number)
    {
        // 2.5 fails the whole-number test, NaN equals nothing, and infinity passes the first test
        // but fails the range.
        if (type == typeof(int)) return number == Math.Floor(number) && number is >= int.MinValue and <= int.MaxValue;
        if (type == typeof(float)) return double.IsFinite(number) && Math.Abs(number) <= float.MaxValue;
        return type == typeof(double) && double.IsFinite(number);
    }

    public override string ToString() => $"{Target.GetType().Name}.{Method}";
}
