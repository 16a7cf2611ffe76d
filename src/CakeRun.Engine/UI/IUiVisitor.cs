namespace CakeRun.Engine.UI;

/// <summary>Receives the elements of the canvases in drawing order; a struct so that a walk allocates nothing.</summary>
public interface IUiVisitor
{
    /// <summary>A canvas starts; its elements follow.</summary>
    void BeginCanvas(Canvas canvas);

    /// <summary>
    /// An enabled element on an active object. <paramref name="alpha"/> is the product of the groups above it;
    /// <paramref name="catchesPointer"/> tells whether all of them let it catch the pointer.
    /// </summary>
    void VisitElement(UiElement element, float alpha, bool catchesPointer);
}
