using System.Numerics;

namespace CakeRun.Game.Shooting;

/// <summary>What a straight bullet is shot with: where it starts and where it flies.</summary>
public readonly record struct ParamBullet2Factory(Vector3 posStart, Vector3 posFinish);
