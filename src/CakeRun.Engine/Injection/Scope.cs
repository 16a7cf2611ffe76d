using System.Diagnostics.CodeAnalysis;

namespace CakeRun.Engine.Injection;

/// <summary>
/// A set of bindings from a contract type (and an optional identifier) to an object. Lookups this scope cannot
/// answer go to its parent: object subtrees sit under the scene, the scene under the application.
/// </summary>
public sealed class Scope
{
    private readonly Dictionary<(Type Contract, string? Id), object> bindings = [];

    public Scope(Scope? parent, string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Parent = parent;
        Name = name;
    }

    public Scope? Parent { get; }

    public string Name { get; }

    public void Bind<T>(T instance, string? id = null)
        where T : class => Bind(typeof(T), instance, id);

    /// <summary>Binds <paramref name="contract"/> to an existing object; one binding per contract and identifier.</summary>
    public void Bind(Type contract, object instance, string? id = null)
    {
        ArgumentNullException.ThrowIfNull(contract);
        ArgumentNullException.ThrowIfNull(instance);
        if (!contract.IsInstanceOfType(instance))
        {
            throw new ArgumentException($"{instance.GetType().Name} is not a {contract.Name}.", nameof(instance));
        }

        if (!bindings.TryAdd((contract, id), instance))
        {
            throw new InjectionException(
                $"{Describe(contract, id)} is bound twice in {Name}: to {bindings[(contract, id)].GetType().Name} and to {instance.GetType().Name}.");
        }
    }

    /// <summary>Binds <paramref name="contract"/> to an object made by <paramref name="make"/> when first resolved.</summary>
    public void BindOnFirstUse(Type contract, Func<object> make)
    {
        ArgumentNullException.ThrowIfNull(contract);
        ArgumentNullException.ThrowIfNull(make);
        if (!bindings.TryAdd((contract, null), new Deferred(contract, make)))
        {
            throw new InjectionException($"{Describe(contract, null)} is bound twice in {Name}.");
        }
    }

    /// <summary>Binds a contract only if this very scope has no binding for it yet.</summary>
    public bool TryBind(Type contract, object instance, string? id = null)
    {
        ArgumentNullException.ThrowIfNull(contract);
        ArgumentNullException.ThrowIfNull(instance);
        return bindings.TryAdd((contract, id), instance);
    }

    public bool IsBoundHere(Type contract, string? id = null) => bindings.ContainsKey((contract, id));

    public bool TryResolve(Type contract, string? id, [NotNullWhen(true)] out object? instance)
    {
        ArgumentNullException.ThrowIfNull(contract);
        for (var scope = this; scope is not null; scope = scope.Parent)
        {
            if (scope.bindings.TryGetValue((contract, id), out instance))
            {
                if (instance is Deferred deferred)
                {
                    instance = deferred.Value;
                }

                return true;
            }
        }

        instance = null;
        return false;
    }

    public T Resolve<T>(string? id = null)
        where T : class
    {
        if (TryResolve(typeof(T), id, out var instance))
        {
            return (T)instance;
        }

        throw new InjectionException($"Nothing binds {Describe(typeof(T), id)} in {Name}.");
    }

    public T? TryResolve<T>(string? id = null)
        where T : class => TryResolve(typeof(T), id, out var instance) ? (T)instance : null;

    internal static string Describe(Type contract, string? id) => id is null ? contract.Name : $"{contract.Name} \"{id}\"";

    public override string ToString() => Name;

    /// <summary>A binding whose object is made on its first lookup: a scene's physics world, say, which most UI scenes never need.</summary>
    private sealed class Deferred(Type contract, Func<object> make)
    {
        private object? value;

        public object Value
        {
            get
            {
                if (value is null)
                {
                    value = make();
                    if (!contract.IsInstanceOfType(value))
                    {
                        throw new InjectionException($"The binding of {contract.Name} made a {value.GetType().Name}.");
                    }
                }

                return value;
            }
        }
    }
}
