namespace Foundation;

/// <summary>Raised when a horizontal gesture ended.</summary>
public interface IOnTouchEndHorizontal
{
    void Do();
}
