using System.Numerics;
using CakeRun.Engine.Injection;
using CakeRun.Engine.Physics;
using CakeRun.Engine.Rendering;
using CakeRun.Game.Shooting;
using Foundation;
using static CakeRun.Game.Shooting.BulletManager;

namespace CakeRun.Content.Range;

/// <summary>
/// A board, post, shelf or awning of the stall: a wall to the candies, which leave a blot of their colour where they
/// strike it, lying on the face of its collider nearest the strike.
/// </summary>
public sealed class CandyWall : AbstractBehaviour, ITargetBullet
{
    [Inject]
    private readonly BlotPool blots = null!;

    private Collider? shape;

    /// <summary>How large a blot is.</summary>
    public float blotSize { get; set; } = 1f;

    /// <summary>
    /// Where throws come from: a blot lies on a face turned that way, even when the strike was sensed a step late,
    /// deep enough in to be nearer a face turned away.
    /// </summary>
    public Vector3 throwsFrom { get; set; } = new(0f, 0f, -1000f);

    public WhereTargetBullet GetWhereTargetBullet() => WhereTargetBullet.wall;

    public void BulletGoal(Vector3 posBullet, AbstractBullet bullet)
    {
        ArgumentNullException.ThrowIfNull(bullet);
        var tint = bullet.Object.Find<CandyTint>();
        var (point, normal) = NearestFace(posBullet);
        blots.Place(point, normal, tint?.colour ?? Color.White, blotSize * (tint?.blotScale ?? 1f));
    }

    /// <summary>The point of the collider's box face nearest <paramref name="p"/> among those turned toward the throws, and that face's outward normal.</summary>
    public (Vector3 Point, Vector3 Normal) NearestFace(Vector3 p)
    {
        if (shape is null)
        {
            return (p, -Vector3.UnitZ);
        }

        var box = shape.Bounds;
        var min = box.Min;
        var max = box.Max;
        Span<float> gaps = [MathF.Abs(p.X - min.X), MathF.Abs(max.X - p.X), MathF.Abs(p.Y - min.Y), MathF.Abs(max.Y - p.Y), MathF.Abs(p.Z - min.Z), MathF.Abs(max.Z - p.Z)];
        Span<bool> facing = [throwsFrom.X < min.X, throwsFrom.X > max.X, throwsFrom.Y < min.Y, throwsFrom.Y > max.Y, throwsFrom.Z < min.Z, throwsFrom.Z > max.Z];
        var best = -1;
        for (var i = 0; i < gaps.Length; i++)
        {
            if (facing[i] && (best < 0 || gaps[i] < gaps[best]))
            {
                best = i;
            }
        }

        var q = Vector3.Clamp(p, min, max);
        return best switch
        {
            0 => (q with { X = min.X }, -Vector3.UnitX),
            1 => (q with { X = max.X }, Vector3.UnitX),
            2 => (q with { Y = min.Y }, -Vector3.UnitY),
            3 => (q with { Y = max.Y }, Vector3.UnitY),
            5 => (q with { Z = max.Z }, Vector3.UnitZ),
            _ => (q with { Z = min.Z }, -Vector3.UnitZ),
        };
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        shape = Object.Find<Collider>();
    }
}
