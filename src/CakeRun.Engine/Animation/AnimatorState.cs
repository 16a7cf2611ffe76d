namespace CakeRun.Engine.Animation;

/// <summary>A state of a layer's machine: the clip it plays and how fast.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, IAnimationClip? clip, int index)
    {
        Name = name;
        Clip = clip;
        Index = index;
    }

    public string Name { get; }

    /// <summary>The clip posed while the state is current; null poses nothing (lower layers show through).</summary>
    public IAnimationClip? Clip { get; }

    /// <summary>Multiplies the state's clock.</summary>
    public float Speed { get; set; } = 1f;

    internal int Index { get; }

    public override string ToString() => Name;
}
