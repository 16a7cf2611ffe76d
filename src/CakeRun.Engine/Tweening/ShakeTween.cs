using System.Numerics;

namespace CakeRun.Engine.Tweening;

/// <summary>
/// Shakes a vector around the value it had at the start. The offset runs through turning points, one per
/// 1/vibrato seconds: each points roughly opposite the one before, turned by up to the randomness in degrees, and
/// every offset component stays within the strength component. The first and last points are the rest value.
/// The ease does not apply: vibrato counts turns per second of real tween time.
/// </summary>
internal sealed class ShakeTween : Tween
{
    private Func<Vector3>? getter;
    private Action<Vector3>? setter;
    private Vector3 strength;
    private float randomness;
    private bool fadeOut;
    private uint seed;
    private uint random;
    private Vector3 rest;
    private int segments;
    private float segmentLength;
    private int segment;
    private Vector3 direction;
    private Vector3 fromOffset;
    private Vector3 toOffset;

    internal void Setup(Func<Vector3> getter, Action<Vector3> setter, Vector3 strength, float vibrato, float randomness, bool fadeOut, uint seed)
    {
        this.getter = getter;
        this.setter = setter;
        this.strength = strength;
        this.randomness = randomness * MathF.PI / 180f;
        this.fadeOut = fadeOut;
        this.seed = seed == 0 ? 1u : seed;
        segments = Math.Max(2, (int)MathF.Round(Duration * vibrato));
        segmentLength = Duration / segments;
    }

    private protected override void Begin()
    {
        rest = getter!();
        Restart();
    }

    private protected override void Evaluate(float time)
    {
        var index = Math.Min((int)(time / segmentLength), segments - 1);
        if (index < segment)
        {
            // A looping timeline started the shake over.
            Restart();
        }

        while (segment < index)
        {
            NextSegment();
        }

        var f = Math.Clamp((time - (segment * segmentLength)) / segmentLength, 0f, 1f);
        var s = f * f * (3f - (2f * f));
        setter!(rest + Vector3.Lerp(fromOffset, toOffset, s));
    }

    private protected override void EvaluateEnd() => setter!(rest);

    private protected override void OnReset()
    {
        getter = null;
        setter = null;
    }

    private void Restart()
    {
        random = seed;
        segment = 0;
        // Start along every shaken axis at once; an axis without strength never moves.
        var axes = new Vector3(strength.X != 0f ? 1f : 0f, strength.Y != 0f ? 1f : 0f, strength.Z != 0f ? 1f : 0f);
        direction = Perturb(axes == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(axes));
        fromOffset = Vector3.Zero;
        toOffset = PointAt(1);
    }

    private void NextSegment()
    {
        segment++;
        fromOffset = toOffset;
        direction = Perturb(-direction);
        toOffset = PointAt(segment + 1);
    }

    private Vector3 PointAt(int index)
    {
        if (index >= segments)
        {
            return Vector3.Zero;
        }

        var amplitude = fadeOut ? 1f - ((float)index / segments) : 1f;

        // The direction is a unit vector, so no component of the offset passes its strength.
        return direction * strength * amplitude;
    }

    /// <summary>Turns a unit vector by a random angle of at most the randomness about a random perpendicular axis.</summary>
    private Vector3 Perturb(Vector3 unit)
    {
        if (randomness <= 0f)
        {
            return unit;
        }

        var angle = (Next() * 2f - 1f) * randomness;
        var probe = new Vector3(Next() - 0.5f, Next() - 0.5f, Next() - 0.5f);
        var axis = Vector3.Cross(unit, probe);
        if (axis.LengthSquared() < 1e-8f)
        {
            axis = Vector3.Cross(unit, MathF.Abs(unit.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
        }

        axis = Vector3.Normalize(axis);
        var turned = (unit * MathF.Cos(angle)) + (Vector3.Cross(axis, unit) * MathF.Sin(angle));
        return Vector3.Normalize(turned);
    }

    /// <summary>Uniform in [0, 1) from the tween's own generator, so shakes are repeatable and allocate nothing.</summary>
    private float Next()
    {
        var x = random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        random = x;
        return (x >> 8) * (1f / 16777216f);
    }
}
