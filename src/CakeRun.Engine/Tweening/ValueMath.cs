using System.Numerics;
using System.Runtime.CompilerServices;
using CakeRun.Engine.Rendering;

namespace CakeRun.Engine.Tweening;

/// <summary>
/// Interpolation of the value kinds tweens move. The type tests fold away when the JIT specialises each value type,
/// so the generic path costs no boxing. Progress is not clamped: back and elastic eases overshoot.
/// </summary>
internal static class ValueMath
{
    public static bool Supports<T>()
        where T : struct =>
        typeof(T) == typeof(float) || typeof(T) == typeof(Vector2) || typeof(T) == typeof(Vector3)
        || typeof(T) == typeof(Vector4) || typeof(T) == typeof(Color) || typeof(T) == typeof(Quaternion);

    public static T Lerp<T>(T from, T to, float p)
        where T : struct
    {
        if (typeof(T) == typeof(float))
        {
            var a = Unsafe.As<T, float>(ref from);
            var r = a + ((Unsafe.As<T, float>(ref to) - a) * p);
            return Unsafe.As<float, T>(ref r);
        }

        if (typeof(T) == typeof(Vector2))
        {
            var a = Unsafe.As<T, Vector2>(ref from);
            var r = a + ((Unsafe.As<T, Vector2>(ref to) - a) * p);
            return Unsafe.As<Vector2, T>(ref r);
        }

        if (typeof(T) == typeof(Vector3))
        {
            var a = Unsafe.As<T, Vector3>(ref from);
            var r = a + ((Unsafe.As<T, Vector3>(ref to) - a) * p);
            return Unsafe.As<Vector3, T>(ref r);
        }

        if (typeof(T) == typeof(Vector4))
        {
            var a = Unsafe.As<T, Vector4>(ref from);
            var r = a + ((Unsafe.As<T, Vector4>(ref to) - a) * p);
            return Unsafe.As<Vector4, T>(ref r);
        }

        if (typeof(T) == typeof(Color))
        {
            var r = Color.Lerp(Unsafe.As<T, Color>(ref from), Unsafe.As<T, Color>(ref to), p);
            return Unsafe.As<Color, T>(ref r);
        }

        if (typeof(T) == typeof(Quaternion))
        {
            var r = Turn(Unsafe.As<T, Quaternion>(ref from), Unsafe.As<T, Quaternion>(ref to), p);
            return Unsafe.As<Quaternion, T>(ref r);
        }

        throw new NotSupportedException($"Tweens cannot interpolate {typeof(T).Name}.");
    }

    /// <summary>
    /// Spherical interpolation along the shorter of the two arcs between <paramref name="from"/> and
    /// <paramref name="to"/>; progress beyond 1 keeps turning the same way (an elastic ease swings past the target).
    /// </summary>
    public static Quaternion Turn(Quaternion from, Quaternion to, float p)
    {
        from = Quaternion.Normalize(from);
        to = Quaternion.Normalize(to);
        var cos = Quaternion.Dot(from, to);
        if (cos < 0f)
        {
            // q and -q are the same rotation; the negated one lies on the shorter arc.
            to = Quaternion.Negate(to);
            cos = -cos;
        }

        if (cos > 0.9995f)
        {
            return Quaternion.Normalize(from + ((to - from) * p));
        }

        var angle = MathF.Acos(cos);
        var sin = MathF.Sin(angle);
        var wa = MathF.Sin((1f - p) * angle) / sin;
        var wb = MathF.Sin(p * angle) / sin;
        return Quaternion.Normalize((from * wa) + (to * wb));
    }
}
