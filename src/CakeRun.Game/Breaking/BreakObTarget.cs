using Foundation;
using static CakeRun.Game.Breaking.BreakObManager;

namespace CakeRun.Game.Breaking;

/// <summary>Marks its object breakable and says how; the scene sets the fields per object.</summary>
public sealed class BreakObTarget : AbstractBehaviour, IBreakObTarget
{
    /// <summary>Destroy the object after the break; otherwise it keeps the remainder (point breaks).</summary>
    public bool isNeedDelOb = true;

    public TypeBackWall typeBackWallOskol = TypeBackWall.fat;

    public TypeBackWall typeBackWallStand = TypeBackWall.thin;

    /// <summary>Width of a fat back wall, in the mesh's own units.</summary>
    public float widthWall = 0.2f;

    public TypeBreakOb typeBreakOb = TypeBreakOb.part;

    /// <summary>Boxes reach this many box lengths minus one from the hit (5 gives 129 boxes).</summary>
    public int countPowerBox = 5;

    /// <summary>Edge of a box or cell, in world units.</summary>
    public float lengthPowerBox = 1.5f;

    public bool IS_NEED_DEL_OB => isNeedDelOb;

    public TypeBackWall TYPE_BACK_WALL_OSKOL => typeBackWallOskol;

    public TypeBackWall TYPE_BACK_WALL_STAND => typeBackWallStand;

    public float WIDTH_WALL => widthWall;

    public TypeBreakOb TYPE_BREAK_OB => typeBreakOb;

    public int COUNT_POWER_BOX => countPowerBox;

    public float LENGTH_POWER_BOX => lengthPowerBox;
}
