using CakeRun.Engine.Scenes;

namespace CakeRun.Game.Pools;

/// <summary>One effect template of a scene: its kind (whose name identifies the pool), how to build a copy, and the pool's initial size.</summary>
public readonly record struct EffectSablon(TypeEffect typeEffect, Func<SceneObject> template, int poolSize);
