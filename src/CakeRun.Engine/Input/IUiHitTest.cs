using System.Numerics;

namespace CakeRun.Engine.Input;

/// <summary>Answers whether a screen point (pixels from the lower-left) lies over an element that catches input.</summary>
public interface IUiHitTest
{
    bool IsPointerOverUi(Vector2 screenPosition);

    /// <summary>Whether a screen point lies over a button that a press there would click now.</summary>
    bool IsPointerOverButton(Vector2 screenPosition) => false;
}
