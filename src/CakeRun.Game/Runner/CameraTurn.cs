/*
 * Supplies the injected PlayerTurn as the steering that CameraTurnBase asks for.
 */
using CakeRun.Engine.Injection;

namespace CakeRun.Game.Runner;

/// <summary>The eating level's camera roll.</summary>
public sealed class CameraTurn : CameraTurnBase
{
    [Inject]
    private readonly PlayerTurn playerTurn = null!;

    protected override IRollSteering Steering => playerTurn;
}
