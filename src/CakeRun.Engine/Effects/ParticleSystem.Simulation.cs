/*
 * Runs the life of particles in a fixed array whose first ParticleCount slots are the live ones.
 * Simulate ages, moves and removes them, then emits what the cycle's bursts and rate call for.
 * Emission from the shape or from a point ends in Spawn, which fills the next free slot, and a
 * death can emit into another system. Size and colour are worked out at spawn and afterwards only
 * when the particles are read. Random draws share one seeded generator, so adding or reordering
 * draws changes how a seed replays.
 */
using System.Numerics;
using CakeRun.Engine.Rendering;

namespace CakeRun.Engine.Effects;

public sealed partial class ParticleSystem
{
    /// <summary>
    /// Fraction of a particle still owed by the rate, carried from step to step.
    /// </summary>
    private float rateCarry;

    /// <summary>Starts a cycle from its beginning; a system already emitting goes on as it is.</summary>
    public void Play()
    {
        if (IsEmitting)
        {
            return;
        }

        IsPlaying = true;
        IsEmitting = true;
        Time = 0f;
        rateCarry = 0f;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/> removes them.</summary>
    public void Stop(bool clear = false)
    {
        // Live particles still age in Simulate after this, although IsPlaying is already false.
        IsPlaying = false;
        IsEmitting = false;
        if (clear)
        {
            Clear();
        }
    }

    /// <summary>Removes every live particle; emission goes on if playing.</summary>
    public void Clear() => ParticleCount = 0;

    /// <summary>Emits <paramref name="count"/> particles from the shape now, playing or not.</summary>
    public void Emit(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        EmitFromShape(count);
    }

    /// <summary>Emits from a world point, as a death burst does; a local-space system takes the point into its space.</summary>
    public void EmitAt(Vector3 worldPosition, int count, Color? color = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        var origin = Space == ParticleSpace.World || Object is null ? worldPosition : Transform.InverseTransformPoint(worldPosition);
        // In local space the direction stays unrotated, because the velocity is itself kept in the
        // object's space.
        var rotation = Space == ParticleSpace.World && Object is not null ? Transform.Rotation : Quaternion.Identity;
        for (var i = 0; i < count && ParticleCount < particles.Length; i++)
        {
            Spawn(origin, Vector3.Transform(RandomDirection(), rotation), color);
        }
    }

    /// <summary>Moves the system on by <paramref name="deltaTime"/> seconds: ages and moves particles, then emits.</summary>
    public void Simulate(float deltaTime)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(deltaTime);
        // Ageing comes first, so deaths free slots for this step's emission and new particles are
        // not aged in the step that emits them.
        Age(deltaTime);
        if (IsEmitting)
        {
            EmitForTime(deltaTime);
        }
        else if (IsPlaying && ParticleCount == 0)
        {
            // A one-cycle system counts as playing until its last particle has died.
            IsPlaying = false;
        }
    }

    /// <summary>
    /// Set when ageing leaves live particles whose Size and Color are out of date; reading
    /// Particles clears it.
    /// </summary>
    private bool shadeStale;

    private void Age(float dt)
    {
        var gravity = new Vector3(0f, -Gravity * GravityScale * dt, 0f);
        if (Space == ParticleSpace.Local && Object is not null && gravity != Vector3.Zero)
        {
            // Gravity pulls down in the world, whichever way the object is turned.
            gravity = Transform.InverseTransformDirection(gravity);
        }

        // Exponential decay makes the drag factor independent of step length: with Drag 2, one
        // step of 0.5 s keeps e^-1, about 0.37, and so do two of 0.25 s.
        var keep = Drag > 0f ? MathF.Exp(-Drag * dt) : 1f;
        var i = 0;
        while (i < ParticleCount)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Must run before the next line, which overwrites the slot p refers to. The last
                // live particle moves into that slot and i stays put, so the moved one is aged
                // too.
                Die(in p);
                particles[i] = particles[--ParticleCount];
                continue;
            }

            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * dt;
            i++;
        }

        // Size and colour are only looked at when the particles are drawn: a host that draws nothing never shades them.
        shadeStale = ParticleCount > 0;
    }

    private void ShadeIfStale()
    {
        if (!shadeStale)
        {
            return;
        }

        shadeStale = false;
        for (var i = 0; i < ParticleCount; i++)
        {
            Shade(ref particles[i]);
        }
    }

    private void Die(in Particle p)
    {
        // Emitting into this same system would add particles to the array while Age is walking it.
        if (DeathEmitter is not { } sub || sub == this)
        {
            return;
        }

        var world = Space == ParticleSpace.Local && Object is not null ? Transform.TransformPoint(p.Position) : p.Position;
        sub.EmitAt(world, DeathEmitCount, DeathInheritsColor ? p.StartColor : null);
    }

    private void Shade(ref Particle p)
    {
        var t = p.NormalizedAge;
        p.Size = p.StartSize * (SizeOverLife?.Evaluate(t) ?? 1f);
        if (ColorOverLife is { } gradient)
        {
            var g = gradient.Evaluate(t);
            p.Color = new Color(p.StartColor.R * g.R, p.StartColor.G * g.G, p.StartColor.B * g.B, p.StartColor.A * g.A);
        }
        else
        {
            p.Color = p.StartColor;
        }
    }

    private void EmitForTime(float dt)
    {
        var start = Time;
        var end = Time + dt;
        // The floor keeps the loop below finite when Duration is zero or negative.
        var cycle = MathF.Max(Duration, 1e-3f);
        while (end >= cycle)
        {
            // A step may cross the cycle's end, even several times. With Duration 1, Time 0.9 and
            // a looping step of 0.3, bursts in [0.9, 1) fire, then those in [0, 0.2), and Time
            // becomes 0.2.
            EmitBursts(start, cycle);
            if (!Looping)
            {
                Time = cycle;
                IsEmitting = false;
                EmitRate(dt);
                return;
            }

            start = 0f;
            end -= cycle;
        }

        EmitBursts(start, end);
        Time = end;
        EmitRate(dt);
    }

    /// <summary>Bursts timed in [from, to): a burst at 0 fires on the first step after Play.</summary>
    private void EmitBursts(float from, float to)
    {
        for (var b = 0; b < bursts.Length; b++)
        {
            var t = bursts[b].Time;
            // The half-open range keeps a burst on the border of two steps from firing twice; one
            // timed at or after the cycle's end does not fire.
            if (t >= from && t < to)
            {
                EmitFromShape(bursts[b].Count);
            }
        }
    }

    private void EmitRate(float dt)
    {
        if (RatePerSecond <= 0f)
        {
            return;
        }

        rateCarry += RatePerSecond * dt;
        // At 50 per second and steps of 0.03 s, the first step reaches 1.5, emits 1 and carries
        // 0.5; the next reaches 2 and emits 2. Particles that find no free slot are not owed
        // later.
        var n = (int)rateCarry;
        rateCarry -= n;
        EmitFromShape(n);
    }

    private void EmitFromShape(int count)
    {
        var world = Space == ParticleSpace.World && Object is not null;
        var matrix = world ? Transform.WorldMatrix : Matrix4x4.Identity;
        var rotation = world ? Transform.Rotation : Quaternion.Identity;
        for (var i = 0; i < count && ParticleCount < particles.Length; i++)
        {
            var direction = RandomDirection();
            // Cone particles start anywhere on the base disc; the others start along their own
            // flight direction, so they move outwards from the centre.
            var position = Shape == EmissionShape.Cone
                ? RandomOnDisc() * ShapeRadius
                : direction * (ShapeRadius * random.NextSingle());
            // The direction takes only the rotation, as the full matrix would add the object's
            // position to it.
            Spawn(Vector3.Transform(position, matrix), Vector3.Transform(direction, rotation), null);
        }
    }

    private void Spawn(Vector3 position, Vector3 direction, Color? color)
    {
        // Callers check for a free slot first. The slot may hold a dead particle's data, so each
        // field has to be set again here.
        ref var p = ref particles[ParticleCount++];
        p.Position = position;
        p.Velocity = direction * StartSpeed.Sample(random);
        p.Age = 0f;
        p.Lifetime = MathF.Max(Lifetime.Sample(random), 1e-3f);
        p.StartSize = StartSize.Sample(random);
        p.StartColor = color ?? RandomStartColor();
        // Shaded at once, because a particle emitted between steps may be read while shadeStale is
        // false.
        Shade(ref p);
    }

    private Color RandomStartColor()
    {
        if (StartPalette is { Length: > 0 } palette)
        {
            return palette[random.Next(palette.Length)];
        }

        return Color.Lerp(StartColorA, StartColorB, random.NextSingle());
    }

    private Vector3 RandomDirection()
    {
        switch (Shape)
        {
            case EmissionShape.Cone:
            {
                var cosMax = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * (MathF.PI / 180f));
                // Equal bands of height on a unit sphere have equal area, so a uniform height
                // spreads directions evenly. A ConeAngle of 60 gives cosMax 0.5 and heights from
                // 0.5 to 1.
                var y = 1f - (random.NextSingle() * (1f - cosMax));
                return AroundY(y);
            }

            case EmissionShape.Hemisphere:
                return AroundY(random.NextSingle());
            default:
                return AroundY((2f * random.NextSingle()) - 1f);
        }
    }

    /// <summary>A unit vector with the given height and a random heading around +Y.</summary>
    private Vector3 AroundY(float y)
    {
        // Max stops rounding from passing a negative number to Sqrt, which would give NaN.
        var r = MathF.Sqrt(MathF.Max(0f, 1f - (y * y)));
        var a = MathF.Tau * random.NextSingle();
        return new Vector3(r * MathF.Cos(a), y, r * MathF.Sin(a));
    }

    private Vector3 RandomOnDisc()
    {
        // The square root spreads points evenly over the disc; a plain uniform radius would put
        // half of them in the inner quarter of its area.
        var r = MathF.Sqrt(random.NextSingle());
        var a = MathF.Tau * random.NextSingle();
        return new Vector3(r * MathF.Cos(a), 0f, r * MathF.Sin(a));
    }
}
