using CakeRun.Engine.Scenes;

namespace Foundation;

/// <summary>
/// The game's main loop: a stack of scene states that turns the engine's per-frame, physics-step and late-frame
/// hooks into the states' lists, top state first. A state that does not let updates through blocks the physics
/// and late calls of the states beneath it, which receive <see cref="IOnUpdateDuringPause"/> instead of
/// <see cref="IOnUpdate"/>.
/// </summary>
public sealed class SceneStateManager : AbstractService<ISceneStateManager>, ISceneStateManager, IFrameHook, IPhysicsStepHook, ILateFrameHook
{
    private readonly List<ISceneState> states = [];
    private readonly List<ISceneState> statesCache = [];
    private bool statesListChanged;

    /// <summary>Set in the scene; pushed in order before the first frame, so the last one ends on top.</summary>
    public List<SceneState> InitialStates { get; } = [];

    public ISceneState? CurrentState { get; private set; }

    /// <summary>The stack as pushed, bottom first (for tests and debugging).</summary>
    public IReadOnlyList<ISceneState> States => states;

    public void Push(ISceneState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        states.Add(state);
        statesListChanged = true;
        (state as ISceneStateInternal)?.InternalActivate();
    }

    public void Pop(ISceneState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        statesListChanged = true;
        states.Remove(state);
        if (ReferenceEquals(state, CurrentState))
        {
            (state as ISceneStateInternal)?.InternalResignTopmost();
            CurrentState = null;
        }

        (state as ISceneStateInternal)?.InternalDeactivate();
    }

    protected override void OnFirstFrame()
    {
        for (var i = 0; i < InitialStates.Count; i++)
        {
            Push(InitialStates[i]);
        }
    }

    void IFrameHook.OnFrame()
    {
        var timeDelta = Clock.DeltaTime;
        var n = Walk();
        var running = true;
        for (var i = n - 1; i >= 0; i--)
        {
            var state = statesCache[i];
            if (running)
            {
                foreach (var observer in state.OnUpdate.Enumerate())
                {
                    observer.Do(timeDelta);
                }

                running = state.UpdateParentState;
            }
            else
            {
                foreach (var observer in state.OnUpdateDuringPause.Enumerate())
                {
                    observer.Do(timeDelta);
                }
            }
        }
    }

    void IPhysicsStepHook.OnPhysicsStep()
    {
        var n = Walk();
        for (var i = n - 1; i >= 0; i--)
        {
            var state = statesCache[i];
            foreach (var observer in state.OnFixedUpdate.Enumerate())
            {
                observer.Do();
            }

            if (!state.UpdateParentState)
            {
                break;
            }
        }
    }

    void ILateFrameHook.OnLateFrame()
    {
        var timeDelta = Clock.DeltaTime;
        var n = Walk();
        for (var i = n - 1; i >= 0; i--)
        {
            var state = statesCache[i];
            foreach (var observer in state.OnLateUpdate.Enumerate())
            {
                observer.Do(timeDelta);
            }

            if (!state.UpdateParentState)
            {
                break;
            }
        }
    }

    /// <summary>Rebuilds the cached stack if it changed and returns its length; callers walk it from the top.</summary>
    private int Walk()
    {
        if (statesListChanged)
        {
            Rebuild();
        }

        return statesCache.Count;
    }

    private void Rebuild()
    {
        statesListChanged = false;
        statesCache.Clear();
        statesCache.AddRange(states);
        var n = statesCache.Count;
        if (n > 0 && !ReferenceEquals(CurrentState, statesCache[n - 1]))
        {
            var old = CurrentState;
            CurrentState = statesCache[n - 1];

            // The new top hears first, then the old one.
            (CurrentState as ISceneStateInternal)?.InternalBecomeTopmost();
            (old as ISceneStateInternal)?.InternalResignTopmost();
        }
        else if (n == 0 && CurrentState is not null)
        {
            (CurrentState as ISceneStateInternal)?.InternalResignTopmost();
            CurrentState = null;
        }

        var order = 0;
        for (var i = 0; i < n; i++)
        {
            if (statesCache[i] is ISceneStateInternal state)
            {
                state.InternalSetSortingOrder(order);
                order++;
            }
        }
    }
}
