namespace Foundation;

/// <summary>Raised the state stopped being the top of the stack.</summary>
public interface IOnStateResignTopmost
{
    void Do();
}
