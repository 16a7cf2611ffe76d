using CakeRun.Engine.Routines;
using CakeRun.Engine.Scenes;

namespace CakeRun.Game.Breaking;

/// <summary>One lazy break: given to the caller at its start, handed back to let it show.</summary>
public sealed class HandleLazyBreakOb
{
    /// <summary>The caller has not asked to finish yet.</summary>
    public bool isLazyActiv;

    /// <summary>Every piece of the break exists.</summary>
    public bool isAllMeshRedy;

    public IBreakObTarget breakObTarget = null!;

    public List<AbstractBreakOb> ListBreakOb = [];

    public ParamMeshBreakOb paramMeshBreakOb_stand;

    /// <summary>A remainder was computed.</summary>
    public bool isMeshStand;

    public SceneObject GOB = null!;

    /// <summary>The routine building the pieces, while it runs.</summary>
    internal Routine? routine;

    internal MeshBreaker? breaker;

    /// <summary>What the remainder was cut from, for its texture coordinates and colours.</summary>
    internal TargetGeometry? geometry;

    /// <summary>Where the object was hit; the pieces fly from there.</summary>
    internal System.Numerics.Vector3 hit;

    public void Init(IBreakObTarget breakObTarget, SceneObject GOB)
    {
        isLazyActiv = true;
        isAllMeshRedy = false;
        ListBreakOb = [];
        this.breakObTarget = breakObTarget;
        this.GOB = GOB;
        isMeshStand = false;
    }
}
