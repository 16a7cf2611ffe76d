namespace Foundation;

/// <summary>Raised each physics step.</summary>
public interface IOnFixedUpdate
{
    void Do();
}
