namespace Foundation;

/// <summary>One screen or phase of a scene, with the lists through which its components are driven.</summary>
public interface ISceneState
{
    bool IsTopmost { get; }

    bool IsVisible { get; }

    int SortingOrder { get; }

    /// <summary>Whether frame, physics and late calls pass through to the states beneath this one.</summary>
    bool UpdateParentState { get; }

    ObserverList<IOnUpdate> OnUpdate { get; }

    ObserverList<IOnUpdateDuringPause> OnUpdateDuringPause { get; }

    ObserverList<IOnFixedUpdate> OnFixedUpdate { get; }

    ObserverList<IOnLateUpdate> OnLateUpdate { get; }

    ObserverList<IOnStateActivate> OnActivate { get; }

    ObserverList<IOnStateDeactivate> OnDeactivate { get; }

    ObserverList<IOnStateBecomeTopmost> OnBecomeTopmost { get; }

    ObserverList<IOnStateResignTopmost> OnResignTopmost { get; }

    ObserverList<IOnStateSortingOrderChanged> OnSortingOrderChanged { get; }
}
