/*
 * Keeps the visible, topmost and sorting-order values of one state and tells observers when they
 * change. SceneStateManager drives it through the Internal methods: a push activates at once,
 * while topmost and order follow when the manager next rebuilds its cached stack. Each of those
 * methods stores the new value before notifying, so an observer that reads the state sees the new
 * value. The update lists are only held here; the manager walks them itself.
 */
using CakeRun.Engine.Injection;

namespace Foundation;

/// <summary>
/// One screen or phase of a scene (the begin screen, play, the win screen). It sits on an object that owns its own
/// injection scope, so <see cref="ISceneState"/> resolves to it for every object beneath it.
/// </summary>
public class SceneState : AbstractService<ISceneState>, ISceneState, ISceneStateInternal
{
    [ReadOnly]
    private bool isTopmost;

    [ReadOnly]
    private bool isVisible;

    [ReadOnly]
    private int sortingOrder;

    public bool IsTopmost => isTopmost;

    public bool IsVisible => isVisible;

    public int SortingOrder => sortingOrder;

    /// <summary>Set in the scene: whether the states beneath keep receiving frame, physics and late calls.</summary>
    public bool UpdateParentState { get; set; }

    public ObserverList<IOnUpdate> OnUpdate { get; } = new();

    public ObserverList<IOnUpdateDuringPause> OnUpdateDuringPause { get; } = new();

    public ObserverList<IOnFixedUpdate> OnFixedUpdate { get; } = new();

    public ObserverList<IOnLateUpdate> OnLateUpdate { get; } = new();

    public ObserverList<IOnStateActivate> OnActivate { get; } = new();

    public ObserverList<IOnStateDeactivate> OnDeactivate { get; } = new();

    public ObserverList<IOnStateBecomeTopmost> OnBecomeTopmost { get; } = new();

    public ObserverList<IOnStateResignTopmost> OnResignTopmost { get; } = new();

    public ObserverList<IOnStateSortingOrderChanged> OnSortingOrderChanged { get; } = new();

    public void InternalActivate()
    {
        // A repeated call stops here, so observers hear only real changes from hidden to visible.
        if (isVisible)
        {
            return;
        }

        isVisible = true;
        foreach (var observer in OnActivate.Enumerate())
        {
            observer.Do();
        }
    }

    public void InternalDeactivate()
    {
        if (!isVisible)
        {
            return;
        }

        isVisible = false;
        foreach (var observer in OnDeactivate.Enumerate())
        {
            observer.Do();
        }
    }

    public void InternalBecomeTopmost()
    {
        if (isTopmost)
        {
            return;
        }

        isTopmost = true;
        foreach (var observer in OnBecomeTopmost.Enumerate())
        {
            observer.Do();
        }
    }

    /// <summary>
    /// When another state takes the top, the manager calls this after the new one's
    /// InternalBecomeTopmost, so both report IsTopmost for a moment.
    /// </summary>
    public void InternalResignTopmost()
    {
        if (!isTopmost)
        {
            return;
        }

        isTopmost = false;
        foreach (var observer in OnResignTopmost.Enumerate())
        {
            observer.Do();
        }
    }

    public void InternalSetSortingOrder(int order)
    {
        // The field starts at 0 and outlives a pop: a state first placed at the bottom, or pushed
        // again to its former place, raises nothing.
        if (order == sortingOrder)
        {
            return;
        }

        sortingOrder = order;
        foreach (var observer in OnSortingOrderChanged.Enumerate())
        {
            observer.Do(order);
        }
    }

    protected override void Install(Scope scope)
    {
        // Checked before registration, since without its own scope the state would not be
        // registered for just the objects beneath it.
        if (!Object.OwnsScope)
        {
            throw new InvalidOperationException(
                $"The scene state on '{Object.Path}' needs its own scope (OwnsScope) so that its children find it as {nameof(ISceneState)}.");
        }

        base.Install(scope);
    }
}
