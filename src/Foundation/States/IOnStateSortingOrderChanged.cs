namespace Foundation;

/// <summary>Raised the state's position in the stack changed.</summary>
public interface IOnStateSortingOrderChanged
{
    void Do(int order);
}
