using System.Numerics;

namespace CakeRun.Engine.Input;

/// <summary>Where the primary pointer comes from: the desktop's mouse, touch, keys and pad, or a script.</summary>
public interface IPointerSource
{
    /// <summary>Reads the pointer for the frame that is starting, <paramref name="deltaTime"/> real seconds after the last.</summary>
    PointerState Read(Vector2 screenSize, float deltaTime);
}
