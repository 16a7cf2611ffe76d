namespace Foundation;

/// <summary>Raised when a vertical gesture started.</summary>
public interface IOnTouchBeginVertical
{
    void Do(bool isToTop);
}
