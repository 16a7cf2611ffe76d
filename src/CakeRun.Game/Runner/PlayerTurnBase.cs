using System.Numerics;
using CakeRun.Engine.Injection;
using Foundation;

namespace CakeRun.Game.Runner;

/// <summary>
/// Turns horizontal finger movement into a roll of the runner's pivot about the track's forward axis, shared by both
/// level kinds: the finger moves a target angle within ±55°, the pivot chases it.
/// </summary>
public abstract class PlayerTurnBase<TSelf> : AbstractService<TSelf>, IRollSteering,
    IOnTouchBeginHorizontal, IOnTouchCurrentHorizontal, IOnTouchEndHorizontal, IOnUpdate
    where TSelf : class
{
    private const float SPEED_TURN = 2f;
    private const float maxLeft = -55f;
    private const float maxRight = 55f;
    private const float DistansLeftRight = 110f;

    [Inject]
    private readonly ITouchManager touchManager = null!;

    [Inject]
    private readonly ISceneState sceneState = null!;

    private bool isToRight;

    public float needZZ { get; private set; }

    public float nowZZ { get; private set; }

    public float DistansToNeedZZ { get; private set; }

    /// <summary>A horizontal gesture is in progress.</summary>
    public bool isRun { get; private set; }

    /// <summary>The direction of the gesture in progress.</summary>
    public bool IsToRight => isToRight;

    /// <summary>The runner whose speed gates and scales the turning.</summary>
    protected abstract IRunnerSpeed Runner { get; }

    void IOnTouchBeginHorizontal.Do(bool isToRight)
    {
        this.isToRight = isToRight;
        isRun = true;
    }

    void IOnTouchCurrentHorizontal.Do(float CoefficientMove) =>
        needZZ = Math.Clamp(needZZ + (DistansLeftRight * CoefficientMove), maxLeft, maxRight);

    void IOnTouchEndHorizontal.Do() => isRun = false;

    void IOnUpdate.Do(float timeDelta)
    {
        if (needZZ == nowZZ)
        {
            return;
        }

        var runner = Runner;
        if (!runner.isRun)
        {
            needZZ = nowZZ;
            DistansToNeedZZ = 0f;
            isRun = false;
            return;
        }

        var rate = runner.isRunDouw ? SPEED_TURN * runner.prosentSpeed : SPEED_TURN;
        var step = rate * timeDelta;
        var gap = needZZ - nowZZ;
        DistansToNeedZZ = gap;
        if (MathF.Abs(gap) > 5f)
        {
            nowZZ += gap * Math.Clamp(step, 0f, 1f);
        }
        else
        {
            var most = 4f * step;
            nowZZ = MathF.Abs(gap) <= most ? needZZ : nowZZ + MathF.CopySign(most, gap);
        }

        Transform.LocalEulerAngles = new Vector3(0f, 0f, nowZZ);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Observe<IOnTouchBeginHorizontal>(touchManager.OnTouchBeginHorizontal);
        Observe<IOnTouchCurrentHorizontal>(touchManager.OnTouchCurrentHorizontal);
        Observe<IOnTouchEndHorizontal>(touchManager.OnTouchEndHorizontal);
        Observe<IOnUpdate>(sceneState.OnUpdate);
    }
}
