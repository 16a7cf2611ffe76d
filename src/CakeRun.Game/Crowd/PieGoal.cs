using System.Numerics;
using CakeRun.Engine.Injection;
using CakeRun.Game.Flow;
using Foundation;

namespace CakeRun.Game.Crowd;

/// <summary>
/// The aim of a pie level: fell passers worth <see cref="coinTarget"/> coins before <see cref="seconds"/> of play
/// run out. The clock runs only during play (a pause stops it); the attempt is lost when the time is up, or sooner
/// when the last pie has landed short of the target.
/// </summary>
public sealed class PieGoal : AbstractService<PieGoal>, IOnPieLanded, IOnUpdate
{
    [Inject]
    private readonly GameManager gameManager = null!;

    [Inject]
    private readonly ISceneState sceneState = null!;

    /// <summary>The coins to earn.</summary>
    public int coinTarget { get; set; } = 40;

    /// <summary>Seconds of play the attempt has.</summary>
    public float seconds { get; set; } = 45f;

    /// <summary>The dropper whose blasts count; set in the scene.</summary>
    public PieDropper dropper { get; set; } = null!;

    /// <summary>Coins earned so far: one for every passer felled.</summary>
    public int Coins { get; private set; }

    public float TimeLeft { get; private set; }

    public int CoinsToGo => Math.Max(0, coinTarget - Coins);

    protected override void OnCreated()
    {
        base.OnCreated();
        TimeLeft = seconds;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Observe<IOnPieLanded>(dropper.OnPieLanded);
        Observe<IOnUpdate>(sceneState.OnUpdate);
    }

    void IOnPieLanded.Do(Vector3 at, int felled)
    {
        if (!gameManager.isStatusGame_Game)
        {
            return;
        }

        Coins += felled;
        if (Coins >= coinTarget)
        {
            gameManager.Win();
        }
    }

    void IOnUpdate.Do(float timeDelta)
    {
        if (!gameManager.isStatusGame_Game)
        {
            return;
        }

        TimeLeft = MathF.Max(0f, TimeLeft - timeDelta);
        if (TimeLeft <= 0f || (dropper.PiesLeft == 0 && !dropper.IsFalling))
        {
            gameManager.Lost();
        }
    }
}
