namespace Foundation;

/// <summary>The type a stored value must have.</summary>
public enum DataMainType
{
    /// <summary>32-bit signed integer.</summary>
    Int = 0,
    Bool = 1,
    String = 2,
    /// <summary>32-bit float.</summary>
    Float = 3,
}
