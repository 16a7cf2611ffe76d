using System.Numerics;
using CakeRun.Engine.Injection;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;
using CakeRun.Engine.Tweening;
using Foundation;

namespace CakeRun.Content.Range;

/// <summary>
/// The blots thrown candy leaves on the stall's boards: a fixed ring of flat splashes, each with its own material,
/// the oldest taken again when all are on show. A blot pops out from nothing where the candy struck.
/// </summary>
public sealed class BlotPool : AbstractService<BlotPool>
{
    public const float PopSeconds = 0.14f;

    [Inject]
    private readonly TweenRunner tweens = null!;

    private readonly List<(Transform Blot, Material Paint)> blots = [];
    private int next;

    /// <summary>How many blots can show at once.</summary>
    public int count = 24;

    /// <summary>How far a blot stands off the surface, so it never flickers into it.</summary>
    public float lift = 0.04f;

    public int Shown { get; private set; }

    /// <summary>Shows a blot of <paramref name="colour"/> at <paramref name="point"/>, lying flat on a surface facing <paramref name="normal"/>.</summary>
    public void Place(Vector3 point, Vector3 normal, Color colour, float size)
    {
        var (blot, paint) = blots[next];
        next = (next + 1) % blots.Count;
        Shown = Math.Min(Shown + 1, blots.Count);
        paint.Color = colour;
        tweens.StopTarget(blot);
        blot.Position = point + (normal * lift);
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (point.X * 7.3f) + (point.Y * 3.1f));
        blot.Rotation = spin * FromForward(normal);
        blot.LocalScale = new Vector3(0.01f);
        blot.Object.IsActive = true;
        tweens.ScaleTo(blot, size, PopSeconds).WithEase(Ease.BackOut).WithTarget(blot);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        var mesh = RangeArt.Blot();
        for (var i = 0; i < count; i++)
        {
            var obj = Scene!.Create("Blot", Transform);
            var paint = new Material("blot", Color.White) { Glossiness = 0.7f, DoubleSided = true };
            obj.Add(new MeshRenderer { Mesh = mesh, CommonMaterial = paint, CastsShadow = false });
            obj.IsActive = false;
            blots.Add((obj.Transform, paint));
        }

        tweens.Reserve(4, t => t.ScaleTo(Transform, 1f, PopSeconds).WithEase(Ease.BackOut));
    }

    // The blot mesh lies in its own x-y plane: turn its −Z to face out along the normal.
    private static Quaternion FromForward(Vector3 normal)
    {
        var n = Vector3.Normalize(normal);
        var from = -Vector3.UnitZ;
        var dot = Vector3.Dot(from, n);
        if (dot > 0.9999f)
        {
            return Quaternion.Identity;
        }

        if (dot < -0.9999f)
        {
            return Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        }

        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(from, n)), MathF.Acos(dot));
    }
}
