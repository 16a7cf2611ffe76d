using CakeRun.Engine.Injection;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.UI;

namespace Foundation;

/// <summary>
/// Ties a canvas to the scene state it sits under: shown while the state is on the stack, interactable while it is
/// on top, drawn in the order of the state's place in the stack. Showing and hiding go through the canvas animator
/// when one is bound, and happen at once otherwise.
/// </summary>
public sealed class CanvasController : AbstractBehaviour,
    IOnStateActivate, IOnStateDeactivate, IOnStateBecomeTopmost, IOnStateResignTopmost, IOnStateSortingOrderChanged
{
    [Inject]
    private readonly ISceneState state = null!;

    [Inject(Optional = true)]
    private readonly ICanvasAnimator? animator = null;

    /// <summary>Set in the scene.</summary>
    public Canvas Canvas { get; set; } = null!;

    /// <summary>Set in the scene: carries the canvas's opacity and input flags.</summary>
    public CanvasGroup CanvasGroup { get; set; } = null!;

    /// <summary>A camera used only while the scene is edited; removed when the game runs. May be empty.</summary>
    public Camera? EditorCamera { get; set; }

    protected override void OnCreated()
    {
        if (Canvas is null || CanvasGroup is null)
        {
            throw new InvalidOperationException($"{nameof(CanvasController)} on '{Object.Path}' needs its canvas and canvas group set.");
        }

        // Every state canvas starts hidden.
        CanvasGroup.Interactable = false;
        CanvasGroup.CatchesPointer = false;
        CanvasGroup.Alpha = 0f;

        if (EditorCamera is not null)
        {
            if (Canvas.RenderMode == CanvasRenderMode.Camera && Canvas.Camera == EditorCamera)
            {
                Canvas.RenderMode = CanvasRenderMode.Overlay;
                Canvas.Camera = null;
            }

            Scene!.Destroy(EditorCamera);
        }
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Observe<IOnStateBecomeTopmost>(state.OnBecomeTopmost);
        Observe<IOnStateResignTopmost>(state.OnResignTopmost);
        Observe<IOnStateActivate>(state.OnActivate);
        Observe<IOnStateDeactivate>(state.OnDeactivate);
        Observe<IOnStateSortingOrderChanged>(state.OnSortingOrderChanged);
    }

    void IOnStateBecomeTopmost.Do() => CanvasGroup.Interactable = true;

    void IOnStateResignTopmost.Do() => CanvasGroup.Interactable = false;

    void IOnStateActivate.Do()
    {
        CanvasGroup.CatchesPointer = true;
        if (animator is not null)
        {
            animator.AnimateAppear(Canvas, CanvasGroup);
        }
        else
        {
            CanvasGroup.Alpha = 1f;
        }
    }

    void IOnStateDeactivate.Do()
    {
        CanvasGroup.CatchesPointer = false;
        if (animator is not null)
        {
            animator.AnimateDisappear(Canvas, CanvasGroup);
        }
        else
        {
            CanvasGroup.Alpha = 0f;
        }
    }

    void IOnStateSortingOrderChanged.Do(int order) => Canvas.SortingOrder = order;
}
