/*
 * Looks up the material and its alpha once on creation; each Show then places, tints and turns the
 * blot and starts a timer that disposes of it. The timer carries this instance as its target, so
 * both a new Show and a despawn can cancel it.
 */
using System.Numerics;
using CakeRun.Engine.Injection;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Tweening;
using Foundation;

namespace CakeRun.Game.Pools;

/// <summary>
/// A coloured splash that lies for 5 s at a random turn. It keeps its template's opacity: a colour with alpha 0 on a
/// see-through material would never show.
/// </summary>
public sealed class Kljksa : AbstractKljksa
{
    public const float LifeSeconds = 5f;

    [Inject]
    private readonly TweenRunner tweens = null!;

    private Material _material = null!;
    private float templateAlpha;
    private Action dispose = null!;

    public Material Material => _material;

    public override void Show(Vector3 pos, Vector3 scale, Vector3 color)
    {
        Transform.Position = pos;
        Transform.LocalScale = scale;
        _material.SetColor(Material.ColorProperty, new Color(color.X, color.Y, color.Z, templateAlpha));
        // Degrees become radians, so 90 gives about 1.57. The turn about the vertical axis
        // multiplies the current rotation instead of replacing it, which keeps any tilt.
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Rand.Float(360f) * MathF.PI / 180f) * Transform.Rotation;
        // Drops the timer of an earlier Show, so the full 5 s count from this one.
        tweens.StopTarget(this);
        tweens.CallAfter(LifeSeconds, dispose).WithTarget(this);
    }

    public override void OnDespawned()
    {
        tweens.StopTarget(this);
        base.OnDespawned();
    }

    protected override void OnCreated()
    {
        var renderer = Object.FindInChildren<MeshRenderer>(includeInactive: true)
            ?? throw new InvalidOperationException($"The blot template '{Object.Path}' needs a mesh renderer.");
        _material = renderer.Material
            ?? throw new InvalidOperationException($"The blot template '{Object.Path}' needs a material.");
        templateAlpha = _material.GetColor(Material.ColorProperty).A;
        dispose = Dispose;
    }
}
