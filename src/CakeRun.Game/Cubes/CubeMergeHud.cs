using System.Globalization;
using CakeRun.Engine.Injection;
using CakeRun.Engine.UI;
using Foundation;

namespace CakeRun.Game.Cubes;

/// <summary>The cube table's counters: figures left standing and cubes left in the carrier's hand.</summary>
public sealed class CubeMergeHud : AbstractBehaviour, IOnChangeCountFigur, IOnUpdate
{
    [Inject]
    private readonly IFigurManager figurManager = null!;

    [Inject]
    private readonly ISceneState sceneState = null!;

    private int shownCubes = -1;

    // Counts are read from a table made once, so that a change of count makes no new string.
    private string[] numbers = [];

    public TextLabel textFigurs { get; set; } = null!;

    public TextLabel textCubes { get; set; } = null!;

    public CubeCarrier carrier { get; set; } = null!;

    public void Do(int CountFigur) => textFigurs.Text = Number(CountFigur);

    void IOnUpdate.Do(float timeDelta)
    {
        // Formatted only when the count changes.
        var left = carrier.CubesLeft;
        if (left != shownCubes)
        {
            shownCubes = left;
            textCubes.Text = Number(left);
        }
    }

    protected override void OnCreated()
    {
        numbers = new string[Math.Max(carrier.hand.Length, figurManager.GetCountFigur()) + 1];
        for (var i = 0; i < numbers.Length; i++)
        {
            numbers[i] = i.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Observe<IOnChangeCountFigur>(figurManager.OnChangeCountFigur);
        Observe<IOnUpdate>(sceneState.OnUpdate);
        Do(figurManager.GetCountFigur());
    }

    private string Number(int n) => (uint)n < (uint)numbers.Length ? numbers[n] : n.ToString(CultureInfo.InvariantCulture);
}
