namespace Foundation;

/// <summary>Raised when this frame's vertical movement divided by the screen width (positive upward).</summary>
public interface IOnTouchCurrentVertical
{
    void Do(float CoefficientMove);
}
