using System.Numerics;
using CakeRun.Engine.Paths;

namespace CakeRun.Content.Crowd;

/// <summary>
/// Where a crowd lives along a track: the stretch, and the pavements along the pipe's rims, from
/// <paramref name="Inner"/> to <paramref name="Outer"/> beside the track's axis at <paramref name="Lift"/> above it.
/// </summary>
public sealed record CrowdSite(float From, float To, float Inner, float Outer, float Lift)
{
    /// <summary>The point of the pavement <paramref name="across"/> from the axis on one side, at distance <paramref name="d"/>.</summary>
    public Vector3 At(PathCurve track, float d, int side, float across)
    {
        ArgumentNullException.ThrowIfNull(track);
        var sample = track.SampleAtDistance(d);
        var right = new Vector3(sample.Right.X, 0f, sample.Right.Z);
        right = right.LengthSquared() > 1e-8f ? Vector3.Normalize(right) : Vector3.UnitX;
        return sample.Position + (right * side * across) + new Vector3(0f, Lift, 0f);
    }
}
