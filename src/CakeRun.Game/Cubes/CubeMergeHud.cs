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

    public TextLabel textFigurs { get; set; } = null!;

    public TextLabel textCubes { get; set; } = null!;

    public CubeCarrier carrier { get; set; } = null!;

    public void Do(int CountFigur) => textFigurs.Text = CountFigur.ToString(CultureInfo.InvariantCulture);

    void IOnUpdate.Do(float timeDelta)
    {
        // Formatted only when the count changes.
        var left = carrier.CubesLeft;
        if (left != shownCubes)
        {
            shownCubes = left;
            textCubes.Text = left.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Observe<IOnChangeCountFigur>(figurManager.OnChangeCountFigur);
        Observe<IOnUpdate>(sceneState.OnUpdate);
        Do(figurManager.GetCountFigur());
    }
}
