/*
 * Eats one cake in a running level and follows the cake, its text and its burst back to their
 * pools, each at its own time.
 */
using CakeRun.Game.Pools;

namespace CakeRun.Game.Tests.Pools;

public class PooledObjectTests
{
    [Fact]
    public void EatenCake_IsBackAtOnce_ItsTextWhenTheRiseEnds_AndItsBurstTenSecondsLater()
    {
        using var level = LevelHost.StartLevel("Level1");
        level.ClearTrack();
        var cakes = level.EffectPool(TypeEffect.Tort_static_1);
        var booms = level.EffectPool(TypeEffect.Boom);
        var installer = level.Get<EffectFactory>().Transform;
        var textPool = level.Scene.ScopeOf(installer.Object).Resolve<AbstractText.Factory>().Pool;
        // Taken before the cake is placed, so the same count after eating shows that it was
        // returned.
        var idleCakes = cakes.CountInactive;
        level.Press();

        var cake = level.PlaceCakeAhead();
        Assert.True(level.RunUntil(() => !cake.isAlive, 3f));
        var text = Assert.Single(level.Get<TextManager>().ListText);

        Assert.False(cake.Object.IsActive);
        Assert.Same(installer, cake.Transform.Parent);
        Assert.Equal(idleCakes, cakes.CountInactive);
        Assert.Equal(1, booms.CountActive);
        Assert.NotSame(installer, text.Transform.Parent);

        // The eating frame is the first step of both timers.
        level.RunFor(3.9f);
        // Checked at 3.9 s and 4.1 s, either side of the text's four-second rise.
        Assert.Equal(1, textPool.CountActive);
        level.RunFor(0.2f);
        Assert.Equal(0, textPool.CountActive);
        Assert.Same(installer, text.Transform.Parent);
        Assert.Empty(level.Get<TextManager>().ListText);

        level.RunFor(5.8f);
        // 3.9 + 0.2 + 5.8 makes 9.9 s since the eating; the next 0.2 s crosses the burst's ten.
        Assert.Equal(1, booms.CountActive);
        level.RunFor(0.2f);
        Assert.Equal(0, booms.CountActive);
    }
}
