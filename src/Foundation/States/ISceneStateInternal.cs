namespace Foundation;

/// <summary>The notifications only the state manager makes.</summary>
public interface ISceneStateInternal
{
    void InternalBecomeTopmost();

    void InternalResignTopmost();

    void InternalActivate();

    void InternalDeactivate();

    void InternalSetSortingOrder(int order);
}
