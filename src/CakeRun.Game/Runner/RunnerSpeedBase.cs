using CakeRun.Engine.Injection;
using CakeRun.Engine.Paths;
using CakeRun.Engine.Tweening;
using Foundation;

namespace CakeRun.Game.Runner;

/// <summary>
/// The forward speed of a runner on its path follower, shared by both level kinds' runners: a touch speeds it up to
/// full in 0.5 s, a release slows it to a stop in 1 s, each from the fraction reached. Only the tween steps write the
/// follower's speed.
/// </summary>
public abstract class RunnerSpeedBase<TSelf> : AbstractService<TSelf>, IRunnerSpeed
    where TSelf : class
{
    /// <summary>Full speed in track units per second.</summary>
    protected const float SpeedRunMax = 10f;

    [Inject]
    private readonly TweenRunner tweens = null!;

    private Action<float> stepSpeed = null!;
    private Action stopped = null!;
    private TweenHandle speedTween;

    public bool isRun { get; protected set; }

    public bool isRunDouw { get; protected set; }

    public float prosentSpeed { get; protected set; }

    /// <summary>The follower on the runner's object.</summary>
    protected PathFollower pathFollower { get; private set; } = null!;

    /// <summary>Full speed at this moment, read at every step of the speed tween.</summary>
    protected abstract float MaxSpeed { get; }

    protected override void OnCreated()
    {
        pathFollower = Require<PathFollower>();
        pathFollower.Speed = 0f;
        stepSpeed = v =>
        {
            prosentSpeed = v;
            pathFollower.Speed = MaxSpeed * v;
        };
        stopped = () =>
        {
            isRun = false;
            isRunDouw = false;
        };

        // A press or release starts a tween before the one it stopped has gone back to the pool.
        tweens.Reserve(2, t => t.Value(0f, 1f, 1f, stepSpeed));
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        speedTween.Stop();
    }

    protected void SpeedUp()
    {
        speedTween.Stop();
        isRun = true;
        isRunDouw = false;
        speedTween = tweens.Value(prosentSpeed, 1f, 0.5f, stepSpeed);
    }

    protected void SlowDown()
    {
        isRunDouw = true;
        speedTween.Stop();
        speedTween = tweens.Value(prosentSpeed, 0f, 1f, stepSpeed).WhenComplete(stopped);
    }

    /// <summary>Stops at once: the slow-down never runs and the fraction keeps its last value.</summary>
    protected void StopDead()
    {
        isRunDouw = true;
        speedTween.Stop();
        pathFollower.Speed = 0f;
    }
}
