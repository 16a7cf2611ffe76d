/*
 * Checks how hard the candy range is by playing it with two simulated players, one careful and one
 * careless. Each attempt runs in a fresh level with its own seeded random numbers, so the aims are
 * drawn from the same sequence on every run. Play chooses a point in the world, projects it onto
 * the screen and taps there until the throws run out or the attempt ends; Lead moves the aim ahead
 * of walking gummies and Slip scatters it.
 */
using System.Numerics;
using CakeRun.Content.Range;
using CakeRun.Engine.Rendering;
using CakeRun.Game.Flow;
using Xunit.Abstractions;

namespace CakeRun.Game.Tests.Playthroughs;

public class CandyRangeBalanceTests(ITestOutputHelper output)
{
    private const int Runs = 8;

    // How far off a careful throw may land, either way on each axis: most of a gummy's half width and more.
    private const float HandSlip = 0.6f;

    [Fact]
    public void ACarefulPlayer_WinsMostAttempts_AndACarelessOne_LosesMost()
    {
        var careful = 0;
        var careless = 0;
        for (var seed = 1; seed <= Runs; seed++)
        {
            careful += Play(new Random(seed), carefully: true) ? 1 : 0;
            careless += Play(new Random(100 + seed), carefully: false) ? 1 : 0;
        }

        output.WriteLine($"careful: {careful} of {Runs} won; careless: {careless} of {Runs} won");
        // In whole numbers, eight runs ask for at least 6 careful wins and allow at most 2
        // careless ones.
        Assert.True(careful >= Runs * 3 / 4, $"a careful player won only {careful} of {Runs}");
        Assert.True(careless <= Runs / 4, $"a careless player won {careless} of {Runs}");
    }

    /// <summary>
    /// One attempt. A careful player aims at a gummy's middle with a small slip of the hand, leads the walkers and
    /// saves the bomb for the close pair; a careless one throws beans at points anywhere on the stall.
    /// </summary>
    private static bool Play(Random random, bool carefully)
    {
        using var level = LevelHost.StartLevel(RangeLevelBuilder.LevelName);
        var arsenal = level.Get<RangeArsenal>();
        var camera = level.Scene.Render.MainCamera!;
        // This tap starts the attempt; without it the loop below would see no running game and
        // throw nothing.
        level.Pointer.Tap(270f, 600f);
        level.RunFor(0.3f);
        var gummies = level.GetAll<Gummy>();
        while (arsenal.throwsLeft > 0 && level.Game.isStatusGame_Game)
        {
            Vector3 aim;
            if (carefully)
            {
                var pairLeft = gummies.Count(g => !g.IsDown && !g.moving && MathF.Abs(g.Transform.Position.X) < 1f && g.Transform.Position.Y < 3f) == 2;
                // Select is reached only while both of the pair stand, and when it refuses the
                // bomb the player falls back to beans.
                if (pairLeft && arsenal.Select(CandyKind.Bomb))
                {
                    aim = new Vector3(-0.1f, RangeSet.ShelfTops[0] + 0.7f, RangeSet.ShelfZ - 0.35f);
                }
                else
                {
                    arsenal.Select(CandyKind.JellyBean);
                    // False sorts before true, so gummies that stand still come first and the
                    // walkers last. First needs at least one gummy that is not down.
                    var target = gummies.Where(g => !g.IsDown).OrderBy(g => g.moving).First();
                    aim = Lead(target) + new Vector3(Slip(random, HandSlip), Slip(random, HandSlip), 0f);
                }
            }
            else
            {
                arsenal.Select(CandyKind.JellyBean);
                aim = new Vector3(Slip(random, RangeSet.HalfWidth), 0.5f + ((float)random.NextDouble() * 6f), RangeSet.ShelfZ - 0.4f);
            }

            var pixel = CameraProjection.WorldToScreen(camera, aim, level.Host.ScreenSize);
            level.Pointer.Tap(pixel.X, pixel.Y);
            level.RunFor(carefully ? 1.2f : 0.5f);
        }

        // The last candies may still be in flight when the throws run out. An attempt not won by
        // the end of this wait counts as lost.
        level.RunUntil(() => !level.Game.isStatusGame_Game, 5f);
        return level.Game.statusGame == GameManager.StatusGame.Win;
    }

    /// <summary>
    /// Spreads a draw from 0 to 1 evenly over both sides: 0.75 with a most of 0.6 gives 0.3.
    /// </summary>
    private static float Slip(Random random, float most) => ((float)random.NextDouble() * 2f - 1f) * most;

    private static Vector3 Lead(Gummy gummy)
    {
        var at = gummy.Transform.Position + new Vector3(0f, 0.8f, -0.2f);
        if (!gummy.moving)
        {
            return at;
        }

        var flight = RangeCandies.Kinds[(int)CandyKind.JellyBean];
        // The flight is timed to where the gummy is now, with the height of the arc added to the
        // straight distance.
        var seconds = (Vector3.Distance(RangeSet.ThrowPoint, at) + flight.ArcUp) / flight.Speed;
        var x = at.X + (gummy.direction * gummy.walkSpeed * (seconds + 0.1f));
        if (MathF.Abs(x) > gummy.walkHalfWidth)
        {
            // A walker turns at its limit, so a lead beyond it is folded back: with a half width
            // of 4, 4.5 becomes 3.5 and -4.5 becomes -3.5.
            x = MathF.CopySign((2f * gummy.walkHalfWidth) - MathF.Abs(x), x);
        }

        return at with { X = x };
    }
}
