using System.Numerics;

namespace CakeRun.Game.Cubes;

/// <summary>A target that a cube of its level destroys.</summary>
public interface IFigur : IDisposable
{
    int LevelFigur { get; }

    void RegistationFigur();

    Vector3 GetPos();
}
