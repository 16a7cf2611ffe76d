namespace Foundation;

/// <summary>Raised when a horizontal gesture started.</summary>
public interface IOnTouchBeginHorizontal
{
    void Do(bool isToRight);
}
