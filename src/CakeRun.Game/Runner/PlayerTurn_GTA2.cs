using CakeRun.Engine.Injection;

namespace CakeRun.Game.Runner;

/// <summary>The road-crossing runner's roll steering; the same rules as the eating runner's.</summary>
public sealed class PlayerTurn_GTA2 : PlayerTurnBase<PlayerTurn_GTA2>
{
    [Inject]
    private readonly PlayerMain_GTA2 playerMain = null!;

    protected override IRunnerSpeed Runner => playerMain;
}
