using System.Numerics;
using CakeRun.Engine.Injection;
using CakeRun.Engine.Tweening;
using CakeRun.Engine.UI;

namespace CakeRun.Game.Pools;

/// <summary>A floating text: a label over a point in the world that rises with quartic ease-out, then removes itself.</summary>
public sealed class TextStd : AbstractText
{
    [Inject]
    private readonly ITextManager textManager = null!;

    [Inject]
    private readonly TweenRunner tweens = null!;

    private WorldLabel label = null!;
    private Action finished = null!;

    public override void GoToUp(string textToUp)
    {
        label.Text = textToUp;
        Transform.LocalRotation = Quaternion.Identity;
        var y0 = Transform.LocalPosition.Y;
        var config = textManager.textConfig;
        tweens.MoveLocalYTo(Transform, y0 + config.HightAnim, config.TimeAmin)
            .WithEase(Ease.QuartOut)
            .WithTarget(Transform)
            .WhenComplete(finished);
    }

    public override void OnDespawned()
    {
        // A pending completion must never fire once the text is back in its pool.
        tweens.StopTarget(Transform);
        base.OnDespawned();
    }

    protected override void OnCreated()
    {
        label = Object.FindInChildren<WorldLabel>(includeInactive: true)
            ?? throw new InvalidOperationException($"The text template '{Object.Path}' needs a world label.");
        finished = () => textManager.Del(this);
        tweens.Reserve(1, t => t.MoveLocalYTo(Transform, 0f, 1f));
    }
}
