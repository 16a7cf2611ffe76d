/*
 * Gathers the particle systems under this object once, on creation, and deactivates their objects;
 * the win event activates the same ones again. Systems added beneath it later are not in the list.
 */
using CakeRun.Engine.Effects;
using CakeRun.Engine.Injection;
using CakeRun.Game.Flow;
using Foundation;

namespace CakeRun.Game.Screens;

/// <summary>Fireworks that stay hidden during play and start on a win.</summary>
public sealed class SalutWin : AbstractBehaviour, IOnGameWin
{
    [Inject]
    private readonly GameManager gameManager = null!;

    private readonly List<ParticleSystem> particleSystemS = [];

    void IOnGameWin.Do(int nOldLevel)
    {
        foreach (var system in particleSystemS)
        {
            system.Object.IsActive = true;
        }
    }

    protected override void OnCreated()
    {
        // Inactive systems are included so that a win also shows those the scene left switched
        // off.
        Object.FindAllInChildren(particleSystemS, includeInactive: true);
        foreach (var system in particleSystemS)
        {
            system.Object.IsActive = false;
        }
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Observe<IOnGameWin>(gameManager.OnGameWin);
    }
}
