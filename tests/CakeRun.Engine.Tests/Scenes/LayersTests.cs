/*
 * Checks that the listed layer numbers differ and that each one survives the trip to its name and
 * back.
 */
using CakeRun.Engine.Scenes;

namespace CakeRun.Engine.Tests.Scenes;

public class LayersTests
{
    [Fact]
    public void EveryNamedLayer_HasItsOwnNumber_AndIsFoundByItsName()
    {
        int[] named = [Layers.Default, Layers.Soft, Layers.GameElement, Layers.Pieces, Layers.ZonaPasser, Layers.Player, Layers.Parked];
        Assert.Equal(named.Length, named.Distinct().Count());
        Assert.All(named, layer => Assert.Equal(layer, Layers.FromName(Layers.NameOf(layer))));
        // Pinned separately, because the checks above would still pass if the layers were
        // renumbered.
        Assert.Equal(6, Layers.GameElement);
    }
}
