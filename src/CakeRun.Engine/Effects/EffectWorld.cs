/*
 * Tracks which particle systems and trails of a scene are enabled. Both component types ask their
 * scene for this module in OnEnabled; the enable and disable hooks then add and remove them,
 * ignoring other component types. Unloading the scene empties both lists.
 */
using CakeRun.Engine.Scenes;

namespace CakeRun.Engine.Effects;

/// <summary>The particle systems and trails of a scene that are enabled, for the backend to draw after the opaque pass.</summary>
public sealed class EffectWorld : ISceneModule
{
    private readonly List<ParticleSystem> particleSystems = [];
    private readonly List<TrailRenderer> trails = [];

    /// <summary>
    /// A live view, not a copy: enabling or disabling a system during enumeration makes the
    /// enumeration throw.
    /// </summary>
    public IReadOnlyList<ParticleSystem> ParticleSystems => particleSystems;

    public IReadOnlyList<TrailRenderer> Trails => trails;

    void ISceneModule.OnComponentEnabled(Component component)
    {
        switch (component)
        {
            case ParticleSystem p:
                particleSystems.Add(p);
                break;
            case TrailRenderer t:
                trails.Add(t);
                break;
        }
    }

    void ISceneModule.OnComponentDisabled(Component component)
    {
        switch (component)
        {
            case ParticleSystem p:
                particleSystems.Remove(p);
                break;
            case TrailRenderer t:
                trails.Remove(t);
                break;
        }
    }

    void ISceneModule.OnSceneUnloaded()
    {
        particleSystems.Clear();
        trails.Clear();
    }
}
