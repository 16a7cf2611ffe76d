/*
 * Checks the merging of many small renderers into few meshes. Combine merges what lies under a
 * root, CombineEach merges every child by itself, and Bake gives a reusable model without touching
 * the source. The tests build a small tree of objects with Part, merge it, and then count
 * vertices, indices and sub-meshes or look at the materials. The counts follow from Quad, which
 * has 4 vertices and 6 indices. Scene objects, meshes and materials are made anew in each test.
 */
using System.Numerics;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;

namespace CakeRun.Engine.Tests.Rendering;

public class StaticBatchTests
{
    [Fact]
    public void Combine_KeepsEveryVertexAndTriangle_BakesColours_AndDisablesTheOriginals()
    {
        var root = new SceneObject("Root");
        var red = Part(root, new Vector3(0f, 0f, 0f), new Material("red", new Color(1f, 0f, 0f)));
        var blue = Part(root, new Vector3(3f, 0f, 0f), new Material("blue", new Color(0f, 0f, 1f, 0.5f)));
        // Vertex colours are set on one part only. This changes no other part, because Part makes
        // a new quad when it is given no mesh.
        blue.Mesh!.Colors = [.. Enumerable.Repeat(new Color(0.5f, 1f, 0.5f), 4)];

        var merged = Assert.Single(StaticBatch.Combine(root));

        var mesh = merged.Mesh!;
        Assert.Equal(8, mesh.VertexCount);
        Assert.Equal(1, mesh.SubMeshCount);
        Assert.Equal(12, mesh.Indices.Length);
        Assert.Equal(Color.White, Assert.Single(merged.CommonMaterials).Color);
        // Material colours move into the vertices, so the shared material can be white.
        Assert.Equal(new Color(1f, 0f, 0f), mesh.Colors[mesh.Indices[0]]);
        // Index 6 is the first one of the second quad. Its colour is material times vertex colour:
        // (0, 0, 1, 0.5) times (0.5, 1, 0.5) gives (0, 0, 0.5) with alpha 0.5.
        Assert.Equal(new Color(0f, 0f, 0.5f, 0.5f), mesh.Colors[mesh.Indices[6]]);
        Assert.False(red.Enabled);
        Assert.False(blue.Enabled);
        // The merged renderer hangs two levels below the root, with one object in between.
        Assert.Same(root, merged.Transform.Parent!.Parent!.Object);
    }

    [Fact]
    public void Combine_CutsTheGeometryIntoChunksOfTheGivenSize()
    {
        var root = new SceneObject("Root");
        var material = new Material("m", Color.White);
        for (var i = 0; i < 3; i++)
        {
            Part(root, new Vector3(i * 100f, 0f, 5f), material);
        }

        // Added last, but at x = 10 it shares the first chunk of 50 with the part at x = 0. Hence
        // 8 vertices in the first mesh and 4 in each of the others.
        Part(root, new Vector3(10f, 0f, 5f), material);

        var merged = StaticBatch.Combine(root, new StaticBatchOptions { ChunkSize = 50f });

        Assert.Equal([8, 4, 4], merged.Select(r => r.Mesh!.VertexCount));
        // The second part's quad runs from x = 100 to 101.
        Assert.Equal(100.5f, merged[1].Mesh!.Bounds.Center.X, 3);
        Assert.All(merged, r => Assert.Equal(1, r.Mesh!.SubMeshCount));
        Assert.All(merged, r => Assert.Same(merged[0].CommonMaterial, r.CommonMaterial));
    }

    [Fact]
    public void Combine_PlacesPartsInTheRootsSpace_WithNormalsTurnedAlong()
    {
        var root = new SceneObject("Root");
        root.Transform.LocalPosition = new Vector3(50f, 0f, 0f);
        root.Transform.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        var holder = new SceneObject("Holder");
        holder.Transform.SetParent(root.Transform, false);
        holder.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        var part = Part(holder, new Vector3(1f, 2f, 3f), new Material("m", Color.White));
        part.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        // The expected place and normal are taken before merging, from the part's own transform.
        // The turned root, the stretched holder and the turned part all have a share in them.
        var world = part.Transform.TransformPoint(part.Mesh!.Positions[2]);
        var worldNormal = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, Inverted(part.Transform.WorldMatrix)));

        var merged = Assert.Single(StaticBatch.Combine(root));

        var mesh = merged.Mesh!;
        // The third index of the merged mesh belongs to the third corner of the quad, the same
        // vertex as Positions[2] above, provided that merging keeps the order of the triangles.
        var at = mesh.Indices[2];
        AssertClose(world, merged.Transform.TransformPoint(mesh.Positions[at]));
        var drawnNormal = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[at], Inverted(merged.Transform.WorldMatrix)));
        AssertClose(worldNormal, drawnNormal);
    }

    [Theory]
    [InlineData(0.30f, 0.33f, 1)]
    [InlineData(0.30f, 0.80f, 2)]
    public void Glossiness_SharesAMaterialWithinAStep_TakingTheMean(float first, float second, int expectedGroups)
    {
        var root = new SceneObject("Root");
        Part(root, Vector3.Zero, new Material("a", Color.White) { Glossiness = first });
        Part(root, Vector3.One, new Material("b", Color.White) { Glossiness = second });

        var merged = Assert.Single(StaticBatch.Combine(root));

        Assert.Equal(expectedGroups, merged.Mesh!.SubMeshCount);
        if (expectedGroups == 1)
        {
            // For 0.30 and 0.33 the shared material gets 0.315.
            Assert.Equal((first + second) / 2f, merged.CommonMaterial!.Glossiness, 4);
        }
    }

    [Fact]
    public void MaterialsThatDifferInWhatCannotBeBaked_KeepSubMeshesOfTheirOwn()
    {
        var root = new SceneObject("Root");
        var texture = new Texture("t", 2, 2);
        Material[] materials =
        [
            new("plain", Color.White),
            new("textured", Color.White) { Texture = texture },
            new("glass", Color.White) { IsTransparent = true },
            new("flat", Color.White) { Unlit = true },
            new("leaf", Color.White) { DoubleSided = true },
            new("lamp", Color.White) { Emission = 0.8f },
            new("plain red", new Color(1f, 0f, 0f)),
        ];
        for (var i = 0; i < materials.Length; i++)
        {
            // The order of the parts matters: the checks below expect sub-meshes in the order in
            // which their materials first appear.
            Part(root, new Vector3(i, 0f, 0f), materials[i]);
        }

        var merged = Assert.Single(StaticBatch.Combine(root));

        // Seven materials give six groups, because plain red joins plain white.
        Assert.Equal(6, merged.Mesh!.SubMeshCount);
        var used = merged.CommonMaterials;
        Assert.Same(texture, used[1].Texture);
        Assert.True(used[2].IsTransparent);
        Assert.True(used[3].Unlit);
        Assert.True(used[4].DoubleSided);
        Assert.Equal(0.8f, used[5].Emission, 4);
        // Plain white and plain red differ only in colour: both quads are in the first sub-mesh.
        Assert.Equal(12, merged.Mesh.GetIndices(0).Length);
    }

    [Fact]
    public void Bake_MergesIntoOneMesh_AndLeavesTheOriginalsAsTheyAre()
    {
        var root = new SceneObject("Look");
        var sponge = Part(root, Vector3.Zero, new Material("sponge", Color.White) { Glossiness = 0.2f });
        Part(root, Vector3.UnitY, new Material("cream", Color.White) { Glossiness = 0.6f });

        var model = StaticBatch.Bake(root);
        var renderer = model.Instantiate("Copy").Find<MeshRenderer>()!;

        Assert.Equal(8, model.Mesh.VertexCount);
        // Glossiness of 0.2 and 0.6 is too far apart to share a material, so each part keeps a
        // sub-mesh.
        Assert.Equal(2, model.Mesh.SubMeshCount);
        Assert.True(sponge.Enabled);
        Assert.Same(model.Mesh, renderer.Mesh);
        // The copy uses the model's mesh itself but has a material collection of its own with
        // equal contents, so replacing an entry for one copy leaves the model as it is.
        Assert.NotSame(model.Materials, renderer.CommonMaterials);
        Assert.Equal(model.Materials, renderer.CommonMaterials);
    }

    [Fact]
    public void Combine_StartsAnotherMesh_RatherThanPassTheVertexLimit()
    {
        var root = new SceneObject("Root");
        var material = new Material("m", Color.White);
        // 200 × 200 is 40,000 vertices. One such mesh fits, but two together would need 80,000.
        // The index total below shows that no triangle is lost where the second mesh starts.
        var big = Grid(200, 200);
        for (var i = 0; i < 2; i++)
        {
            var obj = new SceneObject("Big");
            obj.Transform.SetParent(root.Transform, false);
            obj.Add(new MeshRenderer { Mesh = big, CommonMaterial = material });
        }

        var merged = StaticBatch.Combine(root);

        Assert.Equal(2, merged.Count);
        Assert.All(merged, r => Assert.True(r.Mesh!.VertexCount <= Mesh.MaxVertices));
        Assert.Equal(big.Indices.Length * 2, merged.Sum(r => r.Mesh!.Indices.Length));
    }

    [Fact]
    public void InactiveAndDisabledRenderers_AreLeftOut()
    {
        var root = new SceneObject("Root");
        var material = new Material("m", Color.White);
        Part(root, Vector3.Zero, material);
        var hidden = Part(root, Vector3.One, material);
        hidden.Object.IsActive = false;
        var off = Part(root, Vector3.One, material);
        off.Enabled = false;

        var merged = Assert.Single(StaticBatch.Combine(root));

        Assert.Equal(4, merged.Mesh!.VertexCount);
        // Merging disables only the renderers it has taken in; one skipped because its object is
        // inactive keeps its own setting.
        Assert.True(hidden.Enabled);
    }

    [Fact]
    public void CombineEach_MergesEveryChildOnItsOwn_SharingTheMeshBetweenChildrenBuiltAlike()
    {
        var root = new SceneObject("Scenery");
        var white = new Material("white", Color.White);
        var red = new Material("red", new Color(1f, 0f, 0f));
        var quad = Quad();
        var copies = new List<SceneObject>();
        for (var i = 0; i < 3; i++)
        {
            var tree = new SceneObject("Tree");
            tree.Transform.SetParent(root.Transform, false);
            // Place and scale differ for each tree, yet the first two must end up with one mesh.
            // This works only if parts are merged in the space of their own tree, where neither of
            // the two counts.
            tree.Transform.LocalPosition = new Vector3(i * 37.3f, 0f, 400f);
            tree.Transform.LocalScale = new Vector3(1f + i);
            Part(tree, Vector3.Zero, white, quad);
            // The third tree has white in place of red. The colours baked into its vertices
            // differ, so it cannot share the mesh of the others.
            Part(tree, new Vector3(0f, 2f, 0f), i == 2 ? white : red, quad);
            copies.Add(tree);
        }

        var merged = StaticBatch.CombineEach(root);

        Assert.Equal(3, merged.Count);
        Assert.Same(merged[0].Mesh, merged[1].Mesh);
        Assert.NotSame(merged[0].Mesh, merged[2].Mesh);
        Assert.Equal(8, merged[0].Mesh!.VertexCount);
        for (var i = 0; i < 3; i++)
        {
            Assert.Same(copies[i].Transform, merged[i].Transform.Parent);
            // The merged renderer sits at its tree's origin, so the tree's own transform still
            // places it.
            Assert.Equal(Vector3.Zero, merged[i].Transform.LocalPosition);
        }

        foreach (var copy in copies)
        {
            var renderers = new List<MeshRenderer>();
            copy.FindAllInChildren(renderers);
            // Both parts of the tree are disabled, which leaves the merged renderer as the single
            // enabled one.
            Assert.Single(renderers, r => r.Enabled);
        }
    }

    private static MeshRenderer Part(SceneObject parent, Vector3 at, Material material, Mesh? mesh = null)
    {
        var obj = new SceneObject("Part");
        obj.Transform.SetParent(parent.Transform, false);
        // Set after SetParent, so the position is relative to the parent.
        obj.Transform.LocalPosition = at;
        return obj.Add(new MeshRenderer { Mesh = mesh ?? Quad(), CommonMaterial = material });
    }

    private static Mesh Quad() => new("quad")
    {
        Positions = [new(0f, 0f, 0f), new(0f, 0f, 1f), new(1f, 0f, 1f), new(1f, 0f, 0f)],
        Normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
        Indices = [0, 1, 2, 0, 2, 3],
    };

    /// <summary>
    /// Unlike a count of quads, columns and rows count vertices: there are (columns - 1) × (rows -
    /// 1) quads. With 200 columns, vertex 201 is at x = 1, z = 1.
    /// </summary>
    private static Mesh Grid(int columns, int rows)
    {
        var positions = new Vector3[columns * rows];
        for (var i = 0; i < positions.Length; i++)
        {
            positions[i] = new Vector3(i % columns, 0f, i / columns);
        }

        var indices = new List<int>();
        for (var z = 0; z + 1 < rows; z++)
        {
            for (var x = 0; x + 1 < columns; x++)
            {
                var a = (z * columns) + x;
                indices.AddRange([a, a + columns, a + 1, a + 1, a + columns, a + columns + 1]);
            }
        }

        return new Mesh("grid") { Positions = positions, Indices = [.. indices] };
    }

    /// <summary>
    /// Gives the inverse transpose, which carries normals through uneven scaling. With x doubled, a
    /// surface direction (1, -1, 0) becomes (2, -1, 0). Its normal (1, 1, 0) becomes (0.5, 1, 0),
    /// still at a right angle, whereas plain scaling would give (2, 1, 0). The assertion stops the
    /// test if the matrix has no inverse.
    /// </summary>
    private static Matrix4x4 Inverted(Matrix4x4 m)
    {
        Assert.True(Matrix4x4.Invert(m, out var inverse));
        return Matrix4x4.Transpose(inverse);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
