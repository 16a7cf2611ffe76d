using System.Numerics;

namespace Foundation;

/// <summary>Raised when the finger went down; isUI tells whether it landed on the user interface.</summary>
public interface IOnTouchBegin
{
    void Do(Vector2 screenPoint, bool isUI);
}
