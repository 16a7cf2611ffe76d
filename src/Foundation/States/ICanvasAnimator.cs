using CakeRun.Engine.UI;

namespace Foundation;

/// <summary>Turns showing and hiding a state's canvas into an animation.</summary>
public interface ICanvasAnimator
{
    void AnimateAppear(Canvas canvas, CanvasGroup canvasGroup);

    void AnimateDisappear(Canvas canvas, CanvasGroup canvasGroup);
}
