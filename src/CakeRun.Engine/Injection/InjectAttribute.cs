namespace CakeRun.Engine.Injection;

/// <summary>Marks a field that the scope fills before the object's creation hook runs.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = true)]
public sealed class InjectAttribute : Attribute
{
    public InjectAttribute()
    {
    }

    public InjectAttribute(string id) => Id = id;

    /// <summary>Selects one of several bindings of the same contract.</summary>
    public string? Id { get; }

    /// <summary>When set, a missing binding leaves the field as it is instead of failing.</summary>
    public bool Optional { get; init; }
}
