using System.Numerics;

namespace CakeRun.Game.Sea;

/// <summary>The sea: a bobbing patch around a moving centre, and the surface's height and normal anywhere.</summary>
public interface ISeaManager
{
    /// <summary>Moves the bobbing patch to the whole units nearest to (<paramref name="x"/>, <paramref name="z"/>).</summary>
    void NewCenter(float x, float z);

    /// <summary><paramref name="pos"/> with its y replaced by the height of the drawn surface there.</summary>
    Vector3 Get_PosWave(Vector3 pos);

    /// <summary>The unit normal of the drawn surface at (pos.x, pos.z).</summary>
    Vector3 Get_Normal(Vector3 pos);
}
