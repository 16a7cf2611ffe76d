using CakeRun.Engine.Injection;
using CakeRun.Engine.Input;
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

    /// <summary>Tells a touch on a button (which is the button's, not a start) from a touch on the game.</summary>
    [Inject(Optional = true)]
    protected readonly IUiHitTest? uiHitTest = null;

    private Action<float> stepSpeed = null!;
    private Action stopped = null!;
    private TweenHandle speedTween;
    private Phase phase;

    /// <summary>One value for the two run flags, so they cannot disagree.</summary>
    private enum Phase
    {
        Standing,
        Running,

        /// <summary>Slowing after a release, or stopped dead out of a run.</summary>
        SlowingDown,

        /// <summary>A release or a stop reached a runner that stood: it goes on standing, braked.</summary>
        StandingBraked,
    }

    public bool isRun => phase is Phase.Running or Phase.SlowingDown;

    public bool isRunDouw => phase is Phase.SlowingDown or Phase.StandingBraked;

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
        stopped = () => phase = Phase.Standing;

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
        phase = Phase.Running;
        speedTween = tweens.Value(prosentSpeed, 1f, 0.5f, stepSpeed);
    }

    protected void SlowDown()
    {
        Brake();
        speedTween.Stop();
        speedTween = tweens.Value(prosentSpeed, 0f, 1f, stepSpeed).WhenComplete(stopped);
    }

    /// <summary>Stops at once: the slow-down never runs and the fraction keeps its last value.</summary>
    protected void StopDead()
    {
        Brake();
        speedTween.Stop();
        pathFollower.Speed = 0f;
    }

    private void Brake() => phase = isRun ? Phase.SlowingDown : Phase.StandingBraked;
}
