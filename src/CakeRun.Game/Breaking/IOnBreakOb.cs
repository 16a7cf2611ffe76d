using System.Numerics;
using CakeRun.Engine.Scenes;

namespace CakeRun.Game.Breaking;

/// <summary>
/// Told when a break shows (at once, or when a lazy break finishes), before the target is removed: the place for
/// bursts, sounds and coins.
/// </summary>
public interface IOnBreakOb
{
    void Do(SceneObject GOB, Vector3 posMirBoom, int pieceCount);
}
