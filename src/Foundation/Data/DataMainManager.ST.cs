namespace Foundation;

public partial class DataMainManager
{
    /// <summary>One stored value and its check code.</summary>
    public readonly record struct ST(DataMainValue v, short s);
}
