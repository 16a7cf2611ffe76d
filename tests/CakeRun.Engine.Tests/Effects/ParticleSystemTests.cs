/*
 * Checks the particle system's emission, ageing, motion and looks by stepping it by hand. Most
 * tests build a system with Detached, call Play or Emit, advance time with Simulate and then read
 * ParticleCount or Particles. No host runs here, so time passes only through Simulate, and the
 * step sizes are chosen to land clearly on one side of each event.
 */
using System.Numerics;
using CakeRun.Engine.Effects;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;

namespace CakeRun.Engine.Tests.Effects;

public sealed class ParticleSystemTests
{
    /// <summary>
    /// Builds a system on an object that is in no scene. The settings in configure are applied
    /// after it is added and before the test plays it. Unless a test changes them, particles live
    /// 0.5 s and a cycle lasts 1 s.
    /// </summary>
    private static ParticleSystem Detached(Action<ParticleSystem>? configure = null)
    {
        var system = new SceneObject("Effect").Add(new ParticleSystem { Lifetime = new(0.5f), Duration = 1f });
        configure?.Invoke(system);
        return system;
    }

    /// <summary>
    /// Requests above the capacity are cut, not queued or refused: 200 asked with room for 50 gives
    /// 50.
    /// </summary>
    [Theory]
    [InlineData(45, 100, 45)]
    [InlineData(200, 50, 50)]
    [InlineData(0, 10, 0)]
    public void Burst_EmitsItsCount_UpToTheCapacity(int count, int max, int expected)
    {
        var system = Detached(s =>
        {
            s.MaxParticles = max;
            s.AddBurst(0f, count);
        });

        system.Play();
        system.Simulate(1f / 60f);

        Assert.Equal(expected, system.ParticleCount);
    }

    [Fact]
    public void Bursts_FireOncePerCycle_AtTheirTime()
    {
        var system = Detached(s =>
        {
            s.Looping = true;
            // Particles outlive the two seconds simulated, so the count is the total emitted so
            // far and each rise marks a burst.
            s.Lifetime = new(10f);
            // 0.505 falls between two steps of 0.01, so rounding in the summed time can't move the
            // burst to a neighbouring step.
            s.AddBurst(0f, 3).AddBurst(0.505f, 2);
        });
        system.Play();

        var counts = new List<int>();
        for (var frame = 0; frame < 200; frame++)
        {
            system.Simulate(0.01f);
            counts.Add(system.ParticleCount);
        }

        // counts[n] is read at (n + 1) × 0.01 s. Index 45 is 0.46 s, before the second burst, and
        // 55 is 0.56 s, after it. Index 105 is 1.06 s, where the second cycle has fired its first
        // burst: 5 + 3 = 8.
        Assert.Equal(3, counts[0]);
        Assert.Equal(3, counts[45]);
        Assert.Equal(5, counts[55]);
        Assert.Equal(5, counts[95]);
        Assert.Equal(8, counts[105]);
        Assert.Equal(8, counts[145]);
        Assert.Equal(10, counts[155]);
    }

    [Fact]
    public void Rate_EmitsPerSecond_CarryingFractions()
    {
        var system = Detached(s =>
        {
            s.RatePerSecond = 30f;
            s.Lifetime = new(5f);
        });
        system.Play();

        for (var i = 0; i < 50; i++)
        {
            system.Simulate(0.01f);
        }

        // Each step earns 0.3 of a particle, so without carrying the fraction none might ever
        // appear. Half a second earns 15, and float rounding may leave the last one just short,
        // hence 14.
        Assert.InRange(system.ParticleCount, 14, 15);
    }

    [Fact]
    public void Particles_ExpireAtTheirLifetime_AndTheSystemThenStopsPlaying()
    {
        var system = Detached(s => s.AddBurst(0f, 10));
        system.Play();
        system.Simulate(0.1f);

        system.Simulate(0.45f);
        // The clock stands at 0.55 s, past the 0.5 s lifetime, yet all ten live: the step that
        // emits them does not age them by its full 0.1 s.
        Assert.Equal(10, system.ParticleCount);
        Assert.True(system.IsPlaying);

        system.Simulate(0.1f);
        Assert.Equal(0, system.ParticleCount);
        // The particles are gone at 0.65 s, but the system ends only once its one-second cycle is
        // over, which this step passes.
        system.Simulate(0.6f);
        system.Simulate(0.1f);
        Assert.False(system.IsEmitting);
        Assert.False(system.IsPlaying);
    }

    [Fact]
    public void Stop_EndsEmission_ButLetsParticlesLive_AndClearRemovesThem()
    {
        var system = Detached(s =>
        {
            s.Looping = true;
            s.RatePerSecond = 100f;
            s.Lifetime = new(2f);
        });
        system.Play();
        system.Simulate(0.1f);
        var alive = system.ParticleCount;

        system.Stop();
        system.Simulate(0.1f);
        // IsPlaying turns false at once, while particles are still alive. The count can't fall
        // either, as 0.2 s is far below their two-second life.
        Assert.False(system.IsPlaying);
        Assert.Equal(alive, system.ParticleCount);

        system.Clear();
        Assert.Equal(0, system.ParticleCount);

        system.Play();
        system.Simulate(0.1f);
        system.Stop(clear: true);
        Assert.Equal(0, system.ParticleCount);
    }

    [Fact]
    public void Colour_AndSize_FollowTheirCurvesOverLife()
    {
        var system = Detached(s =>
        {
            s.Lifetime = new(1f);
            s.StartSize = new(2f);
            // Giving both start colours the same value leaves no variation, so the result depends
            // on the gradient alone.
            s.StartColorA = s.StartColorB = new Color(1f, 0.5f, 0f);
            s.ColorOverLife = ColorGradient.FadeOut();
            s.SizeOverLife = FloatCurve.Linear(1f, 0f);
            s.AddBurst(0f, 1);
        });
        system.Play();
        system.Simulate(0.001f);
        // This brings the particle to about 0.75 of its one-second life. Size is then 2 × 0.25 =
        // 0.5 and alpha 1 × 0.25 = 0.25, while green keeps its 0.5.
        system.Simulate(0.749f);

        var p = system.Particles[0];
        Assert.Equal(0.5f, p.Size, 2);
        Assert.Equal(0.25f, p.Color.A, 2);
        Assert.Equal(0.5f, p.Color.G, 2);
    }

    // Size and colour are worked out when the particles are read, not in every step: a system read after every step
    // and one read only at the end must show the same particles.
    [Fact]
    public void Particles_ReadNowAndThen_ShowTheSameSizeAndColourAsReadEveryStep()
    {
        static ParticleSystem Fountain() => Detached(s =>
        {
            // The shared seed makes both fountains draw the same random lifetimes and sizes.
            // Without it the two could not be compared.
            s.Seed = 5;
            s.Lifetime = new(0.5f, 1.5f);
            s.StartSize = new(0.5f, 2f);
            s.RatePerSecond = 40f;
            s.Looping = true;
            s.ColorOverLife = ColorGradient.FadeOut();
            s.SizeOverLife = FloatCurve.Linear(1f, 0f);
        });

        var watched = Fountain();
        var unwatched = Fountain();
        watched.Play();
        unwatched.Play();
        for (var step = 0; step < 90; step++)
        {
            watched.Simulate(1f / 60f);
            unwatched.Simulate(1f / 60f);
            // The read itself matters, not its value: it makes this system work out size and
            // colour in each step.
            _ = watched.Particles;
            // The unwatched system is read at steps 29, 59 and 89 only, so 30 steps of change have
            // to be caught up in one read.
            if (step % 30 == 29)
            {
                var seen = watched.Particles.ToArray();
                var late = unwatched.Particles.ToArray();
                Assert.NotEmpty(seen);
                Assert.Equal(seen.Select(p => (p.Size, p.Color)), late.Select(p => (p.Size, p.Color)));
            }
        }
    }

    [Fact]
    public void Gravity_AndDrag_ShapeTheFlight()
    {
        var system = Detached(s =>
        {
            s.StartSpeed = new(0f);
            s.Lifetime = new(5f);
            s.GravityScale = 1f;
        });
        var dragged = Detached(s =>
        {
            s.StartSpeed = new(0f);
            s.Lifetime = new(5f);
            s.GravityScale = 1f;
            s.Drag = 2f;
        });
        // Emit adds a particle without Play, and Simulate still moves it.
        system.Emit(1);
        dragged.Emit(1);

        for (var i = 0; i < 100; i++)
        {
            system.Simulate(0.01f);
            dragged.Simulate(0.01f);
        }

        Assert.Equal(-ParticleSystem.Gravity, system.Particles[0].Velocity.Y, 1);
        // With drag 2 the speed after one second is g / 2 × (1 − e⁻²), about 0.43 g, between g /
        // 2.5 and g / 1.9. The bounds are negative, so the larger fall comes first.
        Assert.InRange(dragged.Particles[0].Velocity.Y, -ParticleSystem.Gravity / 1.9f, -ParticleSystem.Gravity / 2.5f);
    }

    [Theory]
    [InlineData(ParticleSpace.Local, 5f)]
    [InlineData(ParticleSpace.World, 0f)]
    public void Space_DecidesWhetherParticlesFollowTheObject(ParticleSpace space, float expectedX)
    {
        var system = Detached(s =>
        {
            s.Space = space;
            s.StartSpeed = new(0f);
            s.ShapeRadius = 0f;
            s.Lifetime = new(5f);
            s.AddBurst(0f, 1);
        });
        system.Play();
        // The particle has to be born before the object moves. With no speed and no shape radius
        // it starts at the origin, so any X seen later comes from the move.
        system.Simulate(0.01f);

        system.Transform.Position = new Vector3(5f, 0f, 0f);
        system.Simulate(0.01f);

        var p = system.Particles[0].Position;
        // Local particles are stored relative to the object and need its transform to give a world
        // position; world particles already have one.
        var world = space == ParticleSpace.Local ? system.Transform.TransformPoint(p) : p;
        Assert.Equal(expectedX, world.X, 3);
    }

    [Fact]
    public void DeathEmitter_BurstsWhereEachParticleDies_InItsColour()
    {
        var rocket = Detached(s =>
        {
            s.Lifetime = new(0.3f);
            s.StartColorA = s.StartColorB = new Color(1f, 0f, 0f);
            s.AddBurst(0f, 2);
        });
        // Sparks neither plays by itself nor is played here, so its particles can only come from
        // the rocket's deaths.
        var sparks = new SceneObject("Sparks").Add(new ParticleSystem { PlayOnEnable = false, Space = ParticleSpace.World, Lifetime = new(1f) });
        rocket.DeathEmitter = sparks;
        rocket.DeathEmitCount = 25;
        rocket.Play();

        for (var i = 0; i < 40; i++)
        {
            rocket.Simulate(0.01f);
            sparks.Simulate(0.01f);
        }

        Assert.Equal(0, rocket.ParticleCount);
        // Two rockets with 25 sparks each. The rockets die near 0.3 s and the run ends at 0.4 s,
        // well within the sparks' one-second life.
        Assert.Equal(50, sparks.ParticleCount);
        Assert.Equal(new Color(1f, 0f, 0f), sparks.Particles[0].StartColor);
    }
}
