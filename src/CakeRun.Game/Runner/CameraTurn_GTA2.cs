using CakeRun.Engine.Injection;

namespace CakeRun.Game.Runner;

/// <summary>The road-crossing level's camera roll; the same rules as the eating level's.</summary>
public sealed class CameraTurn_GTA2 : CameraTurnBase
{
    [Inject]
    private readonly PlayerTurn_GTA2 playerTurn = null!;

    protected override IRollSteering Steering => playerTurn;
}
