/*
 * Runs one beat every Period seconds of scaled time, the first as soon as frames start because
 * clock begins at zero. Each beat bursts fire, then either shows a win of 24 coins or sends coins
 * the other way.
 */
using System.Numerics;
using CakeRun.Engine.Injection;
using CakeRun.Engine.Scenes;
using CakeRun.Game.Pools;
using Foundation;

namespace CakeRun.Content.Feedback;

/// <summary>Keeps the feedback showcase moving: a coin reward, a fire burst and a purchase in turn.</summary>
internal sealed class FeedbackDemo : Component, IFrameHook
{
    public const float Period = 3f;

    [Inject]
    private readonly IWinCoinManager coins = null!;

    [Inject]
    private readonly IFireBoomManager fire = null!;

    [Inject]
    private readonly IDataMainManager store = null!;

    private Action landed = null!;
    private float clock;
    private int round;

    public Transform RewardPoint { get; set; } = null!;

    public Vector3 BurstPoint { get; set; }

    /// <summary>
    /// The 24 added here matches the count given to ShowWinCoin, so change both together.
    /// </summary>
    protected override void OnCreated() => landed = () => store.PlusDataMain(DataMainPeremen.countCoin, 24, false);

    void IFrameHook.OnFrame()
    {
        clock -= Clock.DeltaTime;
        if (clock > 0f)
        {
            return;
        }

        clock = Period;
        fire.FireBoom(BurstPoint + new Vector3(round % 3 * 3f, 0f, 0f));
        // The test reads round before it grows: rounds 0 and 1 reward, round 2 lands here, with
        // the fire 0, 3 and 6 units along X.
        if (round++ % 3 == 2)
        {
            coins.Target4_to_posCan(new Vector3(540f, 700f, 0f), 8, 0.8f);
        }
        else
        {
            coins.ShowWinCoin(RewardPoint.Position, 24, landed);
        }
    }
}
