/*
 * Checks that Require returns a component of the wanted type from the same object, and otherwise
 * throws a message built from the asking type, the object's path and the missing type.
 */
using CakeRun.Engine.Scenes;

namespace CakeRun.Engine.Tests.Scenes;

public sealed class ComponentTests
{
    [Fact]
    public void Require_ReturnsTheSibling_AndNamesTheMissingTypeAndTheObject()
    {
        var parent = new SceneObject("Screen");
        var obj = new SceneObject("Label");
        // The parent is what makes the path in the message "Screen/Label" and not just "Label".
        obj.Transform.SetParent(parent.Transform, false);
        var recorder = obj.Add(new Recorder("a", []));
        var sibling = obj.Add(new Marker());

        Assert.Same(sibling, recorder.Require<Marker>());
        var e = Assert.Throws<InvalidOperationException>(() => sibling.Require<Absent>());
        Assert.Equal("Marker on 'Screen/Label' needs a Absent on the same object.", e.Message);
    }

    private sealed class Marker : Component;

    private sealed class Absent : Component;
}
