using System.Numerics;

namespace Foundation;

/// <summary>Raised when every frame the finger is held.</summary>
public interface IOnTouchCurrent
{
    void Do(Vector2 screenPoint);
}
