using System.Numerics;
using CakeRun.Content.Levels;
using CakeRun.Engine.Input;
using CakeRun.Engine.Paths;
using CakeRun.Engine.Physics;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;
using CakeRun.Game.Runner;

namespace CakeRun.Game.Tests.Playtest;

/// <summary>
/// A scripted player. It is the game's pointer and drives the level through nothing else: it puts a finger down in
/// the middle of the screen, holds it there and slides it sideways to steer. It sees what the camera shows, the
/// cakes and cars inside the picture (their centres projected into the frame, nearer than the fog), and reads off
/// each how far ahead it is and how far round the pipe; it acts on what it saw 0.25 s before; its finger crosses the
/// screen's width in no less than 0.3 s. To steer, it tries every target roll, plays each forward with the roll's
/// own lag, and takes the one that meets the least, soonest last.
/// </summary>
internal sealed class PlaytestBot : IPointerSource
{
    public const float ReactionSeconds = 0.25f;
    public const float SecondsPerScreenWidth = 0.3f;

    /// <summary>Degrees of roll target per screen width of finger movement, and the roll's reach either way.</summary>
    private const float DegreesPerWidth = 110f;
    private const float Reach = 55f;

    /// <summary>How far ahead the bot plays its choices forward, in seconds.</summary>
    private const float Horizon = 2.6f;
    private const float PlanStep = 1f / 30f;

    /// <summary>How long it remembers what it saw once it has gone out of the picture.</summary>
    private const float MemorySeconds = 2f;

    /// <summary>Room it keeps around what it dodges, in track units.</summary>
    private const float Margin = 0.35f;

    private readonly LevelHost level;
    private readonly bool steers;
    private readonly Camera camera;
    private readonly PathCurve track;
    private readonly PathFollower follower;
    private readonly Transform body;
    private readonly float radius;
    private readonly PhysicsWorld gravityOf;
    private readonly List<Glimpse> seen = [];
    private readonly List<Glimpse> spare = [];
    private readonly List<BoxCollider> boxes = new(2048);
    private readonly List<BoxCollider> things = new(256);
    private readonly Dictionary<BoxCollider, (Sighting Sighting, float SeenAt)> memory = new(256);
    private float nextCensus;
    private float time;
    private bool down;
    private float fingerX;
    private float target;

    public PlaytestBot(LevelHost level, bool steers)
    {
        this.level = level;
        this.steers = steers;
        camera = level.Get<Camera>();
        follower = level.Follower;
        track = follower.Path!;
        body = level.Scene.Find("Body")!.Transform;
        radius = LevelCatalog.Levels.Single(l => l.Name == level.Scene.Name).TubeRadius;
        gravityOf = PhysicsWorld.Of(level.Scene);
    }

    public PointerState Read(Vector2 screenSize, float deltaTime)
    {
        time += deltaTime;
        var y = screenSize.Y / 2f;
        if (!down)
        {
            down = true;
            fingerX = screenSize.X / 2f;
            return new PointerState(true, true, false, new Vector2(fingerX, y));
        }

        seen.Add(Look(screenSize));
        var glimpse = LatestReactedTo();
        if (steers && glimpse is not null)
        {
            target = Choose(glimpse, Need(screenSize));
        }

        // The finger slides toward where the chosen roll is, no faster than a finger can.
        var wanted = (screenSize.X / 2f) + (target / DegreesPerWidth * screenSize.X);
        var most = screenSize.X / SecondsPerScreenWidth * deltaTime;
        fingerX += Math.Clamp(wanted - fingerX, -most, most);
        return new PointerState(false, true, false, new Vector2(fingerX, y));
    }

    /// <summary>The roll target the finger has set so far: the bot knows where its finger is.</summary>
    private float Need(Vector2 screenSize) => Math.Clamp((fingerX - (screenSize.X / 2f)) / screenSize.X * DegreesPerWidth, -Reach, Reach);

    /// <summary>The freshest glimpse at least the reaction time old; older ones are dropped.</summary>
    private Glimpse? LatestReactedTo()
    {
        var due = time - ReactionSeconds;
        while (seen.Count > 1 && seen[1].Time <= due)
        {
            spare.Add(seen[0]);
            seen.RemoveAt(0);
        }

        return seen[0].Time <= due ? seen[0] : null;
    }

    private Glimpse Look(Vector2 screenSize)
    {
        var glimpse = spare.Count > 0 ? spare[^1] : new Glimpse();
        if (spare.Count > 0)
        {
            spare.RemoveAt(spare.Count - 1);
        }

        glimpse.Time = time;
        glimpse.Things.Clear();
        glimpse.RunnerDistance = (float)follower.Distance;
        glimpse.RunnerAngle = AngleOf(body.Position, glimpse.RunnerDistance).Angle;

        // The things on the track come from pools, which hold all they will ever hand out from the start; a look
        // through the scene now and then finds any a pool has added since.
        if (time >= nextCensus)
        {
            TakeCensus();
            nextCensus = time + 5f;
        }

        foreach (var box in things)
        {
            var obj = box.Object;
            if (!obj.ActiveInHierarchy)
            {
                continue;
            }

            var t = obj.Transform;
            var centre = t.Position + Vector3.Transform(box.Center, t.Rotation);
            var onScreen = CameraProjection.WorldToScreen(camera, centre, screenSize);
            if (onScreen.Z < camera.NearPlane || onScreen.Z > camera.FogEnd || onScreen.X < 0f || onScreen.X > screenSize.X || onScreen.Y < 0f || onScreen.Y > screenSize.Y)
            {
                continue;
            }

            var body = obj.GetComponent<RigidBody>();
            var falling = body is { IsKinematic: false };
            var distance = (float)track.NearestDistance(centre);
            var (angle, fromAxis) = AngleOf(centre, distance);
            if (falling && fromAxis < radius - 2.5f)
            {
                // Still in the air: a player judges where it comes down.
                (centre, var lands) = Landing(centre, body!.Velocity, distance);
                if (!lands)
                {
                    continue;
                }

                distance = (float)track.NearestDistance(centre);
                (angle, _) = AngleOf(centre, distance);
            }

            // Fallen out of the pipe: nothing to dodge.
            if (MathF.Abs(angle) > HalfPipe.HalfAngle)
            {
                continue;
            }

            var across = falling ? MathF.Max(box.Size.X, box.Size.Z) / 2f : box.Size.X / 2f;
            var along = falling ? across : box.Size.Z / 2f;
            var reach = radius - 1.1f;
            var halfAngle = (across + SensorRadius + Margin) / reach * (180f / MathF.PI);
            memory[box] = (new Sighting(distance, angle, halfAngle, along + SensorRadius + Margin), time);
        }

        // What slipped out of the picture at its edges is still there: a player remembers it for a while.
        foreach (var (box, (sighting, seenAt)) in memory)
        {
            if (seenAt >= time - MemorySeconds && sighting.Distance + sighting.HalfLength >= glimpse.RunnerDistance && box.Object.ActiveInHierarchy)
            {
                glimpse.Things.Add(sighting);
            }
        }

        return glimpse;
    }

    private const float SensorRadius = 0.75f;

    /// <summary>Where a falling thing meets the pipe's floor, following its flight under the present gravity; false if it misses the pipe.</summary>
    private (Vector3 Point, bool Lands) Landing(Vector3 from, Vector3 velocity, float distance)
    {
        var gravity = gravityOf.Gravity;
        var point = from;
        for (var t = 0f; t < 4f; t += 0.05f)
        {
            velocity += gravity * 0.05f;
            point += velocity * 0.05f;
            var (angle, fromAxis) = AngleOf(point, distance);
            if (fromAxis >= radius - 1f)
            {
                return (point, MathF.Abs(angle) <= HalfPipe.HalfAngle);
            }
        }

        return (point, false);
    }

    private void TakeCensus()
    {
        boxes.Clear();
        level.Scene.GetComponents(boxes, includeInactive: true);
        things.Clear();
        foreach (var box in boxes)
        {
            if (box.Object.Tag is PlayerColider.TortTag or PlayerColider_GTA2.CarTag)
            {
                things.Add(box);
            }
        }
    }

    /// <summary>Degrees round the pipe from its floor, positive to the track's right, and the distance from its axis.</summary>
    private (float Angle, float FromAxis) AngleOf(Vector3 world, float distance)
    {
        var sample = track.SampleAtDistance(distance);
        var offset = world - sample.Position;
        var x = Vector3.Dot(offset, sample.Right);
        var y = Vector3.Dot(offset, sample.Up);
        return (MathF.Atan2(x, -y) * (180f / MathF.PI), MathF.Sqrt((x * x) + (y * y)));
    }

    /// <summary>The roll target whose course meets the fewest things, the first of them as late as possible.</summary>
    private float Choose(Glimpse glimpse, float need)
    {
        var best = target;
        var bestCost = float.MaxValue;
        for (var candidate = -Reach; candidate <= Reach + 0.01f; candidate += 5f)
        {
            var cost = Cost(glimpse, need, candidate) + (0.02f * MathF.Abs(candidate - need)) + (0.01f * MathF.Abs(candidate));
            if (candidate == target)
            {
                cost -= 0.5f;
            }

            if (cost < bestCost)
            {
                bestCost = cost;
                best = candidate;
            }
        }

        return best;
    }

    /// <summary>
    /// Plays the runner forward from the glimpse: the finger's present target for the reaction time, then
    /// <paramref name="candidate"/>, the roll closing on its target as the game closes it, at full speed.
    /// </summary>
    private float Cost(Glimpse glimpse, float need, float candidate)
    {
        var angle = glimpse.RunnerAngle;
        var distance = glimpse.RunnerDistance;
        var cost = 0f;
        var things = glimpse.Things;
        Span<bool> met = things.Count <= 256 ? stackalloc bool[things.Count] : new bool[things.Count];
        for (var t = 0f; t < Horizon + ReactionSeconds; t += PlanStep)
        {
            var aim = t < ReactionSeconds ? need : candidate;
            angle = Turn(angle, aim, PlanStep);
            distance += 10f * PlanStep;
            for (var i = 0; i < things.Count; i++)
            {
                var thing = things[i];
                if (!met[i] && MathF.Abs(distance - thing.Distance) < thing.HalfLength && MathF.Abs(angle - thing.Angle) < thing.HalfAngle)
                {
                    met[i] = true;
                    cost += 100f + (50f * (Horizon + ReactionSeconds - t));
                }
            }
        }

        return cost;
    }

    /// <summary>The runner's roll closing on its target: a lag of half a second, the last 5 degrees at a steady rate.</summary>
    private static float Turn(float now, float need, float dt)
    {
        const float Rate = 2f;
        var gap = need - now;
        if (MathF.Abs(gap) > 5f)
        {
            return now + (gap * Math.Clamp(Rate * dt, 0f, 1f));
        }

        var step = 4f * Rate * dt;
        return now + Math.Clamp(gap, -step, step);
    }
}
