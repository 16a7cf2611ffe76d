/*
 * Checks the occluder meshes built along the half-pipe of the runner levels. An occluder that
 * reached beyond the pipe could hide things which the pipe's walls leave visible, so sample points
 * on its triangles are measured in the track's own frame, by distance from the axis and by angle
 * around it. A second test makes sure that the occluders reach both ends of the track.
 */
using System.Numerics;
using CakeRun.Content.Levels;
using CakeRun.Engine.Paths;

namespace CakeRun.Content.Tests.Levels;

public class HalfPipeTests
{
    /// <summary>
    /// Passes names, which show up readably in the test results; each case looks its plan up again,
    /// so names must be unique or Single throws.
    /// </summary>
    public static TheoryData<string> LevelNames() => [.. LevelCatalog.RunnerLevels.Select(l => l.Name)];

    [Theory]
    [MemberData(nameof(LevelNames))]
    public void Occluders_StayInsideThePipe_SoTheyNeverHideMoreThanItsWalls(string level)
    {
        var plan = LevelCatalog.RunnerLevels.Single(l => l.Name == level);
        var path = new PathCurve(plan.TrackPoints);

        var occluders = HalfPipe.Occluders(path, plan.TubeRadius);

        Assert.NotEmpty(occluders);
        foreach (var mesh in occluders)
        {
            var p = mesh.Positions;
            var indices = mesh.Indices;
            // Three indices form one triangle.
            for (var t = 0; t + 2 < indices.Length; t += 3)
            {
                Vector3 a = p[indices[t]], b = p[indices[t + 1]], c = p[indices[t + 2]];
                // Straight strips stray farthest from the curved wall between their corners.
                foreach (var point in (Vector3[])[(a + b + c) / 3f, (a + b) / 2f, (b + c) / 2f, (c + a) / 2f])
                {
                    // Takes the track's frame at the point on the curve nearest to the sample, as
                    // the pipe bends along with it.
                    var sample = path.SampleAtDistance(path.NearestDistance(point));
                    var offset = point - sample.Position;
                    var across = new Vector2(Vector3.Dot(offset, sample.Right), Vector3.Dot(offset, sample.Up));
                    // The angle is measured from straight down: an offset of (0, -1) gives 0
                    // degrees, (1, 0) gives 90 and (-1, 0) gives -90.
                    var angle = MathF.Atan2(across.X, -across.Y) * 180f / MathF.PI;
                    Assert.True(across.Length() <= plan.TubeRadius, $"{level}: {point} is {across.Length():0.00} from the axis");
                    Assert.InRange(angle, -HalfPipe.HalfAngle, HalfPipe.HalfAngle);
                }
            }
        }
    }

    [Fact]
    public void Occluders_RunFromTheStartOfTheTrackToItsEnd()
    {
        var plan = LevelCatalog.RunnerLevels[0];
        var path = new PathCurve(plan.TrackPoints);

        var occluders = HalfPipe.Occluders(path, plan.TubeRadius);

        // A corner on the wall is one tube radius away from the axis, so a corner this close to
        // the first track point belongs to the start of the pipe.
        Assert.Contains(occluders, m => m.Positions.Any(q => Vector3.Distance(q, path.PointAtDistance(0)) < plan.TubeRadius + 0.01f));
        Assert.Contains(occluders, m => m.Positions.Any(q => Vector3.Distance(q, path.PointAtDistance(path.Length)) < plan.TubeRadius + 0.01f));
    }
}
