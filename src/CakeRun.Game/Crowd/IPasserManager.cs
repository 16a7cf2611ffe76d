using System.Numerics;

namespace CakeRun.Game.Crowd;

/// <summary>Hands out passers-by and fells those near a blast.</summary>
public interface IPasserManager
{
    /// <summary>A passer from the pool, listed until it goes back; send it off with Run or Walk.</summary>
    AbstractPasser Creat();

    /// <summary>Returns a listed passer to its pool; any other passer is left alone.</summary>
    void Del(AbstractPasser passer);

    /// <summary>Fells the passers within the blast radius of <paramref name="posMir"/> and pays a coin for each.</summary>
    void BigBoom(Vector3 posMir);
}
