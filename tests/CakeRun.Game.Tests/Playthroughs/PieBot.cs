using System.Numerics;
using CakeRun.Content.PiePanic;
using CakeRun.Engine.Rendering;
using CakeRun.Game.Crowd;

namespace CakeRun.Game.Tests.Playthroughs;

/// <summary>Plays "Pie Panic" by tapping the screen, in one of a few styles.</summary>
internal sealed class PieBot(LevelHost level, PieBot.Style style, int seed)
{
    public enum Style
    {
        /// <summary>Taps nothing.</summary>
        Idle,

        /// <summary>Taps anywhere on the screen, as fast as it likes.</summary>
        Careless,

        /// <summary>Taps on a passer as soon as a pie is ready, where the passer is now.</summary>
        Hasty,

        /// <summary>
        /// Leads the crowd: guesses where each passer will be when a pie dropped now lands, and drops on the densest
        /// spot once it is worth the pie (or when time and pies run short).
        /// </summary>
        Careful,
    }

    /// <summary>How near a guessed position must be to the splat to count: a little inside the blast's reach on the ground.</summary>
    public static readonly float CountRadius = MathF.Sqrt((PieSquare.BlastRadius * PieSquare.BlastRadius) - (PieSquare.BlastDepth * PieSquare.BlastDepth)) - 1f;

    private readonly Random random = new(seed);
    private readonly Dictionary<AbstractPasser, Vector3> lastSeen = [];
    private readonly List<Vector3> guesses = [];
    private readonly PieDropper dropper = level.Get<PieDropper>();
    private readonly PieGoal goal = level.Get<PieGoal>();
    private readonly PasserManager passers = level.Get<PasserManager>();
    private float wait = 0.5f;

    /// <summary>Looks at the square for one frame, and taps if it will.</summary>
    public void Frame()
    {
        var dt = level.Host.FrameTime;
        Guess(dt);
        wait -= dt;
        if (style == Style.Idle || wait > 0f || level.Pointer.PendingSteps > 0)
        {
            return;
        }

        if (style == Style.Careless)
        {
            level.Pointer.Tap(random.NextSingle() * LevelHost.Width, random.NextSingle() * LevelHost.Height);
            wait = 0.4f + (random.NextSingle() * 0.8f);
            return;
        }

        if (!dropper.CanDrop)
        {
            return;
        }

        if (style == Style.Hasty)
        {
            foreach (var passer in passers.ListPasser)
            {
                TapOn(passer.Transform.Position);
                return;
            }

            return;
        }

        var (at, count) = Densest();
        var worth = Math.Max(2, (int)MathF.Ceiling(goal.CoinsToGo / (float)Math.Max(dropper.PiesLeft, 1)));
        var hurry = goal.TimeLeft < 6f + dropper.PiesLeft;
        if (count >= worth + 2 || (hurry && count >= 1))
        {
            TapOn(at);
        }
    }

    private void TapOn(Vector3 world)
    {
        var screen = CameraProjection.WorldToScreen(dropper.Camera, world, level.Host.ScreenSize);
        level.Pointer.Tap(screen.X, screen.Y);
        wait = 0.2f;
    }

    /// <summary>Where each passer will be when a pie dropped now lands, from how far it moved in the last frame.</summary>
    private void Guess(float dt)
    {
        var ahead = dropper.FallSeconds + 0.1f;
        guesses.Clear();
        foreach (var passer in passers.ListPasser)
        {
            var p = passer.Transform.Position;
            var velocity = lastSeen.TryGetValue(passer, out var before) && dt > 0f ? (p - before) / dt : Vector3.Zero;

            // A passer just taken from the pool jumped there; it did not run.
            if (velocity.LengthSquared() > 144f)
            {
                velocity = Vector3.Zero;
            }

            lastSeen[passer] = p;
            var guess = p + (velocity * ahead);
            if (MathF.Abs(guess.X) <= PieSquare.HalfWidth + 2f && guess.Z >= PieSquare.Near - 2f && guess.Z <= PieSquare.Far + 2f)
            {
                guesses.Add(new Vector3(guess.X, 0f, guess.Z));
            }
        }
    }

    private (Vector3 At, int Count) Densest()
    {
        var best = Vector3.Zero;
        var most = 0;
        foreach (var centre in guesses)
        {
            var count = 0;
            var sum = Vector3.Zero;
            foreach (var other in guesses)
            {
                if (Vector3.DistanceSquared(centre, other) <= CountRadius * CountRadius)
                {
                    count++;
                    sum += other;
                }
            }

            if (count > most)
            {
                most = count;
                best = sum / count;
            }
        }

        return (best, most);
    }
}
