/*
 * Checks tweens that move, turn and scale a Transform or recolour a Material, by stepping a
 * TweenRunner with chosen frame times and comparing the target at known moments. A test sets the
 * starting state, creates the tween and then calls Run, so halfway values can be worked out by
 * hand. Easing is linear unless a test names another ease, and xUnit builds a new instance per
 * test case, so no tween carries over.
 */
using System.Numerics;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;
using CakeRun.Engine.Tweening;

namespace CakeRun.Engine.Tests.Tweening;

public class TransformTweenTests
{
    private readonly TweenRunner runner = new() { DefaultEase = Ease.Linear };
    private readonly Transform transform = new SceneObject("moved").Transform;

    /// <summary>
    /// The turn is the difference wrapped to under half a circle: 0 to 350 is -10 degrees, so
    /// halfway is 355, and 90 to 290 is -160, so halfway is 10. The 189.5 row turns 179.5 degrees,
    /// just short of the half circle where the direction would be ambiguous.
    /// </summary>
    [Theory]
    [InlineData(0f, 350f, 355f)]
    [InlineData(350f, 10f, 0f)]
    [InlineData(10f, 190f - 0.5f, 99.75f)]
    [InlineData(90f, 270f + 20f, 10f)]
    public void RotateTo_TurnsTheShorterWay(float fromZ, float toZ, float halfwayZ)
    {
        transform.EulerAngles = new Vector3(0f, 0f, fromZ);
        runner.RotateTo(transform, new Vector3(0f, 0f, toZ), 1f);

        runner.Run(0.5f);
        Assert.Equal(halfwayZ, transform.EulerAngles.Z, 2);

        runner.Run(0.5f);
        AssertSameRotation(EulerAngles.ToQuaternion(new Vector3(0f, 0f, toZ)), transform.Rotation);
    }

    [Fact]
    public void RotateTo_WithElasticEase_SwingsPastTheTarget_AndSettles()
    {
        transform.EulerAngles = Vector3.Zero;
        runner.RotateTo(transform, new Vector3(0f, 0f, 60f), 2f).WithEase(Ease.ElasticOut);

        var largest = 0f;
        for (var i = 0; i < 16; i++)
        {
            runner.Advance(0.125f);
            // The signed angle keeps a small negative swing from being read as nearly 360 and
            // passing as the overshoot.
            largest = MathF.Max(largest, EulerAngles.WrapSigned(transform.EulerAngles.Z));
        }

        Assert.True(largest > 61f, $"largest {largest}");
        Assert.Equal(60f, transform.EulerAngles.Z, 3);
    }

    [Fact]
    public void RotateLocalTo_TurnsUnderARotatedParent()
    {
        var parent = new SceneObject("parent").Transform;
        parent.EulerAngles = new Vector3(0f, 90f, 0f);
        transform.SetParent(parent, keepWorldPlacement: false);

        runner.RotateLocalTo(transform, new Vector3(0f, 0f, 40f), 1f);
        runner.Run(0.5f);

        Assert.Equal(20f, transform.LocalEulerAngles.Z, 2);
        Assert.Equal(90f, transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void MoveTo_ReachesAWorldPosition_UnderAMovedParent()
    {
        var parent = new SceneObject("parent").Transform;
        parent.LocalPosition = new Vector3(10f, 0f, 0f);
        parent.LocalScale = new Vector3(2f);
        transform.SetParent(parent, keepWorldPlacement: false);

        // The child starts at world (10, 0, 0), so halfway is (5, 2, 0). The final local value
        // undoes the parent's offset and scale: (0 - 10) / 2 = -5 and 4 / 2 = 2.
        runner.MoveTo(transform, new Vector3(0f, 4f, 0f), 1f);
        runner.Run(0.5f);
        AssertNear(new Vector3(5f, 2f, 0f), transform.Position);

        runner.Run(0.5f);
        AssertNear(new Vector3(0f, 4f, 0f), transform.Position);
        AssertNear(new Vector3(-5f, 2f, 0f), transform.LocalPosition);
    }

    [Fact]
    public void MoveLocalYTo_LeavesXAndZFreeForOthers()
    {
        transform.LocalPosition = new Vector3(1f, 2f, 3f);
        runner.MoveLocalYTo(transform, 4f, 1f).WithEase(Ease.QuartOut);

        runner.Run(0.25f);
        // Another writer changes X mid-tween; a tween that wrote back the whole vector from its
        // start would reset it to 1.
        transform.LocalPosition = transform.LocalPosition with { X = 7f };
        runner.Run(0.25f);

        Assert.Equal(7f, transform.LocalPosition.X);
        Assert.Equal(3f, transform.LocalPosition.Z);
        Assert.Equal(2f + (2f * 0.9375f), transform.LocalPosition.Y, 5);
    }

    [Fact]
    public void MoveLocalTo_AndScaleTo_ChangeTheLocalValues()
    {
        transform.LocalScale = new Vector3(0.5f);
        runner.MoveLocalTo(transform, new Vector3(2f, 0f, 0f), 1f);
        runner.ScaleTo(transform, 1f, 1f).WithEase(Ease.QuadOut);
        runner.Run(0.5f);

        Assert.Equal(new Vector3(1f, 0f, 0f), transform.LocalPosition);
        Assert.Equal(new Vector3(0.875f), transform.LocalScale);

        // The first scale tween still has half a second to run, so both finish in the same frame
        // and the newer target must be the one left standing.
        runner.ScaleTo(transform, new Vector3(1f, 2f, 3f), 0.5f);
        runner.Run(1f);
        Assert.Equal(new Vector3(1f, 2f, 3f), transform.LocalScale);
    }

    [Fact]
    public void MaterialTweens_MoveTheColour_AndTheAlphaAlone()
    {
        var material = new Material("bullet", new Color(1f, 0f, 0f, 0.5f));
        runner.ColorTo(material, Color.White, 1f);
        runner.Run(0.5f);
        Assert.Equal(new Color(1f, 0.5f, 0.5f, 0.75f), material.Color);

        var faded = new Material("blot", new Color(0.2f, 0.4f, 0.6f, 1f));
        runner.FadeTo(faded, 0f, 1f);
        runner.Run(0.25f);
        faded.Color = faded.Color with { R = 0.9f };
        runner.Run(0.25f);
        Assert.Equal(new Color(0.9f, 0.4f, 0.6f, 0.5f), faded.Color);
    }

    [Fact]
    public void TargetTweens_AreStoppedThroughTheirTarget()
    {
        var tween = runner.ScaleTo(transform, 3f, 1f);
        Assert.Same(transform, tween.Target);
        Assert.Equal(1, runner.StopTarget(transform));
    }

    /// <summary>
    /// The limit is on the squared distance, so 1e-8 allows an error of 0.0001 units.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.DistanceSquared(expected, actual) < 1e-8f, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negation are the same rotation, so the sign of the dot product is
    /// ignored.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {expected}, got {actual}");
}
