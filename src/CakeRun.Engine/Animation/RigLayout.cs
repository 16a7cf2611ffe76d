namespace CakeRun.Engine.Animation;

/// <summary>Where each limb sits beneath the animator's object, as a slash-separated path of names.</summary>
public sealed class RigLayout
{
    public const int LimbCount = (int)Limb.RightShin + 1;

    private readonly string?[] paths = new string?[LimbCount];

    /// <summary>The path of <paramref name="limb"/>, or null when the character has no such limb.</summary>
    public string? this[Limb limb]
    {
        get => paths[Index(limb)];
        set => paths[Index(limb)] = value;
    }

    /// <summary>Sets a path and returns the layout, so layouts read as one expression.</summary>
    public RigLayout With(Limb limb, string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        this[limb] = path;
        return this;
    }

    internal static int Index(Limb limb)
    {
        var i = (int)limb;
        ArgumentOutOfRangeException.ThrowIfNegative(i, nameof(limb));
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(i, LimbCount, nameof(limb));
        return i;
    }
}
