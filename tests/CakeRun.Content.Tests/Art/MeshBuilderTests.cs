/*
 * Tests the mesh builder: shapes are added to it, built into a mesh and judged by geometry rather
 * than by stored vertex lists. MeshChecks does the judging, first that the mesh is well formed,
 * then which way its triangles face relative to a point inside the shape. Further tests cover cap
 * area, the splitting of surfaces into submeshes and the vertex limit.
 */
using System.Numerics;
using CakeRun.Content.Art;
using CakeRun.Engine.Rendering;

namespace CakeRun.Content.Tests.Art;

public class MeshBuilderTests
{
    /// <summary>
    /// The expected corners also fix where each shape's origin lies. The capsule's 1.2 is its full
    /// height with caps, so it spans -0.6 to 0.6, while the cylinder stands on its base and spans 0
    /// to 2.
    /// </summary>
    public static TheoryData<string, Func<Mesh>, Vector3, Vector3> OneShapeMeshes => new()
    {
        { "box on a given centre", () => MeshBuilder.Box(new Vector3(1f, 2f, 3f), Color.White, new Vector3(0f, 1f, 0f)), new Vector3(-0.5f, 0f, -1.5f), new Vector3(0.5f, 2f, 1.5f) },
        { "sphere", () => MeshBuilder.Sphere(1f, Color.White), new Vector3(-1f), new Vector3(1f) },
        { "capsule", () => MeshBuilder.Capsule(0.3f, 1.2f, Color.White), new Vector3(-0.3f, -0.6f, -0.3f), new Vector3(0.3f, 0.6f, 0.3f) },
        { "cylinder", () => MeshBuilder.Cylinder(0.5f, 2f, Color.White), new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 2f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(OneShapeMeshes))]
    public void OneShapeMesh_FillsTheBoundsItsSizeGives_AndFacesOutward(string shape, Func<Mesh> make, Vector3 min, Vector3 max)
    {
        var mesh = make();

        MeshChecks.AssertValid(mesh);
        Assert.True(Vector3.Distance(min, mesh.Bounds.Min) < 0.02f, $"{shape}: {mesh.Bounds.Min}");
        Assert.True(Vector3.Distance(max, mesh.Bounds.Max) < 0.02f, $"{shape}: {mesh.Bounds.Max}");
        // The share is a count divided by a count, so it is exactly 1 when no triangle fails and
        // needs no tolerance.
        Assert.Equal(1f, MeshChecks.OutwardShare(mesh, _ => mesh.Bounds.Center));
    }

    /// <summary>
    /// Each name must match a case in the switch below; a name without one would add no geometry.
    /// </summary>
    public static TheoryData<string> ClosedShapes => new(["box", "bevelled box", "tapered box", "sphere", "ellipsoid", "cylinder", "cone", "capsule", "swollen lathe", "star extrusion", "mirrored placement"]);

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void ClosedShape_FacesOutward_AndAgreesWithItsNormals(string shape)
    {
        var center = new Vector3(1f, 2f, -3f);
        var b = new MeshBuilder();
        switch (shape)
        {
            case "box":
                b.AddBox(center, new Vector3(2f, 1f, 3f), 0f, Color.White);
                break;
            case "bevelled box":
                b.AddBox(center, new Vector3(2f, 0.5f, 3f), 0.2f, Color.White);
                break;
            case "tapered box":
                b.AddBox(center, new Vector3(2f, 1f, 3f), 0.15f, Color.White, BoxTaper.FromZ(-1.5f, 1.5f, -1.2f, 0.6f) with { NarrowX = 0.2f });
                break;
            case "sphere":
                b.AddSphere(center, 1.5f, Color.White);
                break;
            case "ellipsoid":
                b.AddEllipsoid(center, new Vector3(2f, 0.5f, 1f), Color.White);
                break;
            case "cylinder":
                // The position given is the base, so going down 1 with height 2 puts the middle of
                // the solid on the centre used for the facing check.
                b.AddCylinder(center - Vector3.UnitY, 1f, 1f, 2f, Color.White, 20, 0.2f);
                break;
            case "cone":
                // A top radius of 0 closes the cylinder to a point.
                b.AddCylinder(center - Vector3.UnitY, 1f, 0f, 2f, Color.White);
                break;
            case "capsule":
                // The two ends lie evenly about the centre on a slanted axis, and the radii
                // differ, so neither symmetry nor an upright axis can hide a winding error.
                b.AddCapsule(center - new Vector3(1f, 0.5f, 0f), center + new Vector3(1f, 0.5f, 0f), 0.4f, 0.3f, Color.White);
                break;
            case "swollen lathe":
                // The radius factor makes six lobes that deepen with y: none at y = 0, and between
                // 0.8 and 1.2 at y = 1.
                b.AddLathe(center - new Vector3(0f, 0.5f, 0f), Profiles.Dome(1.2f, 1f), Color.White, 32, (angle, y) => 1f + (0.2f * MathF.Cos(angle * 6f) * y));
                break;
            case "star extrusion":
                b.AddExtrusion(Star(5, 1.5f, 0.6f, center.X, center.Y), 0.8f, Color.White);
                // The outline has only X and Y, and the extrusion lies about Z = 0, so the inside
                // point has to move there too.
                center.Z = 0f;
                break;
            case "mirrored placement":
                // The negative X scale mirrors the shape, which reverses triangle winding unless
                // the builder makes up for it. Scale comes before translation, so the box still
                // ends up around the centre.
                using (b.Push(Matrix4x4.CreateScale(-1f, 1f, 2f) * Matrix4x4.CreateTranslation(center)))
                {
                    b.AddBox(Vector3.Zero, new Vector3(1f, 1f, 1f), 0.2f, Color.White);
                }

                break;
        }

        var mesh = b.Build(shape).Mesh;
        MeshChecks.AssertValid(mesh);
        // Checks winding against the stored normals; the outward check below uses winding alone,
        // so the two together also pin the normals to the outside.
        Assert.Equal(1f, MeshChecks.AgreeingShare(mesh));

        // Every shape here, the star too, sees all of its surface from its centre.
        var share = MeshChecks.OutwardShare(mesh, _ => center);
        Assert.True(share == 1f, $"{shape}: {share:P1} of triangles face outward");
    }

    [Fact]
    public void Torus_FacesAwayFromItsRing()
    {
        var b = new MeshBuilder();
        b.AddTorus(Vector3.Zero, 2f, 0.5f, Color.White, 24, 12, 0.7f);
        var mesh = b.Build("torus").Mesh;
        MeshChecks.AssertValid(mesh);
        var share = MeshChecks.OutwardShare(mesh, p =>
        {
            var flat = new Vector3(p.X, 0f, p.Z);
            // The inside point is the spot on the ring's centre circle nearest the triangle: (2.5,
            // 0, 0) gives (2, 0, 0). A fixed centre would not do, since the inner half of the tube
            // faces the middle of the torus.
            return Vector3.Normalize(flat) * 2f;
        });
        Assert.Equal(1f, share);
    }

    [Fact]
    public void InsideOut_FacesTheCentre()
    {
        var mesh = SceneryArt.SkyDome(50f, Color.White, Color.Black).Parts[0].Mesh.Mesh;
        MeshChecks.AssertValid(mesh);
        // The dome is seen from within, so the outward share must be near 0 instead of 1.
        Assert.True(MeshChecks.OutwardShare(mesh, _ => Vector3.Zero) < 0.001f);
    }

    [Fact]
    public void Extrusion_CapsCoverAConcaveOutlineExactly()
    {
        // An L: ear clipping that cut across the notch would cover more than the outline's area.
        Vector2[] outline = [new(0f, 0f), new(3f, 0f), new(3f, 1f), new(1f, 1f), new(1f, 3f), new(0f, 3f)];
        var b = new MeshBuilder();
        b.AddExtrusion(outline, 1f, Color.White);
        var mesh = b.Build("L").Mesh;
        var capArea = 0f;
        foreach (var (a, c, d) in MeshChecks.Triangles(mesh))
        {
            var normal = Vector3.Cross(c - a, d - a);
            // Keeps triangles lying flat across Z on the positive side, which is one of the two
            // caps; the side walls have normals without a Z part. The area expected is 3 × 1 for
            // the foot of the L plus 1 × 2 for its upright, so 5.
            if (MathF.Abs(normal.Z) > 0.99f * normal.Length() && a.Z > 0f)
            {
                capArea += normal.Length() / 2f;
            }
        }

        Assert.Equal(5f, capArea, 3);
    }

    [Fact]
    public void Build_SplitsSurfacesIntoSubMeshes_InSurfaceOrder()
    {
        // Glow is added before Matte on purpose: the result must follow the order of the surfaces,
        // not the order of adding.
        var b = new MeshBuilder { Surface = Surface.Glow };
        b.AddSphere(Vector3.Zero, 1f, Color.White);
        b.Surface = Surface.Matte;
        b.AddBox(Vector3.One * 3f, Vector3.One, 0.1f, Color.White);
        var built = b.Build("two");
        Assert.Equal([Surface.Matte, Surface.Glow], built.Surfaces);
        Assert.Equal(2, built.Mesh.SubMeshCount);
        var materials = new ArtMaterials();
        // Materials line up with submeshes, so index 1 is the glowing one.
        Assert.True(materials.For(built)[1].Emission > 0f);
    }

    [Fact]
    public void Build_RefusesMoreVerticesThanAMeshHolds()
    {
        var b = new MeshBuilder();
        // Stops at the first count above the limit. Adding must not throw, because the refusal is
        // expected from Build.
        while (b.VertexCount <= Mesh.MaxVertices)
        {
            b.AddSphere(Vector3.Zero, 1f, Color.White, 40, 30);
        }

        Assert.Throws<InvalidOperationException>(() => b.Build("too big"));
    }

    /// <summary>
    /// Outline of a star whose corners alternate between the outer and inner radius,
    /// counter-clockwise from +X. Five rays give ten points 36 degrees apart, with the even ones at
    /// the tips.
    /// </summary>
    private static Vector2[] Star(int rays, float outer, float inner, float cx, float cy)
    {
        var points = new Vector2[rays * 2];
        for (var i = 0; i < points.Length; i++)
        {
            var angle = i * MathF.PI / rays;
            var r = i % 2 == 0 ? outer : inner;
            points[i] = new Vector2(cx + (r * MathF.Cos(angle)), cy + (r * MathF.Sin(angle)));
        }

        return points;
    }
}
