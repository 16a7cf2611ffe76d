using System.Numerics;
using CakeRun.Engine.Scenes;

namespace CakeRun.Game.Shooting;

/// <summary>What a steered bullet is shot with: where it starts, where it aims, and what carries it while steered (null: the scene root).</summary>
public readonly record struct ParamBulletFactory(Vector3 posStart, Vector3 posFinish, Transform? parent);
