namespace CakeRun.Engine.Input;

/// <summary>A pointer source whose keys and stick move an <see cref="AimMark"/> while a scene asks for one.</summary>
public interface IAimingPointerSource : IPointerSource
{
    /// <summary>The mark the source moves; hosts hand it the one their scenes share.</summary>
    AimMark Aim { get; set; }
}
