/*
 * Joins the meshes a target draws into one vertex and index space for cutting, and puts a cut
 * result back on the target's objects. MeshesOf lists the meshes, Read concatenates a list in its
 * given order, and Write spreads a cut over the renderer's mesh and, when it is too big, over
 * child objects. The link between the two directions is the BreakPart component: children that
 * Write marks with it are the ones MeshesOf collects when the target is read again.
 */
using System.Numerics;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;

namespace CakeRun.Game.Breaking;

/// <summary>
/// A target's whole geometry as the slicer reads it, and the writing back of a remainder: one mesh when it fits a
/// draw, else the target's own mesh and <see cref="BreakPart"/> children, each within the vertex limit.
/// </summary>
public sealed class TargetGeometry
{
    /// <summary>
    /// Private so that instances come from Read, which makes uvs and colors either empty or exactly
    /// one entry per source vertex.
    /// </summary>
    private TargetGeometry(BreakMesh source, Vector2[] uvs, Color[] colors)
    {
        Source = source;
        Uvs = uvs;
        Colors = colors;
    }

    public BreakMesh Source { get; }

    /// <summary>Texture coordinates per source vertex, or empty.</summary>
    public Vector2[] Uvs { get; }

    /// <summary>Colours per source vertex, or empty.</summary>
    public Color[] Colors { get; }

    /// <summary>The box round every vertex, as a mesh's own bounds are worked out.</summary>
    public Bounds Bounds
    {
        // Worked out anew on each read, so keep the result when it is needed repeatedly. No
        // vertices give the default bounds.
        get
        {
            var vertices = Source.Vertices;
            if (vertices.Length == 0)
            {
                return default;
            }

            // Seeding from a vertex rather than zero keeps the origin out of the box when the
            // geometry lies away from it.
            var min = vertices[0];
            var max = vertices[0];
            for (var i = 1; i < vertices.Length; i++)
            {
                min = Vector3.Min(min, vertices[i]);
                max = Vector3.Max(max, vertices[i]);
            }

            return new Bounds(min, max);
        }
    }

    /// <summary>The meshes the target draws: its renderer's, then its parts' in child order.</summary>
    public static void MeshesOf(SceneObject target, MeshRenderer renderer, List<Mesh> into)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(renderer);
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        if (renderer.Mesh is { } own)
        {
            into.Add(own);
        }

        for (var c = 0; c < target.Transform.ChildCount; c++)
        {
            var child = target.Transform.GetChild(c).Object;
            // Other children of the target, and parts without a mesh, stay out of the geometry.
            if (child.Find<BreakPart>() is not null && child.Find<MeshRenderer>()?.Mesh is { } part)
            {
                into.Add(part);
            }
        }
    }

    /// <summary>Joins meshes into one geometry (sub-mesh k of each into sub-mesh k).</summary>
    public static TargetGeometry Read(IReadOnlyList<Mesh> meshes)
    {
        ArgumentNullException.ThrowIfNull(meshes);
        if (meshes.Count == 1)
        {
            var only = meshes[0];
            return new TargetGeometry(BreakMesh.From(only), Whole(only.Uvs, only.VertexCount), Whole(only.Colors, only.VertexCount));
        }

        // Starting at one means an empty list still yields one sub-mesh range, of length zero.
        var subCount = 1;
        var vertexCount = 0;
        foreach (var mesh in meshes)
        {
            subCount = Math.Max(subCount, mesh.SubMeshCount);
            vertexCount += mesh.VertexCount;
        }

        var positions = new Vector3[vertexCount];
        var uvs = new List<Vector2>(vertexCount);
        var colors = new List<Color>(vertexCount);
        // One mesh without a full set drops the channel for the whole geometry. Otherwise later
        // entries would slide: after a 4-vertex mesh with no coordinates, the next mesh's first
        // coordinate would land on vertex 0 instead of 4.
        var allUvs = true;
        var allColors = true;
        var perSub = new List<int>[subCount];
        for (var k = 0; k < subCount; k++)
        {
            perSub[k] = [];
        }

        var offset = 0;
        foreach (var mesh in meshes)
        {
            mesh.Positions.CopyTo(positions, offset);
            allUvs &= mesh.Uvs.Length == mesh.VertexCount;
            allColors &= mesh.Colors.Length == mesh.VertexCount;
            uvs.AddRange(mesh.Uvs);
            colors.AddRange(mesh.Colors);
            for (var k = 0; k < mesh.SubMeshCount; k++)
            {
                foreach (var index in mesh.GetIndices(k))
                {
                    // Indices are local to their mesh, so they shift by the vertices already
                    // joined: after a 100-vertex mesh, index 5 becomes 105.
                    perSub[k].Add(index + offset);
                }
            }

            offset += mesh.VertexCount;
        }

        var total = 0;
        foreach (var list in perSub)
        {
            total += list.Count;
        }

        var triangles = new int[total];
        var ranges = new SubMeshRange[subCount];
        var at = 0;
        for (var k = 0; k < subCount; k++)
        {
            // Ranges lie back to back: sub-meshes of 6 and 3 indices become (0, 6) and (6, 3).
            perSub[k].CopyTo(triangles, at);
            ranges[k] = new SubMeshRange(at, perSub[k].Count);
            at += perSub[k].Count;
        }

        return new TargetGeometry(new BreakMesh(positions, triangles, ranges), allUvs ? [.. uvs] : [], allColors ? [.. colors] : []);
    }

    /// <summary>
    /// Puts <paramref name="cut"/> into the renderer's own mesh, spreading it over part children when it holds more
    /// vertices than a draw can index; parts no longer needed are removed.
    /// </summary>
    public static void Write(SceneObject target, MeshRenderer renderer, in ParamMeshBreakOb cut, Vector2[] sourceUvs, Color[] sourceColors)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(renderer);
        var own = renderer.OwnMesh ?? (renderer.Mesh = new Mesh(target.Name));
        // Collected before any child is added or destroyed, so the child indices hold still during
        // the walk. A part needs only a renderer here, so one without a mesh is still reused or
        // removed.
        var parts = new List<MeshRenderer>();
        for (var c = 0; c < target.Transform.ChildCount; c++)
        {
            var child = target.Transform.GetChild(c).Object;
            if (child.Find<BreakPart>() is not null && child.Find<MeshRenderer>() is { } part)
            {
                parts.Add(part);
            }
        }

        if (cut.newVertices.Length <= Mesh.MaxVertices)
        {
            BreakMeshWriter.Apply(own, cut, sourceUvs, sourceColors);
            // The renderer's mesh now holds the entire cut, so a part left behind would draw old
            // geometry and be read back in by MeshesOf.
            foreach (var stale in parts)
            {
                stale.Object.Destroy();
            }

            return;
        }

        var indices = new int[cut.newSubMesh.Length][];
        for (var k = 0; k < indices.Length; k++)
        {
            indices[k] = cut.newTriangles.AsSpan(cut.newSubMesh[k].IndexStart, cut.newSubMesh[k].IndexCount).ToArray();
        }

        // Taken over the whole cut before splitting, so that triangles ending up in different
        // meshes still count towards the normals they share.
        var normals = MeshSplitter.SmoothNormals(cut.newVertices, indices);
        var split = MeshSplitter.Split(
            cut.newVertices, normals, BreakMeshWriter.Carry(sourceUvs, cut.sourceVertex), BreakMeshWriter.Carry(sourceColors, cut.sourceVertex), indices, name: target.Name);
        CopyInto(own, split[0]);
        for (var p = 1; p < split.Count; p++)
        {
            MeshRenderer part;
            // Piece 0 went into the renderer's own mesh, so piece p belongs to part p - 1.
            if (p - 1 < parts.Count)
            {
                part = parts[p - 1];
            }
            else
            {
                var child = new SceneObject(target.Name + " part " + p) { Layer = target.Layer };
                child.Transform.SetParent(target.Transform, false);
                child.Add(new BreakPart());
                part = child.Add(new MeshRenderer());
            }

            part.CommonMaterials = renderer.CommonMaterials;
            part.Mesh = split[p];
        }

        // With 3 pieces and 4 old parts, parts 0 and 1 were reused and 2 and 3 go.
        for (var p = split.Count - 1; p < parts.Count; p++)
        {
            parts[p].Object.Destroy();
        }
    }

    /// <summary>
    /// Refills the existing mesh object instead of replacing it. The old indices are emptied before
    /// the positions change, so they are never paired with the new vertices, and the sub-mesh count
    /// is set before each sub-mesh's indices.
    /// </summary>
    private static void CopyInto(Mesh own, Mesh from)
    {
        own.SetSubMeshCount(1);
        own.Indices = [];
        own.Positions = from.Positions;
        own.Normals = from.Normals;
        own.Uvs = from.Uvs;
        own.Colors = from.Colors;
        own.SetSubMeshCount(from.SubMeshCount);
        for (var k = 0; k < from.SubMeshCount; k++)
        {
            own.SetIndices(from.GetIndices(k), k);
        }

        own.RecalculateBounds();
    }

    /// <summary>
    /// Passes the array through uncopied when it has one entry per vertex; a partial one becomes
    /// empty, since it could not be indexed by vertex.
    /// </summary>
    private static T[] Whole<T>(T[] values, int vertexCount) => values.Length == vertexCount ? values : [];
}
