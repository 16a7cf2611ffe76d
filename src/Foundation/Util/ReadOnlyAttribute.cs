namespace Foundation;

/// <summary>Marks a field that shows run-time state for inspection: tools display it but do not let it be edited.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = false)]
public sealed class ReadOnlyAttribute : Attribute
{
}
