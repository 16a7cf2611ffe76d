namespace Foundation;

/// <summary>Raised the state became the top of the stack.</summary>
public interface IOnStateBecomeTopmost
{
    void Do();
}
