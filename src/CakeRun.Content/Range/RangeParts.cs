using CakeRun.Engine.Scenes;

namespace CakeRun.Content.Range;

/// <summary>The built stall: its root, the ground in front, the trough, the counter and its top, the boards and posts that take blots, the shelves.</summary>
public sealed record RangeParts(SceneObject Stall, SceneObject Ground, SceneObject Trough, SceneObject Counter, SceneObject CounterTop, IReadOnlyList<SceneObject> Walls, IReadOnlyList<SceneObject> Shelves);
