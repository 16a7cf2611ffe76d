using CakeRun.Engine.Scenes;

namespace CakeRun.Game.Breaking;

/// <summary>
/// Marks a child that draws more of its parent target's geometry: a remainder with more vertices than one draw can
/// index is spread over the target's own mesh and such parts.
/// </summary>
public sealed class BreakPart : Component
{
}
