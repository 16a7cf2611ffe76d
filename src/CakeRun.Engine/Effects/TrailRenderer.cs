using System.Numerics;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;

namespace CakeRun.Engine.Effects;

/// <summary>
/// A ribbon left behind a moving object: world points taken whenever the object has moved far enough, each living
/// for <see cref="Lifetime"/> seconds, kept in a ring buffer. Drawn camera-facing from the oldest point to the
/// object. Cleared whenever the object is shown again, so a re-shown trail does not reach back to where it was.
/// </summary>
public sealed class TrailRenderer : Component, ILateFrameHook
{
    private TrailPoint[] points = new TrailPoint[64];
    private int oldest;

    /// <summary>Seconds a point lives.</summary>
    public float Lifetime { get; set; } = 0.5f;

    /// <summary>The object must move this far from the newest point before another is taken.</summary>
    public float MinVertexDistance { get; set; } = 0.1f;

    /// <summary>Full width at the widest, in scene units.</summary>
    public float Width { get; set; } = 0.3f;

    /// <summary>Multiplies <see cref="Width"/> along the trail, 0 at the object and 1 at the oldest point.</summary>
    public FloatCurve? WidthOverLength { get; set; } = FloatCurve.Linear(1f, 0f);

    /// <summary>Colour along the trail, 0 at the object and 1 at the oldest point.</summary>
    public ColorGradient? ColorOverLength { get; set; } = ColorGradient.FadeOut();

    public EffectBlend Blend { get; set; } = EffectBlend.Alpha;

    /// <summary>Whether new points are taken; existing ones still expire.</summary>
    public bool Emitting { get; set; } = true;

    public bool UseUnscaledTime { get; set; }

    /// <summary>How many points the ring keeps; when full the oldest gives way. Setting it clears the trail.</summary>
    public int MaxPoints
    {
        get => points.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 2);
            points = new TrailPoint[value];
            Clear();
        }
    }

    public int PointCount { get; private set; }

    /// <summary>The trail's own clock, in seconds.</summary>
    public float Time { get; private set; }

    /// <summary>The point <paramref name="index"/> from the oldest (0) to the newest.</summary>
    public TrailPoint GetPoint(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, PointCount);
        return points[(oldest + index) % points.Length];
    }

    public void Clear()
    {
        PointCount = 0;
        oldest = 0;
    }

    /// <summary>Moves the trail's clock on: expires old points, then takes the object's position if it has moved far enough.</summary>
    public void Advance(float deltaTime)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(deltaTime);
        Time += deltaTime;
        while (PointCount > 0 && Time - points[oldest].Time >= Lifetime)
        {
            oldest = (oldest + 1) % points.Length;
            PointCount--;
        }

        if (!Emitting || Object is null)
        {
            return;
        }

        var position = Transform.Position;
        if (PointCount > 0)
        {
            var newest = points[(oldest + PointCount - 1) % points.Length].Position;
            if (Vector3.DistanceSquared(newest, position) < MinVertexDistance * MinVertexDistance)
            {
                return;
            }
        }

        if (PointCount == points.Length)
        {
            oldest = (oldest + 1) % points.Length;
            PointCount--;
        }

        points[(oldest + PointCount) % points.Length] = new TrailPoint(position, Time);
        PointCount++;
    }

    /// <summary>Width at a fraction of the trail's length, 0 at the object.</summary>
    public float WidthAt(float t) => Width * (WidthOverLength?.Evaluate(t) ?? 1f);

    public Color ColorAt(float t) => ColorOverLength?.Evaluate(t) ?? Color.White;

    void ILateFrameHook.OnLateFrame() => Advance(UseUnscaledTime ? Clock.UnscaledDeltaTime : Clock.DeltaTime);

    protected internal override void OnEnabled()
    {
        Scene?.GetModule(static _ => new EffectWorld());
        Clear();
    }

    protected internal override void OnDisabled() => Clear();
}
