using System.Numerics;
using CakeRun.Engine.Desktop.Rendering;
using CakeRun.Engine.Effects;
using Raylib_cs;

namespace CakeRun.Engine.Desktop.Effects;

/// <summary>
/// Particles as camera-facing soft sprites after everything solid: alpha-blended systems farthest first with their
/// particles sorted back to front, then the additive ones, whose order does not matter.
/// </summary>
internal sealed class ParticlePass : IDrawPass, IDisposable
{
    /// <summary>Quads per batch run, well inside raylib's default batch.</summary>
    private const int QuadsPerRun = 1024;

    private readonly SoftSprite sprite = new();
    private readonly List<ParticleSystem> blended = new(16);
    private readonly List<ParticleSystem> additive = new(16);
    private readonly List<float> blendedDepth = new(16);
    // Room for the biggest preset (fireworks, 900) from the start: a level's systems may be built over its
    // loading frames, after the sizing at its start has looked.
    private float[] depths = new float[1024];
    private int[] order = new int[1024];
    private ParticleSystem[] blendedSorted = new ParticleSystem[16];
    private float[] blendedKeys = new float[16];
    private readonly List<ParticleSystem> allSystems = [];
    private Scenes.Scene? sizedFor;

    static ParticlePass()
    {
        // The first sort of each key and item type makes the runtime's sorting helper for it: make them here,
        // not in the first frame that shows two blended systems.
        Array.Sort(new float[2], new int[2], 0, 2);
        Array.Sort(new float[2], new ParticleSystem[2], 0, 2);
    }

    public int Order => DrawOrder.Effects + 10;

    public void Draw(DrawContext context)
    {
        if (context.Camera is null)
        {
            return;
        }

        Collect(context);
        if (blended.Count == 0 && additive.Count == 0)
        {
            return;
        }

        EffectDraw.Begin(context, sprite.Id, out var savedModelView, out var savedProjection);
        SortBlended();
        EffectDraw.SetBlend(EffectBlend.Alpha);
        for (var i = 0; i < blended.Count; i++)
        {
            DrawSystem(context, blendedSorted[i], sorted: true);
        }

        EffectDraw.SetBlend(EffectBlend.Additive);
        for (var i = 0; i < additive.Count; i++)
        {
            DrawSystem(context, additive[i], sorted: false);
        }

        EffectDraw.End(context, savedModelView, savedProjection);
        blended.Clear();
        blendedDepth.Clear();
        additive.Clear();
    }

    public void Dispose() => sprite.Dispose();

    private void Collect(DrawContext context)
    {
        var scenes = context.Scenes;
        if (scenes.Count > 0 && !ReferenceEquals(sizedFor, scenes[0]))
        {
            sizedFor = scenes[0];
            SizeFor(context, scenes);
        }

        for (var s = 0; s < scenes.Count; s++)
        {
            if (scenes[s].FindModule<EffectWorld>() is not { } effects)
            {
                continue;
            }

            var systems = effects.ParticleSystems;
            for (var i = 0; i < systems.Count; i++)
            {
                var system = systems[i];
                if (system.ParticleCount == 0)
                {
                    continue;
                }

                if (system.Blend == EffectBlend.Additive)
                {
                    additive.Add(system);
                }
                else
                {
                    blended.Add(system);
                    blendedDepth.Add(context.View.DepthOf(system.Transform.Position));
                }
            }
        }
    }

    private void SortBlended()
    {
        var n = blended.Count;
        if (blendedSorted.Length < n)
        {
            blendedSorted = new ParticleSystem[n * 2];
            blendedKeys = new float[n * 2];
        }

        for (var i = 0; i < n; i++)
        {
            blendedSorted[i] = blended[i];
            blendedKeys[i] = -blendedDepth[i];
        }

        Array.Sort(blendedKeys, blendedSorted, 0, n);
    }

    private void DrawSystem(DrawContext context, ParticleSystem system, bool sorted)
    {
        var particles = system.Particles;
        var local = system.Space == ParticleSpace.Local;
        var toWorld = local ? system.Transform.WorldMatrix : Matrix4x4.Identity;
        var scale = local ? MathF.Max(MathF.Abs(system.Transform.WorldScale.X), 1e-4f) : 1f;
        var view = context.View;
        var count = particles.Length;
        EnsureOrder(system.MaxParticles);
        for (var i = 0; i < count; i++)
        {
            order[i] = i;
            depths[i] = sorted ? -view.DepthOf(local ? Vector3.Transform(particles[i].Position, toWorld) : particles[i].Position) : 0f;
        }

        if (sorted)
        {
            Array.Sort(depths, order, 0, count);
        }

        var right = view.Right;
        var up = view.Up;
        for (var start = 0; start < count; start += QuadsPerRun)
        {
            var end = Math.Min(count, start + QuadsPerRun);
            Rlgl.CheckRenderBatchLimit((end - start) * 4);
            Rlgl.Begin(DrawMode.Quads);
            for (var k = start; k < end; k++)
            {
                ref readonly var p = ref particles[order[k]];
                var centre = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
                var half = p.Size * 0.5f * scale;
                var r = right * half;
                var u = up * half;
                EffectDraw.Vertex(centre - r - u, 0f, 1f, p.Color);
                EffectDraw.Vertex(centre + r - u, 1f, 1f, p.Color);
                EffectDraw.Vertex(centre + r + u, 1f, 0f, p.Color);
                EffectDraw.Vertex(centre - r + u, 0f, 0f, p.Color);
            }

            Rlgl.End();
        }
    }

    /// <summary>
    /// Uploads the sprite, goes once through the draw calls and sizes the sort buffers for every system the scenes
    /// have when they start, hidden ones included, so that a big system's first burst later in play (the fireworks
    /// of a win) allocates nothing.
    /// </summary>
    private void SizeFor(DrawContext context, IReadOnlyList<Scenes.Scene> scenes)
    {
        EffectDraw.WarmUp(context, sprite.Id);
        allSystems.Clear();
        for (var s = 0; s < scenes.Count; s++)
        {
            scenes[s].FindAll(allSystems, includeInactive: true);
        }

        var systemCount = allSystems.Count;
        for (var i = 0; i < systemCount; i++)
        {
            EnsureOrder(allSystems[i].MaxParticles);
        }

        allSystems.Clear();
        if (blendedSorted.Length < systemCount)
        {
            blendedSorted = new ParticleSystem[systemCount * 2];
            blendedKeys = new float[systemCount * 2];
        }

        blended.EnsureCapacity(systemCount);
        blendedDepth.EnsureCapacity(systemCount);
        additive.EnsureCapacity(systemCount);
    }

    /// <summary>Sized by capacity, not by the live count, so a filling system does not make the buffers grow frame by frame.</summary>
    private void EnsureOrder(int count)
    {
        if (order.Length >= count)
        {
            return;
        }

        var size = Math.Max(count, order.Length * 2);
        order = new int[size];
        depths = new float[size];
    }
}
