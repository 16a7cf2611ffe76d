using CakeRun.Engine.Injection;
using CakeRun.Engine.Scenes;
using CakeRun.Engine.Tweening;

namespace CakeRun.Game.Crowd;

/// <summary>
/// Sends its passer back to the pool once it has been out of every camera's sight for a while: a new passer lives
/// at least <see cref="SEC_FOR_DEL"/> seconds, and one that leaves the view goes that long after, unless it is seen again.
/// </summary>
public sealed class Passer_look : Component, IVisibilityHook
{
    public const float SEC_FOR_DEL = 10f;

    [Inject]
    private readonly TweenRunner tweens = null!;

    private readonly Action firstWaitOver;
    private readonly Action outOfSightWaitOver;

    public Passer_look()
    {
        firstWaitOver = () =>
        {
            isCanDel = true;
            TryDel();
        };
        outOfSightWaitOver = TryDel;
    }

    public Passer? passer { get; private set; }

    public bool isVisible { get; private set; }

    public bool isCanDel { get; private set; }

    public TweenHandle mySequence { get; private set; }

    protected override void OnCreated()
    {
        passer = Object.FindInParent<Passer>()
            ?? throw new InvalidOperationException($"'{Object.Path}' watches no passer: a Passer must sit on it or above it.");

        // A new wait can start before the stopped one is back in the pool.
        tweens.Reserve(2, t => t.CallAfter(SEC_FOR_DEL, outOfSightWaitOver));
    }

    protected override void OnEnabled()
    {
        isVisible = false;
        isCanDel = false;
        mySequence.Stop();
        mySequence = tweens.CallAfter(SEC_FOR_DEL, firstWaitOver);
    }

    protected override void OnDisabled()
    {
        isVisible = false;
        isCanDel = false;
        mySequence.Stop();
    }

    void IVisibilityHook.OnBecameVisible() => isVisible = true;

    void IVisibilityHook.OnBecameInvisible()
    {
        isVisible = false;
        if (mySequence.IsRunning)
        {
            return;
        }

        mySequence = tweens.CallAfter(SEC_FOR_DEL, outOfSightWaitOver);
    }

    public void TryDel()
    {
        if (isCanDel && !isVisible)
        {
            mySequence.Stop();
            passer?.Dispose();
        }
    }
}
