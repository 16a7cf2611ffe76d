namespace Foundation;

/// <summary>Raised when a vertical gesture ended.</summary>
public interface IOnTouchEndVertical
{
    void Do();
}
