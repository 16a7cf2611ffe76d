using System.Numerics;

namespace CakeRun.Game.Pools;

/// <summary>Shows pooled effects by kind. A kind this manager does not handle gives nothing.</summary>
public interface IEffectManager
{
    AbstractEffect? Show(TypeEffect typeEffect, Vector3 pos);
}
