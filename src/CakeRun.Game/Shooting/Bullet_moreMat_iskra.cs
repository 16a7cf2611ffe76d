using System.Numerics;
using CakeRun.Engine.Effects;
using CakeRun.Engine.Rendering;
using Foundation;

namespace CakeRun.Game.Shooting;

/// <summary>A tumbling bullet that trails sparks until its fade ends; the renderers that fade are chosen in the scene.</summary>
public sealed class Bullet_moreMat_iskra : FadingBullet
{
    private readonly List<ParticleSystem> _particleSystem = [];

    /// <summary>The renderers that fade; set in the scene, not empty.</summary>
    public List<MeshRenderer> _rendererS { get; } = [];

    public IReadOnlyList<ParticleSystem> Sparks => _particleSystem;

    public override void Dispose()
    {
        foreach (var system in _particleSystem)
        {
            system.Play();
        }

        base.Dispose();
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        Object.FindAllInChildren(_particleSystem, includeInactive: true);
    }

    protected override void OnLaunched() =>
        _rigidbody.AngularVelocity = new Vector3(Rand.Float(-20f, 20f), Rand.Float(-20f, 20f), Rand.Float(-20f, 20f));

    protected override void CollectFadedMaterials(List<Material> into)
    {
        if (_rendererS.Count == 0)
        {
            throw new InvalidOperationException($"{Object} needs the renderers that fade.");
        }

        foreach (var renderer in _rendererS)
        {
            into.AddRange(renderer.Materials);
        }
    }

    protected override void OnFadeEnded()
    {
        base.OnFadeEnded();
        foreach (var system in _particleSystem)
        {
            system.Stop();
        }
    }
}
