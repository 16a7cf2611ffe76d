using System.Numerics;

namespace CakeRun.Game.Crowd;

/// <summary>A dropped pie has landed at <c>at</c> and its blast felled <c>felled</c> passers.</summary>
public interface IOnPieLanded
{
    void Do(Vector3 at, int felled);
}
