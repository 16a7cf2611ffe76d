using System.Numerics;

namespace Foundation;

/// <summary>Raised when the finger was lifted.</summary>
public interface IOnTouchEnd
{
    void Do(Vector2 screenPoint);
}
