using CakeRun.Engine.Rendering;

namespace CakeRun.Game.Shooting;

/// <summary>A bullet of one material on its own renderer; its fade ends when the colour arrives at white.</summary>
public sealed class Bullet_oneMat : FadingBullet
{
    protected override bool FadeHasTimer => false;

    protected override void CollectFadedMaterials(List<Material> into)
    {
        var renderer = Object.Find<MeshRenderer>() ?? throw new InvalidOperationException($"{Object} has no renderer.");
        if (renderer.Material is { } material)
        {
            into.Add(material);
        }
    }
}
