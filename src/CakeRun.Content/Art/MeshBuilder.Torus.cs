using System.Numerics;

namespace CakeRun.Content.Art;

public sealed partial class MeshBuilder
{
    /// <summary>
    /// A ring lying in the xz plane about <paramref name="center"/>: a donut, a tyre, a frosting swirl.
    /// <paramref name="tubeScaleY"/> squashes the tube's cross-section in height (1 for round).
    /// </summary>
    public void AddTorus(Vector3 center, float ringRadius, float tubeRadius, Paint paint, int segments = 32, int sides = 14, float tubeScaleY = 1f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(ringRadius);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(tubeRadius);
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        ArgumentOutOfRangeException.ThrowIfLessThan(sides, 3);
        segments = Divisions(segments, 8);
        sides = Divisions(sides, 5);
        var columns = segments + 1;
        var rows = sides + 1;
        var ids = new int[rows * columns];
        var height = tubeRadius * tubeScaleY;
        for (var r = 0; r < rows; r++)
        {
            var (sinV, cosV) = MathF.SinCos(2f * MathF.PI * r / sides);
            for (var c = 0; c < columns; c++)
            {
                var (sinU, cosU) = MathF.SinCos(2f * MathF.PI * c / segments);
                var outward = new Vector3(cosU, 0f, sinU);
                var local = (outward * (ringRadius + (tubeRadius * cosV))) + new Vector3(0f, height * sinV, 0f);

                // The normal of a squashed circle leans toward the flat side by the inverse scale.
                var normal = Vector3.Normalize((outward * cosV) + new Vector3(0f, sinV / tubeScaleY, 0f));
                var color = paint.At(local, normal, (local.Y + height) / (2f * height));
                ids[(r * columns) + c] = AddVertex(center + local, normal, new Vector2((float)c / segments, (float)r / sides), color);
            }
        }

        AddGrid(ids, rows, columns);
    }
}
