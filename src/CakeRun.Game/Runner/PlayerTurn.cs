/*
 * Supplies the eating runner's speed state to the inherited steering, which gates and scales
 * turning.
 */
using CakeRun.Engine.Injection;

namespace CakeRun.Game.Runner;

/// <summary>The eating runner's roll steering.</summary>
public sealed class PlayerTurn : PlayerTurnBase<PlayerTurn>
{
    [Inject]
    private readonly PlayerMain playerMain = null!;

    protected override IRunnerSpeed Runner => playerMain;
}
