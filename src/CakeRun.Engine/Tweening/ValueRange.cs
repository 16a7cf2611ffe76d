using System.Numerics;
using System.Runtime.CompilerServices;

namespace CakeRun.Engine.Tweening;

/// <summary>
/// The values a tween runs between, with what can be worked out once at the start: for rotations, the turn along the
/// shorter arc as an axis and an angle, so each step costs a sine and a cosine instead of a spherical interpolation.
/// </summary>
internal struct ValueRange<T>
    where T : struct
{
    private T from;
    private T to;
    private Vector3 axis;
    private float angle;
    private float inverseSin;

    public readonly T To => to;

    public void Set(T start, T end)
    {
        from = start;
        to = end;
        if (typeof(T) == typeof(Quaternion))
        {
            PrepareArc();
        }
    }

    public readonly T At(float progress)
    {
        if (typeof(T) == typeof(Quaternion))
        {
            var r = ArcAt(progress);
            return Unsafe.As<Quaternion, T>(ref r);
        }

        return ValueMath.Lerp(from, to, progress);
    }

    private void PrepareArc()
    {
        var a = Quaternion.Normalize(Unsafe.As<T, Quaternion>(ref from));
        var b = Quaternion.Normalize(Unsafe.As<T, Quaternion>(ref to));
        if (Quaternion.Dot(a, b) < 0f)
        {
            // q and -q are the same rotation; the negated one lies on the shorter arc.
            b = Quaternion.Negate(b);
        }

        Unsafe.As<T, Quaternion>(ref from) = a;
        Unsafe.As<T, Quaternion>(ref to) = b;

        // The turn from a to b as an axis and half its angle; each step turns a part of it.
        var turn = Quaternion.Conjugate(a) * b;
        angle = MathF.Acos(Math.Clamp(turn.W, -1f, 1f));
        var sin = MathF.Sin(angle);
        inverseSin = sin > 1e-6f ? 1f / sin : 0f;
        axis = new Vector3(turn.X, turn.Y, turn.Z) * inverseSin;
    }

    private readonly Quaternion ArcAt(float p)
    {
        var a = Unsafe.As<T, Quaternion>(ref Unsafe.AsRef(in from));
        if (inverseSin == 0f)
        {
            var b = Unsafe.As<T, Quaternion>(ref Unsafe.AsRef(in to));
            return Quaternion.Normalize(a + ((b - a) * p));
        }

        // Progress beyond 1 keeps turning the same way, so an elastic ease swings past the target.
        // Separate sine and cosine measure faster here than the combined call.
        var half = p * angle;
        return a * new Quaternion(axis * MathF.Sin(half), MathF.Cos(half));
    }
}
