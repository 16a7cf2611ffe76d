using System.Numerics;
using CakeRun.Game.Breaking;

namespace CakeRun.Game.Tests.Breaking;

/// <summary>Meshes to break: walls of chosen resolution, a sphere, a mesh with an empty sub-mesh, a jumbled soup.</summary>
public static class BreakTestMeshes
{
    /// <summary>
    /// A wall <paramref name="width"/> by <paramref name="height"/> centred on the origin in x–y: a front grid at
    /// z = 0 (sub-mesh 0) and a back grid at z = −<paramref name="thickness"/> (sub-mesh 1), each of
    /// (<paramref name="cells"/> + 1)² vertices.
    /// </summary>
    public static BreakMesh Wall(int cells, float width = 10f, float height = 10f, float thickness = 0.3f)
    {
        var side = cells + 1;
        var vertices = new Vector3[side * side * 2];
        var triangles = new List<int>();
        for (var face = 0; face < 2; face++)
        {
            var z = face == 0 ? 0f : -thickness;
            for (var j = 0; j < side; j++)
            {
                for (var i = 0; i < side; i++)
                {
                    vertices[(face * side * side) + (j * side) + i] = new Vector3((i * width / cells) - (width * 0.5f), (j * height / cells) - (height * 0.5f), z);
                }
            }

            for (var j = 0; j < cells; j++)
            {
                for (var i = 0; i < cells; i++)
                {
                    var a = (face * side * side) + (j * side) + i;
                    int b = a + 1, c = a + side, d = a + side + 1;
                    if (face == 0)
                    {
                        triangles.AddRange([a, c, b, b, c, d]);
                    }
                    else
                    {
                        triangles.AddRange([a, b, c, b, d, c]);
                    }
                }
            }
        }

        var half = triangles.Count / 2;
        return new BreakMesh(vertices, [.. triangles], [new SubMeshRange(0, half), new SubMeshRange(half, half)]);
    }

    /// <summary>The cell count per side that gives a wall about <paramref name="vertexCount"/> vertices.</summary>
    public static int CellsFor(int vertexCount) => (int)MathF.Round(MathF.Sqrt(vertexCount / 2f)) - 1;

    public static BreakMesh Sphere(int rings, int segments, float radius = 2f)
    {
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI * r / rings;
            for (var s = 0; s <= segments; s++)
            {
                var theta = 2f * MathF.PI * s / segments;
                vertices.Add(radius * new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta)));
            }
        }

        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = (r * (segments + 1)) + s;
                var b = a + segments + 1;
                triangles.AddRange([a, a + 1, b, a + 1, b + 1, b]);
            }
        }

        return new BreakMesh([.. vertices], [.. triangles], [new SubMeshRange(0, triangles.Count)]);
    }

    /// <summary>A wall split into three sub-meshes of which the middle one is empty.</summary>
    public static BreakMesh WithEmptySubMesh(int cells)
    {
        var wall = Wall(cells);
        var half = wall.Triangles.Length / 2;
        return new BreakMesh(wall.Vertices, wall.Triangles, [new SubMeshRange(0, half), new SubMeshRange(half, 0), new SubMeshRange(half, half)]);
    }

    /// <summary>Triangles joining random vertices in a 6-unit cube, some of them on whole coordinates, some repeated corners.</summary>
    public static BreakMesh Soup(int vertexCount, int triangleCount, int seed)
    {
        var random = new Random(seed);
        var vertices = new Vector3[vertexCount];
        for (var v = 0; v < vertexCount; v++)
        {
            vertices[v] = v % 5 == 0
                ? new Vector3(random.Next(-3, 4) * 0.75f, random.Next(-3, 4) * 0.75f, random.Next(-3, 4) * 0.75f)
                : new Vector3((random.NextSingle() * 6f) - 3f, (random.NextSingle() * 6f) - 3f, (random.NextSingle() * 6f) - 3f);
        }

        var triangles = new int[triangleCount * 3];
        for (var t = 0; t < triangleCount; t++)
        {
            var a = random.Next(vertexCount);

            // Corners near one another in index, so triangles are local; now and then a repeated corner.
            triangles[3 * t] = a;
            triangles[(3 * t) + 1] = t % 17 == 0 ? a : (a + random.Next(1, 8)) % vertexCount;
            triangles[(3 * t) + 2] = (a + random.Next(1, 8)) % vertexCount;
        }

        var third = triangleCount / 3 * 3;
        return new BreakMesh(vertices, triangles, [new SubMeshRange(0, third), new SubMeshRange(third, triangles.Length - third)]);
    }
}
