using System.Numerics;

namespace CakeRun.Game.Track;

/// <summary>The cars' counterpart of the cakes' eating contract; the road runner reacts to the tag alone.</summary>
public interface ICar
{
    bool PlayerEatCar();

    Vector3 Get_Center();
}
