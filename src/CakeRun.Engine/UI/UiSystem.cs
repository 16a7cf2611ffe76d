using System.Numerics;
using CakeRun.Engine.Scenes;

namespace CakeRun.Engine.UI;

/// <summary>
/// The user interface of one scene: its canvases in drawing order, the walk over their elements, the hit test
/// ("is the pointer over a user-interface element"), the pointer step that presses and clicks buttons and the keys'
/// focus. The step runs once per frame, in the per-frame hooks, from the first canvas reached.
/// </summary>
public sealed partial class UiSystem : ISceneModule
{
    private readonly Scene scene;
    private readonly List<Canvas> canvases = [];
    private readonly List<Button> buttons = [];
    private readonly List<WorldLabel> worldLabels = [];
    private long nextSerial;
    private bool sortNeeded;
    private long processedFrame = -1;
    private Button? pressed;

    private UiSystem(Scene scene) => this.scene = scene;

    /// <summary>The enabled canvases, lowest sorting order first.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortIfNeeded();
            return canvases;
        }
    }

    /// <summary>The enabled texts that belong to points in the world, in the order they were enabled.</summary>
    public IReadOnlyList<WorldLabel> WorldLabels => worldLabels;

    /// <summary>The button the pointer went down on, while the pointer stays down.</summary>
    public Button? PressedButton => pressed;

    public static UiSystem Of(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.GetModule(static s => new UiSystem(s));
    }

    /// <summary>Walks every canvas in drawing order and every element on it, parents before children.</summary>
    public void Visit<TVisitor>(ref TVisitor visitor)
        where TVisitor : struct, IUiVisitor
    {
        SortIfNeeded();
        for (var i = 0; i < canvases.Count; i++)
        {
            VisitCanvas(canvases[i], ref visitor);
        }
    }

    /// <summary>Walks one canvas's elements, parents before children (renderers merging several scenes' canvases).</summary>
    public static void VisitCanvas<TVisitor>(Canvas canvas, ref TVisitor visitor)
        where TVisitor : struct, IUiVisitor
    {
        ArgumentNullException.ThrowIfNull(canvas);
        canvas.Refresh();
        visitor.BeginCanvas(canvas);
        VisitObject(ref visitor, canvas, canvas.Object, 1f, true);
    }

    /// <summary>The top element that catches the pointer at <paramref name="pixel"/> (lower-left origin), or null.</summary>
    public UiElement? ElementAt(Vector2 pixel)
    {
        var hit = new HitVisitor(pixel);
        Visit(ref hit);
        return hit.Found;
    }

    public bool IsPointerOverElement(Vector2 pixel) => ElementAt(pixel) is not null;

    /// <summary>The button a press at <paramref name="pixel"/> would click now, if any.</summary>
    public Button? ClickableButtonAt(Vector2 pixel) => ButtonAt(pixel) is { CanBeClicked: true } button ? button : null;

    /// <summary>Whether the pointer of this frame is over an element that catches it.</summary>
    public bool IsPointerOverElement() => IsPointerOverElement(scene.Input.Position);

    void ISceneModule.OnComponentEnabled(Component component)
    {
    }

    void ISceneModule.OnComponentDisabled(Component component)
    {
    }

    void ISceneModule.OnSceneUnloaded()
    {
        canvases.Clear();
        buttons.Clear();
        worldLabels.Clear();
        pressed = null;
        focused = null;
    }

    internal void Add(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvas.EnableSerial = nextSerial++;
            canvases.Add(canvas);
            sortNeeded = true;
        }
    }

    internal void Remove(Canvas canvas) => canvases.Remove(canvas);

    internal void Add(Button button)
    {
        if (!buttons.Contains(button))
        {
            buttons.Add(button);
        }
    }

    internal void Remove(Button button)
    {
        buttons.Remove(button);
        if (pressed == button)
        {
            pressed = null;
        }

        if (focused == button)
        {
            focused = null;
        }
    }

    internal void Add(WorldLabel label)
    {
        if (!worldLabels.Contains(label))
        {
            worldLabels.Add(label);
        }
    }

    internal void Remove(WorldLabel label) => worldLabels.Remove(label);

    internal void OnSortingOrderChanged() => sortNeeded = true;

    /// <summary>
    /// The pointer step (press on down, click on up over the same button), then the keys' step, then the buttons'
    /// looks. The keyboard's virtual finger presses no button: its keys confirm the focused one instead.
    /// </summary>
    internal void ProcessFrame(long frame)
    {
        if (frame == processedFrame)
        {
            return;
        }

        processedFrame = frame;
        var input = scene.Input.Current;
        if (input.WentDown && !input.FromKeys)
        {
            var button = ButtonAt(input.Position);
            pressed = button is { CanBeClicked: true } ? button : null;
            if (pressed is { Focusable: true })
            {
                focused = pressed;
            }
        }

        if (pressed is { } held)
        {
            var over = ButtonAt(input.Position) == held;
            if (input.WentUp || !input.IsHeld)
            {
                pressed = null;
                held.IsPressed = false;
                if (input.WentUp && over && held.CanBeClicked)
                {
                    held.Click();
                }
            }
            else
            {
                held.IsPressed = over;
            }
        }

        StepFocus(scene.Input.Commands);
        for (var i = 0; i < buttons.Count; i++)
        {
            buttons[i].UpdateTint();
        }
    }

    private Button? ButtonAt(Vector2 pixel)
    {
        var element = ElementAt(pixel);
        if (element is null)
        {
            return null;
        }

        // A click on a button's label or icon belongs to the button.
        for (var t = element.Transform; t is not null; t = t.Parent)
        {
            if (t.Object.Find<Button>() is { } button)
            {
                return button;
            }

            if (t.Object.Find<Canvas>() is not null)
            {
                break;
            }
        }

        return null;
    }

    private static void VisitObject<TVisitor>(ref TVisitor visitor, Canvas canvas, SceneObject obj, float alpha, bool catches)
        where TVisitor : struct, IUiVisitor
    {
        if (!obj.IsActive)
        {
            return;
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { IsLive: true } group:
                    alpha *= group.Alpha;
                    catches &= group.CatchesPointer;
                    break;
                case Canvas nested when nested != canvas && nested.IsLive:
                    // A canvas inside another draws in its own turn.
                    return;
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UiElement { IsLive: true } element)
            {
                visitor.VisitElement(element, alpha, catches);
            }
        }

        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            VisitObject(ref visitor, canvas, children[i].Object, alpha, catches);
        }
    }

    /// <summary>Stable insertion sort: equal orders keep their enable order. Allocates nothing.</summary>
    private void SortIfNeeded()
    {
        if (!sortNeeded)
        {
            return;
        }

        sortNeeded = false;
        for (var i = 1; i < canvases.Count; i++)
        {
            var item = canvases[i];
            var j = i - 1;
            while (j >= 0 && Compare(canvases[j], item) > 0)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }

            canvases[j + 1] = item;
        }
    }

    private static int Compare(Canvas a, Canvas b)
    {
        var order = a.SortingOrder.CompareTo(b.SortingOrder);
        return order != 0 ? order : a.EnableSerial.CompareTo(b.EnableSerial);
    }

    private struct HitVisitor(Vector2 pixel) : IUiVisitor
    {
        public UiElement? Found { get; private set; }

        public readonly void BeginCanvas(Canvas canvas)
        {
        }

        public void VisitElement(UiElement element, float alpha, bool catchesPointer)
        {
            // Later elements draw on top, so the last hit wins.
            if (catchesPointer && element.CatchesPointer && element.Rect.ContainsScreenPoint(pixel))
            {
                Found = element;
            }
        }
    }
}
