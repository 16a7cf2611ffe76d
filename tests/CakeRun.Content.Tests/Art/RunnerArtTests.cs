/*
 * Tests the two runner figures, the eater with three body variants and the crosser with one. Rigs
 * are built fresh in each test, because ShowVariant changes which parts are active. The tests look
 * at the joint hierarchy, at which variant is shown, and at the geometry measured from the meshes.
 * The layout handed to the animation rig is checked last.
 */
using CakeRun.Content.Art;
using CakeRun.Engine.Animation;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;

namespace CakeRun.Content.Tests.Art;

public class RunnerArtTests
{
    [Fact]
    public void Eater_HasTheNamedJoints_AndThreeVariantsWithOnlyTheFirstShown()
    {
        var rig = RunnerArt.BuildEater();
        // Joints are looked up by path below Body, so renaming or moving one breaks this lookup.
        foreach (var joint in RunnerRig.JointNames)
        {
            Assert.NotNull(rig.Root.Transform.Find("Body/" + joint));
        }

        Assert.Equal(3, rig.Variants.Count);
        for (var v = 0; v < 3; v++)
        {
            // A variant has one part per joint name, which makes the part index the same as the
            // joint index.
            Assert.Equal(RunnerRig.JointNames.Count, rig.Variants[v].Length);
            foreach (var part in rig.Variants[v])
            {
                // A new rig shows variant index 0 and hides the rest.
                Assert.Equal(v == 0, part.IsActive);
                var renderer = part.Find<MeshRenderer>();
                Assert.NotNull(renderer?.Mesh);
                MeshChecks.AssertValid(renderer.Mesh);
            }
        }
    }

    [Fact]
    public void Eater_GrowsRounderWithEachVariant()
    {
        var rig = RunnerArt.BuildEater();
        var torsoWidths = new float[3];
        var torsoDepths = new float[3];
        for (var v = 0; v < 3; v++)
        {
            // Index 1 is the spine's mesh: the belly.
            var bounds = rig.Variants[v][1].Find<MeshRenderer>()!.Mesh!.Bounds;
            torsoWidths[v] = bounds.Size.X;
            torsoDepths[v] = bounds.Size.Z;
        }

        // Width must grow by more than 25 percent and then by more than 20: from 1.0, the second
        // must exceed 1.25 and the third 1.2 times the second. Depth only has to increase.
        Assert.True(torsoWidths[0] * 1.25f < torsoWidths[1] && torsoWidths[1] * 1.2f < torsoWidths[2], string.Join(", ", torsoWidths));
        Assert.True(torsoDepths[0] < torsoDepths[1] && torsoDepths[1] < torsoDepths[2]);
    }

    [Fact]
    public void ShowVariant_ShowsExactlyThatVariant()
    {
        var rig = RunnerArt.BuildEater();
        // Variants are numbered from 1 here, while the list counts from 0: 3 shows index 2, and 4
        // is out of range.
        rig.ShowVariant(3);
        for (var v = 0; v < 3; v++)
        {
            Assert.All(rig.Variants[v], part => Assert.Equal(v == 2, part.IsActive));
        }

        Assert.Throws<ArgumentOutOfRangeException>(() => rig.ShowVariant(4));
    }

    [Fact]
    public void Runners_StandAboutTwoUnitsTall_FacingForward_WithJointsAtTheirLimbs()
    {
        foreach (var rig in new[] { RunnerArt.BuildEater(), RunnerArt.BuildCrosser() })
        {
            // Heights are measured in the world, after the joints' offsets, since the single
            // meshes are stored relative to their own joints.
            var (low, high) = WorldHeights(rig.Root);
            Assert.InRange(low, -0.05f, 0.1f);
            Assert.InRange(high, 1.8f, 2.3f);

            // Arms hang from the shoulders and legs from the hips: their meshes lie below their joints.
            foreach (var limb in new[] { rig.ArmL, rig.ArmR, rig.LegL, rig.LegR })
            {
                // The limb object is the joint; its first child carries the mesh. A centre below 0
                // means the limb hangs from the joint, so turning the joint swings it from its
                // upper end.
                var mesh = limb.Transform.GetChild(0).Object.Find<MeshRenderer>()!.Mesh!;
                Assert.True(mesh.Bounds.Center.Y < 0f, limb.Name);
            }

            Assert.True(rig.ArmL.Transform.LocalPosition.X < 0f && rig.ArmR.Transform.LocalPosition.X > 0f, "left is −X when facing +Z");
        }
    }

    [Fact]
    public void Layout_FindsEveryLimbItNames()
    {
        var rig = RunnerArt.BuildCrosser();
        Assert.Single(rig.Variants);
        // Builds the animation rig from the same root and layout, so a layout entry that does not
        // match the hierarchy shows up as a missing limb.
        var animatorRig = new Rig(rig.Root.Transform, RunnerRig.Layout);
        foreach (var limb in new[] { Limb.Hips, Limb.Spine, Limb.Head, Limb.LeftUpperArm, Limb.RightUpperArm, Limb.LeftThigh, Limb.RightThigh })
        {
            Assert.True(animatorRig.HasLimb(limb), limb.ToString());
        }
    }

    /// <summary>
    /// Lowest and highest world Y over the vertices of the renderers found. The starting values
    /// give way to the first vertex; with no renderer they are returned as they are and fail the
    /// caller's ranges.
    /// </summary>
    private static (float Low, float High) WorldHeights(SceneObject root)
    {
        var renderers = new List<MeshRenderer>();
        root.FindAllInChildren(renderers);
        float low = float.MaxValue, high = float.MinValue;
        foreach (var renderer in renderers)
        {
            var matrix = renderer.Object.Transform.WorldMatrix;
            foreach (var p in renderer.Mesh!.Positions)
            {
                // Vertices are transformed one by one, which stays exact for rotated parts, where
                // a turned bounding box could be too large.
                var y = System.Numerics.Vector3.Transform(p, matrix).Y;
                low = MathF.Min(low, y);
                high = MathF.Max(high, y);
            }
        }

        return (low, high);
    }
}
