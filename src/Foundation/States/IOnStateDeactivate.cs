namespace Foundation;

/// <summary>Raised the state was popped and became hidden.</summary>
public interface IOnStateDeactivate
{
    void Do();
}
