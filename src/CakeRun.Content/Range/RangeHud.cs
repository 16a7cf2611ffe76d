using System.Globalization;
using System.Numerics;
using CakeRun.Engine.Injection;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.UI;
using CakeRun.Game.Shooting;
using Foundation;

namespace CakeRun.Content.Range;

/// <summary>
/// The range's HUD: gummies still standing, candies left, and the weapon bar, whose buttons pick a candy and show
/// how many of it are left; the picked one stands out, an empty one greys. Texts change only when a count does.
/// A button picks on the press, whatever presses it: a finger, the mouse, or the aim mark's Space or A (the UI leaves
/// key presses to the focused button, and these buttons take no focus, so the aim keeps the arrows).
/// </summary>
public sealed class RangeHud : AbstractBehaviour, IOnChangeCountEnemy, IOnUpdate, IOnTouchBegin
{
    public static readonly Color Picked = Color.FromHex(0xFFD23F);

    private static readonly Color Empty = Color.FromHex(0xB8B0C8);

    [Inject]
    private readonly IEnemyManager enemyManager = null!;

    [Inject]
    private readonly ISceneState sceneState = null!;

    [Inject]
    private readonly RangeArsenal arsenal = null!;

    [Inject]
    private readonly ITouchManager touchManager = null!;

    private readonly int[] shownLeft = [-1, -1, -1, -1, -1];
    private int shownThrows = -1;
    private CandyKind shownSelected = (CandyKind)(-1);
    private string[] numbers = [];

    public TextLabel textGummies { get; set; } = null!;

    public TextLabel textThrows { get; set; } = null!;

    /// <summary>The weapon bar's buttons, in <see cref="CandyKind"/> order.</summary>
    public Button[] buttons { get; set; } = [];

    /// <summary>Each button's count, in the same order.</summary>
    public TextLabel[] counts { get; set; } = [];

    /// <summary>Each button's own colour when it is not picked.</summary>
    public Color[] colours { get; set; } = [];

    public void Do(int CountEnemy) => textGummies.Text = Number(CountEnemy);

    void IOnTouchBegin.Do(Vector2 screenPoint, bool isUI)
    {
        if (!isUI)
        {
            return;
        }

        for (var k = 0; k < buttons.Length; k++)
        {
            if (buttons[k].Object.Find<UiPlacement>()!.ContainsScreenPoint(screenPoint))
            {
                arsenal.Select((CandyKind)k);
                return;
            }
        }
    }

    void IOnUpdate.Do(float timeDelta)
    {
        if (arsenal.throwsLeft != shownThrows)
        {
            shownThrows = arsenal.throwsLeft;
            textThrows.Text = Number(shownThrows);
        }

        var repaint = arsenal.Selected != shownSelected;
        shownSelected = arsenal.Selected;
        for (var k = 0; k < buttons.Length; k++)
        {
            var left = arsenal.Left((CandyKind)k);
            if (left != shownLeft[k])
            {
                shownLeft[k] = left;
                counts[k].Text = Number(left);
                repaint = true;
            }
        }

        if (repaint)
        {
            Paint();
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        numbers = new string[100];
        for (var i = 0; i < numbers.Length; i++)
        {
            numbers[i] = i.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Observe<IOnChangeCountEnemy>(enemyManager.OnChangeCountEnemy);
        Observe<IOnUpdate>(sceneState.OnUpdate);
        Observe<IOnTouchBegin>(touchManager.OnTouchBegin);
    }

    private void Paint()
    {
        for (var k = 0; k < buttons.Length; k++)
        {
            var picked = (CandyKind)k == arsenal.Selected;
            var image = buttons[k].Target!;
            image.Color = picked ? Picked : shownLeft[k] == 0 ? Empty : colours[k];
            var rect = buttons[k].Object.Find<UiPlacement>()!;
            rect.Scale = picked ? new Vector2(1.12f) : Vector2.One;
        }
    }

    private string Number(int n) => (uint)n < (uint)numbers.Length ? numbers[n] : n.ToString(CultureInfo.InvariantCulture);
}
