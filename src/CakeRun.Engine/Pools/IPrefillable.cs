namespace CakeRun.Engine.Pools;

/// <summary>A pool that makes its first copies while the scene is set up, possibly over several frames.</summary>
internal interface IPrefillable
{
    int RemainingCopies { get; }

    /// <summary>Makes up to <paramref name="budget"/> of the remaining copies; returns how many it made.</summary>
    int PrefillSome(int budget);

    /// <summary>Whether the copies are switched on and off once when the scene starts (see <see cref="Pool{T}.WarmOnStart"/>).</summary>
    bool WarmOnStart { get; }

    /// <summary>Switches every waiting copy on, or (<paramref name="on"/> false) off again.</summary>
    void Warm(bool on);
}
