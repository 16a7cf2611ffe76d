using CakeRun.Engine.Injection;
using CakeRun.Engine.Physics;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Tweening;
using static CakeRun.Game.Shooting.BulletManager;

namespace CakeRun.Game.Shooting;

/// <summary>
/// The steered kinds that fade to white after a harmless hit and then lie inert, and burst on enemies and objects.
/// The fade runs on the bullet's own material instances, so it changes this bullet only.
/// </summary>
public abstract class FadingBullet : SteeredBullet, IContactHook
{
    /// <summary>How long a fade to white takes.</summary>
    public const float FADE_SECONDS = 1.5f;

    [Inject]
    private readonly TweenRunner _tweens = null!;

    private readonly List<Material> fadedMaterials = [];
    private Color[] colorDefaunt = [];
    private TweenHandle mySequence;
    private Action endFadeCall = null!;

    /// <summary>A fade is running.</summary>
    public bool isProcesSetColor { get; protected set; }

    /// <summary>The materials that fade, this bullet's own copies, in the order their starting colours are kept.</summary>
    public IReadOnlyList<Material> FadedMaterials => fadedMaterials;

    protected TweenRunner tweens => _tweens;

    /// <summary>Whether the end of the fade comes from a separate timer (else from the colour tween itself).</summary>
    protected virtual bool FadeHasTimer => true;

    /// <summary>Whether touching a solid collider counts as a hit (the arrow uses its trigger volume instead).</summary>
    protected virtual bool HitsOnContact => true;

    /// <summary>The reference answer: enemies and objects burst it, needDel removes it, anything else fades it.</summary>
    public override bool Order(WhereTargetBullet whereTargetBullet)
    {
        EndSteering();
        if (!isActiv)
        {
            if (whereTargetBullet == WhereTargetBullet.needDel)
            {
                bulletManager.DelBullet(this);
            }

            return false;
        }

        if (whereTargetBullet == WhereTargetBullet.needDel)
        {
            bulletManager.DelBullet(this);
            return true;
        }

        if (IsEnemyOrObject(whereTargetBullet))
        {
            Burst(Transform.Position);
            return true;
        }

        Fade();
        return true;
    }

    public override void Dispose()
    {
        RestoreColours();
        mySequence.Stop();
        ResetFlight();
        ResetBody();
        isActiv = true;
        isProcesSetColor = false;
        ReturnToPool();
    }

    public override void OnDespawned()
    {
        RestoreColours();
        mySequence.Stop();
        base.OnDespawned();
    }

    void IContactHook.Touched(Collision collision)
    {
        if (HitsOnContact)
        {
            bulletManager.BulletHitTarget(this, collision.OtherObject);
        }
    }

    /// <summary>The kinds of target that make a bullet burst (or an arrow stick).</summary>
    protected static bool IsEnemyOrObject(WhereTargetBullet where) => where is WhereTargetBullet.enemyStaticElive
        or WhereTargetBullet.enemyStaticDie or WhereTargetBullet.enemyDinamicElive or WhereTargetBullet.enemyDinamicDie
        or WhereTargetBullet.objectStaticElive or WhereTargetBullet.objectStaticDie;

    protected override void OnCreated()
    {
        base.OnCreated();
        CollectFadedMaterials(fadedMaterials);
        colorDefaunt = new Color[fadedMaterials.Count];
        for (var i = 0; i < colorDefaunt.Length; i++)
        {
            colorDefaunt[i] = fadedMaterials[i].Color;
        }

        endFadeCall = EndFade;

        // The tweens a fade plays are made now, while the pool warms, not at the first harmless hit.
        foreach (var material in fadedMaterials)
        {
            _tweens.Reserve(1, t => t.ColorTo(material, Color.White, FADE_SECONDS));
        }

        if (FadeHasTimer)
        {
            _tweens.Reserve(1, t => t.CallAfter(FADE_SECONDS, endFadeCall));
        }
    }

    /// <summary>Adds the materials that fade; each renderer's own instances are taken, never the shared ones.</summary>
    protected abstract void CollectFadedMaterials(List<Material> into);

    /// <summary>Puts the body back as the pool keeps it.</summary>
    protected virtual void ResetBody() => _rigidbody.UseGravity = false;

    /// <summary>The fade has ended: the bullet no longer scores.</summary>
    protected virtual void OnFadeEnded()
    {
        isActiv = false;
        isProcesSetColor = false;
    }

    /// <summary>Turns white over 1.5 s; a second call while fading changes nothing.</summary>
    protected void Fade()
    {
        if (isProcesSetColor)
        {
            return;
        }

        isProcesSetColor = true;
        for (var i = 0; i < fadedMaterials.Count; i++)
        {
            var tween = _tweens.ColorTo(fadedMaterials[i], Color.White, FADE_SECONDS);
            if (!FadeHasTimer && i == 0)
            {
                tween.WhenComplete(endFadeCall);
            }
        }

        if (FadeHasTimer)
        {
            mySequence = _tweens.CallAfter(FADE_SECONDS, endFadeCall);
        }
    }

    private void EndFade()
    {
        mySequence = default;
        OnFadeEnded();
    }

    private void RestoreColours()
    {
        for (var i = 0; i < fadedMaterials.Count; i++)
        {
            _tweens.StopTarget(fadedMaterials[i]);
            fadedMaterials[i].Color = colorDefaunt[i];
        }
    }
}
