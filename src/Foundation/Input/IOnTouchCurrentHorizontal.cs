namespace Foundation;

/// <summary>Raised when this frame's horizontal movement as a signed fraction of the screen width (positive to the right).</summary>
public interface IOnTouchCurrentHorizontal
{
    void Do(float CoefficientMove);
}
