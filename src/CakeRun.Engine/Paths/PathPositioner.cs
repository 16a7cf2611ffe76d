using CakeRun.Engine.Scenes;

namespace CakeRun.Engine.Paths;

/// <summary>
/// Places its object on a path at a distance, facing along the tangent with the path's up. A distance past the
/// end puts the object at the end, one before the start at the start; the distance itself is kept as given.
/// </summary>
public sealed class PathPositioner : Component
{
    private PathCurve? path;
    private double distance;

    /// <summary>The path to stand on; setting it places the object at the current distance.</summary>
    public PathCurve? Path
    {
        get => path;
        set
        {
            path = value;
            Place();
        }
    }

    /// <summary>Distance from the start of the path as given; setting it places the object.</summary>
    public double Distance
    {
        get => distance;
        set
        {
            if (double.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Not a number.");
            }

            distance = value;
            Place();
        }
    }

    protected internal override void OnEnabled() => Place();

    private void Place()
    {
        if (path is null || Object is null)
        {
            return;
        }

        var sample = path.SampleAtDistance(distance);
        Transform.SetPose(sample.Position, sample.Rotation);
    }
}
