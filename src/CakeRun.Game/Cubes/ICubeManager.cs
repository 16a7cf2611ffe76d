using System.Numerics;
using CakeRun.Engine.Scenes;
using Foundation;

namespace CakeRun.Game.Cubes;

/// <summary>The cubes in play: creating and returning them, their merges, their hits on figures and their stops.</summary>
public interface ICubeManager
{
    ObserverList<IOnCubeStopFar> OnCubeStopFar { get; }

    CubeConfig cubeConfig { get; }

    /// <summary>A new cube of level <paramref name="levelCube"/>, in play.</summary>
    AbstractCube Creat(int levelCube);

    /// <summary>Takes a cube out of play and returns or destroys it; cubes not in play are left alone.</summary>
    void Del(AbstractCube cube);

    /// <summary>A cube touched <paramref name="GameElement"/>, an object of the game-element layer.</summary>
    void CubeToGameElement(AbstractCube cube, SceneObject GameElement);

    /// <summary>The position of the nearest partner of <paramref name="cube"/> within 10 units, or null when there is none.</summary>
    Vector3? FindByFriendCube(AbstractCube cube);

    /// <summary>Replaces a cube by one of the next level, which jumps.</summary>
    void NextLevelCube(AbstractCube cube);

    /// <summary>A pushed cube has come to rest.</summary>
    void CubeStop(AbstractCube cube);
}
