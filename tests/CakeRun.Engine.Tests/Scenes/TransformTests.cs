/*
 * Checks rotation, reparenting and lookup by path on transforms whose objects are created
 * directly, without a scene. Vectors are compared through AssertNear, because rotated values carry
 * rounding errors. The reparenting tests cover both modes of SetParent, one keeping world values
 * and the other keeping local values.
 */
using System.Numerics;
using CakeRun.Engine.Scenes;

namespace CakeRun.Engine.Tests.Scenes;

public sealed class TransformTests
{
    /// <summary>
    /// An unturned object faces +Z. A yaw of 90 degrees turns it to +X, and a pitch of -90 makes it
    /// look up along +Y, so a negative pitch raises the view.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, -90f, 0f, -1f, 0f, 0f)]
    [InlineData(-90f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    public void EulerAngles_TurnForwardAsTheGameDataExpects(float x, float y, float z, float fx, float fy, float fz)
    {
        var t = new SceneObject().Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        AssertNear(new Vector3(fx, fy, fz), t.Forward);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(0f, 270f, 45f)]
    [InlineData(300f, 10f, 350f)]
    [InlineData(89.5f, 45f, 0f)]
    public void EulerAngles_RoundTripThroughTheQuaternion(float x, float y, float z)
    {
        var t = new SceneObject().Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        var back = t.LocalEulerAngles;
        var q1 = EulerAngles.ToQuaternion(new Vector3(x, y, z));
        var q2 = EulerAngles.ToQuaternion(back);
        // Different angles can describe the same rotation, so the rebuilt quaternions are compared
        // and not the angles. A dot product near 1 or -1 means the same rotation, since q and -q
        // turn alike; hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(q1, q2)) > 0.9999f, $"{back} does not rebuild ({x}, {y}, {z})");
    }

    [Fact]
    public void SetParent_KeepingWorldPlacement_LeavesTheObjectWhereItWas()
    {
        var parent = new SceneObject("Parent").Transform;
        parent.LocalPosition = new Vector3(10, 0, 5);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("Child").Transform;
        child.LocalPosition = new Vector3(1, 2, 3);

        // To stay in place the child needs new local values. Its offset from the parent is (-9, 2,
        // -2); undoing the 90 degree yaw gives (2, 2, -9), and halving for the scale gives (1, 1,
        // -4.5).
        child.SetParent(parent, keepWorldPlacement: true);

        AssertNear(new Vector3(1, 2, 3), child.Position);
        AssertNear(Vector3.UnitZ, child.Forward);
        AssertNear(Vector3.One, child.WorldScale);
    }

    [Fact]
    public void SetParent_WithoutKeepingWorldPlacement_KeepsLocalValuesAndMovesWithTheParent()
    {
        var parent = new SceneObject("Parent").Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        var child = new SceneObject("Child").Transform;
        child.LocalPosition = new Vector3(0, 0, 1);

        child.SetParent(parent, keepWorldPlacement: false);

        AssertNear(new Vector3(0, 0, 1), child.LocalPosition);
        // The parent's yaw turns the local (0, 0, 1) into (1, 0, 0), and adding the parent's x of
        // 10 gives 11.
        AssertNear(new Vector3(11, 0, 0), child.Position);
        parent.LocalPosition = new Vector3(20, 0, 0);
        // The world position must follow a parent that moves after the attachment, so a value
        // remembered from the first read would fail here.
        AssertNear(new Vector3(21, 0, 0), child.Position);
    }

    [Fact]
    public void Find_FollowsSlashSeparatedNames()
    {
        var root = new SceneObject("Runner");
        var body = new SceneObject("Body");
        var head = new SceneObject("Head");
        body.Transform.SetParent(root.Transform, false);
        head.Transform.SetParent(body.Transform, false);

        // The path given to Find starts below the object searched from, so "Runner" is left out,
        // while Path begins with the root's own name.
        Assert.Same(head.Transform, root.Transform.Find("Body/Head"));
        Assert.Null(root.Transform.Find("Body/Tail"));
        Assert.Equal("Runner/Body/Head", head.Path);
    }

    [Fact]
    public void SetParent_ToOwnDescendant_IsRefused()
    {
        var root = new SceneObject("A");
        var child = new SceneObject("B");
        child.Transform.SetParent(root.Transform, false);
        // B is already below A. Accepting this would close a loop, and a walk up the parents would
        // never reach a root.
        Assert.Throws<InvalidOperationException>(() => root.Transform.SetParent(child.Transform));
    }

    /// <summary>
    /// The limit applies to the squared distance, so 1e-6 allows the points to be 0.001 apart.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.DistanceSquared(expected, actual) < 1e-6f, $"expected {expected}, got {actual}");
}
