using System.Numerics;
using CakeRun.Engine.Scenes;

namespace CakeRun.Game.Pools;

/// <summary>Short texts that rise from a point, following a parent, and go back to their pool.</summary>
public interface ITextManager
{
    TextConfig textConfig { get; }

    void Creat(Transform parent, Vector3 posMir, string textToUp);

    void Del(AbstractText text);
}
