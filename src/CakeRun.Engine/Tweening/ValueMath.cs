using System.Numerics;
using System.Runtime.CompilerServices;
using CakeRun.Engine.Rendering;

namespace CakeRun.Engine.Tweening;

/// <summary>
/// Interpolation of the value kinds tweens move. The type tests fold away when the JIT specialises each value type,
/// so the generic path costs no boxing. Progress is not clamped: back and elastic eases overshoot.
/// Rotations are turned by <see cref="ValueRange{T}"/>, which keeps their arc.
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

        throw new NotSupportedException($"Tweens cannot interpolate {typeof(T).Name}.");
    }
}
