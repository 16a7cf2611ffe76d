using System.Numerics;
using CakeRun.Engine.Scenes;

namespace CakeRun.Game.Breaking;

/// <summary>Breaks objects that carry a <see cref="IBreakObTarget"/>; anything else is ignored.</summary>
public interface IBreakObManager
{
    /// <summary>Breaks <paramref name="GOB"/> at once; <paramref name="posMirBoom"/> is the world hit point of a point break.</summary>
    void BreakObject(SceneObject GOB, Vector3 posMirBoom);

    /// <summary>Starts building the pieces over the coming frames, hidden; none when the object is not breakable.</summary>
    HandleLazyBreakOb? BreakObject_LazyStart(SceneObject GOB, Vector3 posMirBoom);

    /// <summary>Lets a lazy break show: at once if its pieces exist, otherwise as soon as they do.</summary>
    void BreakObject_LazyFinish(HandleLazyBreakOb handleLazyBreakOb);
}
