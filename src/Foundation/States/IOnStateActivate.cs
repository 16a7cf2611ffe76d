namespace Foundation;

/// <summary>Raised the state was pushed and became visible.</summary>
public interface IOnStateActivate
{
    void Do();
}
