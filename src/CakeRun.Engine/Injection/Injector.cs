using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using CakeRun.Engine.Scenes;

namespace CakeRun.Engine.Injection;

/// <summary>
/// Fills the [Inject] fields of an object from a scope. Each type's fields are found once, by reflection that the
/// trimmer is told about, so the copies a pool makes later cost a lookup and a field write each.
/// </summary>
public static class Injector
{
    /// <summary>What the trimmer keeps of every injected type: its fields, where the attributes sit.</summary>
    public const DynamicallyAccessedMemberTypes Members = DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields;

    private static readonly ConcurrentDictionary<Type, InjectedField[]> FieldsByType = new();

    /// <summary>Fills <paramref name="target"/>'s fields; <paramref name="owner"/> is named (by its text) only when a binding is missing.</summary>
    public static void Inject(Component target, Scope scope, object owner)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(scope);
        var fields = FieldsFor(target.GetType());
        for (var i = 0; i < fields.Length; i++)
        {
            var field = fields[i];
            if (scope.TryResolve(field.Info.FieldType, field.Id, out var value))
            {
                field.Info.SetValue(target, value);
            }
            else if (!field.Optional)
            {
                throw new InjectionException(
                    $"Field '{field.Info.DeclaringType?.Name}.{field.Info.Name}' of type {Scope.Describe(field.Info.FieldType, field.Id)} " +
                    $"on object '{owner}' has no binding (looked in {scope.Name} and above).");
            }
        }
    }

    private static InjectedField[] FieldsFor([DynamicallyAccessedMembers(Members)] Type type) =>
        FieldsByType.TryGetValue(type, out var fields) ? fields : FieldsByType.GetOrAdd(type, FindFields(type));

    [UnconditionalSuppressMessage(
        "Trimming",
        "IL2075",
        Justification = "The bases of a component are components (or object), and Component's annotation keeps the fields of every type derived from it.")]
    private static InjectedField[] FindFields([DynamicallyAccessedMembers(Members)] Type type)
    {
        var found = new List<InjectedField>();
        for (Type? t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var info in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var attribute = info.GetCustomAttribute<InjectAttribute>();
                if (attribute is not null)
                {
                    found.Add(new InjectedField(info, attribute.Id, attribute.Optional));
                }
            }
        }

        return [.. found];
    }

    private sealed record InjectedField(FieldInfo Info, string? Id, bool Optional);
}
