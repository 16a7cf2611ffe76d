/*
 * Checks the order in which a frame is drawn: the passes of SceneRenderer by their Order, and
 * see-through draws by depth, farthest first. Nothing is rendered, so no window is needed; the
 * tests read the pass list and sort plain lists. Ties keep the order of arrival in both.
 */
using CakeRun.Engine.Desktop.Rendering;
using CakeRun.Engine.Rendering;

namespace CakeRun.Engine.Desktop.Tests.Rendering;

public class DrawOrderingTests
{
    [Fact]
    public void StandardPasses_AreOpaqueThenSkyThenTransparentThenTrailsThenParticles()
    {
        using var renderer = SceneRenderer.CreateStandard();

        Assert.Equal(
            [DrawOrder.Opaque, DrawOrder.Sky, DrawOrder.Transparent, DrawOrder.Effects, DrawOrder.Effects + 10],
            renderer.Passes.Select(p => p.Order));
    }

    [Fact]
    public void AddedPasses_GoByOrder_AndAfterPassesOfTheSameOrder()
    {
        using var renderer = SceneRenderer.CreateStandard();
        var overlay = new NamedPass(DrawOrder.Overlay);
        var particles = new NamedPass(DrawOrder.Effects);
        var trails = new NamedPass(DrawOrder.Effects);

        renderer.Add(overlay);
        renderer.Add(particles);
        renderer.Add(trails);

        // Particles and trails share an Order, so only the order of the Add calls separates them.
        Assert.Equal([particles, trails, overlay], renderer.Passes.Where(p => p is NamedPass));
    }

    [Fact]
    public void TransparentDraws_SortFarthestFirst_KeepingCollectionOrderForEqualDepths()
    {
        var material = new Material("glass", Color.White) { IsTransparent = true };
        var near = new TransparentDraw(new MeshRenderer(), 0, material, 2f, 0);
        var farA = new TransparentDraw(new MeshRenderer(), 0, material, 9f, 1);
        var middle = new TransparentDraw(new MeshRenderer(), 0, material, 5f, 2);
        var farB = new TransparentDraw(new MeshRenderer(), 1, material, 9f, 3);
        List<TransparentDraw> draws = [near, farA, middle, farB];

        TransparentDraw.SortFarthestFirst(draws);

        Assert.Equal([farA, farB, middle, near], draws);
    }

    [Fact]
    public void TransparentSort_AllocatesNothing()
    {
        var material = new Material("glass", Color.White) { IsTransparent = true };
        var renderer = new MeshRenderer();
        var draws = new List<TransparentDraw>();
        for (var i = 0; i < 50; i++)
        {
            // Fifty draws share eleven depths, 0 to 10, so the sort meets many ties to settle.
            draws.Add(new TransparentDraw(renderer, 0, material, (i * 37) % 11, i));
        }

        TransparentDraw.SortFarthestFirst(draws);
        // The first sort takes one-time allocations out of the measurement; reversing the list in
        // place then gives the measured sort real work.
        draws.Reverse();
        var before = GC.GetAllocatedBytesForCurrentThread();
        TransparentDraw.SortFarthestFirst(draws);

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    /// <summary>
    /// Carries only an Order; instances compare by reference, which tells two of equal Order apart.
    /// </summary>
    private sealed class NamedPass(int order) : IDrawPass
    {
        public int Order => order;

        public void Draw(DrawContext context)
        {
        }
    }
}
