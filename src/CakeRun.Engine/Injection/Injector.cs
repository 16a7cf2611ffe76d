using System.Collections.Concurrent;
using System.Reflection;

namespace CakeRun.Engine.Injection;

/// <summary>Fills the [Inject] fields of an object from a scope. Field lists are found once per type.</summary>
public static class Injector
{
    private static readonly ConcurrentDictionary<Type, InjectedField[]> FieldsByType = new();

    public static void Inject(object target, Scope scope, string ownerDescription)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(scope);
        var fields = FieldsByType.GetOrAdd(target.GetType(), FindFields);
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
                    $"on object '{ownerDescription}' has no binding (looked in {scope.Name} and above).");
            }
        }
    }

    private static InjectedField[] FindFields(Type type)
    {
        var found = new List<InjectedField>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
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
