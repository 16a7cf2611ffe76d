/*
 * Gives BreakObManager the read-only settings that select a whole or a point break and shape its
 * pieces; BreakObTarget supplies them from its fields.
 */
using static CakeRun.Game.Breaking.BreakObManager;

namespace CakeRun.Game.Breaking;

/// <summary>How a breakable object breaks.</summary>
public interface IBreakObTarget
{
    bool IS_NEED_DEL_OB { get; }

    TypeBackWall TYPE_BACK_WALL_OSKOL { get; }

    TypeBackWall TYPE_BACK_WALL_STAND { get; }

    float WIDTH_WALL { get; }

    TypeBreakOb TYPE_BREAK_OB { get; }

    int COUNT_POWER_BOX { get; }

    float LENGTH_POWER_BOX { get; }
}
