using CakeRun.Engine.Rendering;

namespace CakeRun.Game.Shooting;

/// <summary>The reference bullet: every renderer on it and beneath it fades.</summary>
public sealed class Bullet_moreMat : FadingBullet
{
    private readonly List<MeshRenderer> _rendererS = [];

    protected override void CollectFadedMaterials(List<Material> into)
    {
        Object.FindAllInChildren(_rendererS, includeInactive: true);
        foreach (var renderer in _rendererS)
        {
            into.AddRange(renderer.Materials);
        }
    }
}
