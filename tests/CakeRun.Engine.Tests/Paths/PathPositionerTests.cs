/*
 * Checks that a PathPositioner places and turns its object as soon as its path or distance is set,
 * with no host or frame involved. The expected transform is sampled from the same curve.
 */
using System.Numerics;
using CakeRun.Engine.Paths;
using CakeRun.Engine.Scenes;

namespace CakeRun.Engine.Tests.Paths;

public sealed class PathPositionerTests
{
    private static readonly PathCurve Bend = new(
        [new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 20f), new Vector3(10f, 0f, 30f), new Vector3(30f, 0f, 30f)]);

    [Theory]
    [InlineData(-5d, 0d)]
    [InlineData(0d, 0d)]
    [InlineData(17.5d, 17.5d)]
    [InlineData(1000d, -1d)]
    public void SettingDistance_PlacesOnThePath_ClampedToItsEnds(double distance, double expectedOnPath)
    {
        // expectedOnPath -1 stands for the end of the path.
        var positioner = new SceneObject("Cake").Add<PathPositioner>();
        positioner.Path = Bend;
        var expected = Bend.SampleAtDistance(expectedOnPath < 0d ? Bend.Length : expectedOnPath);

        positioner.Distance = distance;

        // The distance reads back as it was given, even 1000 or -5; clamping affects the placement
        // alone.
        Assert.Equal(distance, positioner.Distance);
        Assert.True(Vector3.Distance(expected.Position, positioner.Transform.Position) < 1e-4f);
        Assert.True(Vector3.Distance(expected.Tangent, positioner.Transform.Forward) < 1e-4f);
        Assert.True(Vector3.Distance(expected.Up, positioner.Transform.Up) < 1e-4f);
    }

    [Fact]
    public void ChangingPath_PlacesAtTheKeptDistance()
    {
        var positioner = new SceneObject("Cake").Add<PathPositioner>();
        // Setting a distance before there is a path must not throw. The value is kept and applied
        // when the path arrives.
        positioner.Distance = 12d;

        positioner.Path = Bend;

        Assert.True(Vector3.Distance(Bend.PointAtDistance(12d), positioner.Transform.Position) < 1e-4f);
    }
}
