using CakeRun.Engine.Scenes;

namespace CakeRun.Engine.Paths;

/// <summary>
/// Moves its object along a path at <see cref="Speed"/> units per second, facing along the tangent with the
/// path's up, and stops at either end. It advances every frame by the scaled frame time, so that the camera that
/// follows it moves smoothly whatever the frame rate; a kinematic body on the object chases this placement at each
/// physics step, which is at most one frame behind.
/// </summary>
public sealed class PathFollower : Component, IFrameHook
{
    private PathCurve? path;
    private double distance;
    private float speed;

    /// <summary>The path followed; setting it keeps the distance (clamped to the new length) and places the object.</summary>
    public PathCurve? Path
    {
        get => path;
        set
        {
            path = value;
            Place();
        }
    }

    /// <summary>Units per second along the path; 0 stops the object, a negative speed runs it back to the start.</summary>
    public float Speed
    {
        get => speed;
        set
        {
            if (!float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The speed must be a finite number.");
            }

            speed = value;
        }
    }

    /// <summary>Distance travelled from the start of the path; setting it places the object.</summary>
    public double Distance
    {
        get => distance;
        set
        {
            if (double.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Not a number.");
            }

            distance = Math.Max(0d, value);
            Place();
        }
    }

    /// <summary>Distance as a fraction of the path's length, 0 to 1; setting it places the object.</summary>
    public double Progress
    {
        get => path is null ? 0d : path.DistanceToFraction(distance);
        set
        {
            if (double.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Not a number.");
            }

            var current = path ?? throw new InvalidOperationException("Progress needs a path to follow.");
            Distance = Math.Clamp(value, 0d, 1d) * current.Length;
        }
    }

    /// <summary>At the end of the path: moving forward has stopped there.</summary>
    public bool IsAtEnd => path is not null && distance >= path.Length;

    protected internal override void OnEnabled() => Place();

    void IFrameHook.OnFrame()
    {
        if (path is null || speed == 0f)
        {
            return;
        }

        var next = Math.Clamp(distance + (speed * (double)Clock.DeltaTime), 0d, path.Length);
        if (next == distance)
        {
            return;
        }

        distance = next;
        Place();
    }

    private void Place()
    {
        if (path is null)
        {
            return;
        }

        distance = Math.Min(distance, path.Length);
        if (Object is null)
        {
            return;
        }

        var sample = path.SampleAtDistance(distance);
        Transform.SetPose(sample.Position, sample.Rotation);
    }
}
