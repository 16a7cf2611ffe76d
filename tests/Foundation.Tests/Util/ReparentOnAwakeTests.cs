/*
 * Builds a small headless scene to check where an item ends up once ReparentOnAwake has moved it
 * under another transform, and separately pins the values a newly constructed Thumbnail starts
 * with.
 */
using System.Numerics;
using CakeRun.Engine.Hosting;
using CakeRun.Engine.Scenes;

namespace Foundation.Tests.Util;

public sealed class ReparentOnAwakeTests
{
    [Theory]
    [InlineData(true, 1f, 2f, 3f)] // stays where it was in the world
    [InlineData(false, 11f, 2f, 3f)] // keeps its local position, now under the moved parent
    public void Created_MovesUnderTheNewParent(bool keepTransform, float x, float y, float z)
    {
        SceneObject? item = null;
        Transform? parent = null;
        var host = HeadlessHost.ForScene(s =>
        {
            parent = s.Create("Holder").Transform;
            // The offset of 10 on x tells the two cases apart: a kept local position gives 10 + 1
            // = 11 in the world, a kept world position stays at 1.
            parent.LocalPosition = new Vector3(10f, 0f, 0f);
            item = s.Create("Item");
            item.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
            item.Add(new ReparentOnAwake { NewParent = parent, KeepTransform = keepTransform });
        });
        // The move must be done by the end of this one step.
        host.Step();

        Assert.Same(parent, item!.Transform.Parent);
        Assert.Equal(new Vector3(x, y, z), item.Transform.Position);
    }

    [Fact]
    public void Thumbnail_HasItsDefaults()
    {
        // No scene is needed, as only initial values are read.
        var t = new Thumbnail();

        Assert.Equal((512, 1f), (t.iconSize, t.iconPreviewBrightness));
        Assert.Equal(new Vector3(0f, 0f, -2f), t.iconPreviewOffset);
        Assert.Equal(Vector3.One, t.iconPreviewScale);
        Assert.Equal(new CakeRun.Engine.Rendering.Color(0.2f, 0.2f, 0.2f, 1f), t.iconBackgroundColor);
    }
}
