/*
 * Draws every trail that has at least two points as a strip of camera-facing quads. For each
 * trail, Gather copies its positions into the shared points buffer and the running length into
 * distances, and DrawRibbon reads both straight back. The next trail overwrites those buffers, so
 * the two calls must stay paired. When the first scene changes, PrepareFor does the costly set-up
 * before anything is drawn.
 */
using System.Numerics;
using CakeRun.Engine.Desktop.Rendering;
using CakeRun.Engine.Effects;
using Raylib_cs;
using Color = CakeRun.Engine.Rendering.Color;

namespace CakeRun.Engine.Desktop.Effects;

/// <summary>
/// Trails as ribbons turned toward the camera, from the object back to the oldest point, soft at the edges,
/// after everything solid and before the particles.
/// </summary>
internal sealed class TrailPass : IDrawPass, IDisposable
{
    private readonly SoftSprite sprite = new();
    /// <summary>
    /// Runs parallel to distances: the same index means the same trail point, and EnsurePoints
    /// replaces both together. Only the first n entries belong to the current trail; the rest are
    /// left over from earlier ones.
    /// </summary>
    private Vector3[] points = new Vector3[64];
    private float[] distances = new float[64];
    private readonly List<TrailRenderer> allTrails = [];
    private Scenes.Scene? preparedFor;

    public int Order => DrawOrder.Effects;

    public void Draw(DrawContext context)
    {
        if (context.Camera is null)
        {
            return;
        }

        // Begin waits for the first drawable trail, so a frame without one leaves the render state
        // alone.
        var begun = false;
        Matrix4x4 savedModelView = default;
        Matrix4x4 savedProjection = default;
        var scenes = context.Scenes;
        if (scenes.Count > 0 && !ReferenceEquals(preparedFor, scenes[0]))
        {
            preparedFor = scenes[0];
            PrepareFor(context, scenes);
        }

        for (var s = 0; s < scenes.Count; s++)
        {
            if (scenes[s].FindModule<EffectWorld>() is not { } effects)
            {
                continue;
            }

            var trails = effects.Trails;
            for (var i = 0; i < trails.Count; i++)
            {
                var n = Gather(trails[i]);
                if (n < 2)
                {
                    continue;
                }

                if (!begun)
                {
                    EffectDraw.Begin(context, sprite.Id, out savedModelView, out savedProjection);
                    begun = true;
                }

                DrawRibbon(context.View.Position, trails[i], n);
            }
        }

        if (begun)
        {
            EffectDraw.End(context, savedModelView, savedProjection);
        }
    }

    public void Dispose() => sprite.Dispose();

    /// <summary>
    /// Uploads the sprite, goes once through the draw calls and sizes the point buffers for every trail the scenes
    /// have when they start, hidden ones included, so that a trail first shown later in play allocates nothing.
    /// </summary>
    private void PrepareFor(DrawContext context, IReadOnlyList<Scenes.Scene> scenes)
    {
        EffectDraw.WarmUp(context, sprite.Id);
        for (var s = 0; s < scenes.Count; s++)
        {
            scenes[s].FindAll(allTrails, includeInactive: true);
        }

        for (var i = 0; i < allTrails.Count; i++)
        {
            // The extra slot is for the object's own position, which Gather puts ahead of the
            // stored points.
            EnsurePoints(allTrails[i].MaxPoints + 1);
        }

        allTrails.Clear();
    }

    private void EnsurePoints(int count)
    {
        // Growing drops the old contents, so this must run before a trail is gathered, not during
        // it.
        if (points.Length < count)
        {
            points = new Vector3[count];
            distances = new float[count];
        }
    }

    /// <summary>Fills <see cref="points"/> from the object (while emitting) back to the oldest point; returns how many.</summary>
    private int Gather(TrailRenderer trail)
    {
        // Five stored points on an emitting trail give 6, hence five quads; below two there is no
        // segment to draw.
        var count = trail.PointCount + (trail.Emitting ? 1 : 0);
        if (count < 2)
        {
            return count;
        }

        EnsurePoints(trail.MaxPoints + 1);

        var k = 0;
        if (trail.Emitting)
        {
            points[k++] = trail.Transform.Position;
        }

        for (var i = trail.PointCount - 1; i >= 0; i--)
        {
            points[k++] = trail.GetPoint(i).Position;
        }

        // Running length from the object's end: gaps of 3 and 1 give 0, 3, 4, which DrawRibbon
        // turns into t = 0, 0.75, 1.
        distances[0] = 0f;
        for (var i = 1; i < count; i++)
        {
            distances[i] = distances[i - 1] + Vector3.Distance(points[i - 1], points[i]);
        }

        return count;
    }

    private void DrawRibbon(Vector3 eye, TrailRenderer trail, int n)
    {
        // The floor avoids dividing zero by zero when all points coincide; t is then 0 throughout.
        var total = MathF.Max(distances[n - 1], 1e-6f);
        EffectDraw.SetBlend(trail.Blend);
        Rlgl.CheckRenderBatchLimit((n - 1) * 4);
        Rlgl.Begin(DrawMode.Quads);
        var previousSide = Vector3.Zero;
        var previousColor = default(Color);
        for (var k = 0; k < n; k++)
        {
            var t = distances[k] / total;
            // The direction at a point spans both its neighbours, which smooths the bends; at
            // either end the clamped index leaves just the one adjoining segment.
            var along = points[Math.Min(k + 1, n - 1)] - points[Math.Max(k - 1, 0)];
            var side = TrailGeometry.Side(along, eye - points[k], trail.WidthAt(t) * 0.5f);
            var color = trail.ColorAt(t);
            if (k > 0)
            {
                EffectDraw.Vertex(points[k - 1] - previousSide, 0f, 0.5f, previousColor);
                EffectDraw.Vertex(points[k - 1] + previousSide, 1f, 0.5f, previousColor);
                EffectDraw.Vertex(points[k] + side, 1f, 0.5f, color);
                EffectDraw.Vertex(points[k] - side, 0f, 0.5f, color);
            }

            // The next quad starts from this same edge and colour, so the ribbon has no gaps at
            // its joints.
            previousSide = side;
            previousColor = color;
        }

        Rlgl.End();
    }
}
