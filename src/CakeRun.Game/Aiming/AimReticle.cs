using System.Numerics;
using CakeRun.Engine.Injection;
using CakeRun.Engine.Input;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;
using CakeRun.Engine.UI;

namespace CakeRun.Game.Aiming;

/// <summary>
/// Makes the keys and the gamepad aim while it is live: the arrows or the stick move a mark over the screen, and
/// Space or A presses the pointer there. It draws the mark while the keys are in use and hides it while a mouse or
/// a touch is. Put it on a rectangle that covers its canvas (<see cref="AddTo"/> builds one), with the mark anchored
/// at that rectangle's lower-left corner.
/// </summary>
public sealed class AimReticle : Component, ILateFrameHook
{
    /// <summary>The mark's size in canvas units.</summary>
    public static readonly Vector2 MarkSize = new(120f, 120f);

    [Inject]
    private readonly PointerInput input = null!;

    private Canvas? canvas;

    /// <summary>The drawn mark; set in the scene.</summary>
    public UiPlacement Mark { get; set; } = null!;

    /// <summary>Builds a reticle on <paramref name="canvas"/>: a ring with a dot, drawn above the canvas's other elements.</summary>
    public static AimReticle AddTo(UiPlacement canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var cover = UiPlacement.CreateObject("Aim", canvas.Transform).Fill();
        var mark = UiPlacement.CreateObject("Mark", cover.Transform).Place(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, MarkSize);
        var outline = new Color(0.25f, 0.08f, 0.2f, 0.6f);
        Ring(mark, "Shadow", MarkSize + new Vector2(12f, 12f), outline);
        Ring(mark, "Ring", MarkSize, Color.White);
        var dot = UiPlacement.CreateObject("Dot", mark.Transform).PlaceAt(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(22f, 22f));
        dot.Object.Add(new Image { Color = Color.White, CornerRadius = 11f, CatchesPointer = false });
        mark.Object.IsActive = false;
        return cover.Object.Add(new AimReticle { Mark = mark });
    }

    protected override void OnCreated()
    {
        ArgumentNullException.ThrowIfNull(Mark, nameof(Mark));
        for (var t = Transform; t is not null && canvas is null; t = t.Parent)
        {
            canvas = t.Object.Find<Canvas>();
        }

        Mark.Object.IsActive = false;
    }

    protected override void OnEnabled() => input.Aim.Request();

    protected override void OnDisabled()
    {
        input.Aim.Release();
        Mark.Object.IsActive = false;
    }

    void ILateFrameHook.OnLateFrame()
    {
        var aim = input.Aim;
        Mark.Object.IsActive = aim.Shown;
        if (aim.Shown)
        {
            Mark.AnchoredPosition = canvas is null ? aim.Position : canvas.ScreenToCanvas(aim.Position);
        }
    }

    private static void Ring(UiPlacement mark, string name, Vector2 size, Color color)
    {
        var ring = UiPlacement.CreateObject(name, mark.Transform).PlaceAt(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        ring.Object.Add(new Image
        {
            Sprite = BuiltInSprites.RoundedRing,
            Color = color,
            CatchesPointer = false,
        });
    }
}
