/*
 * Tests the finished models: cakes, cars and scenery. One theory builds every listed model by name
 * through the local Build method and runs the shared mesh checks on its parts. The others hold
 * cakes and cars to the sizes and placement expected of them, and check that instances of one
 * model share its resources.
 */
using System.Numerics;
using CakeRun.Content.Art;
using CakeRun.Engine.Paths;
using CakeRun.Engine.Rendering;

namespace CakeRun.Content.Tests.Art;

public class ModelTests
{
    /// <summary>
    /// Kinds of cakes and cars are picked up from their own lists, so a new kind is tested without
    /// a change here. A scenery name typed here also needs an arm in Build, which otherwise throws.
    /// </summary>
    public static TheoryData<string> AllModels => new([.. CakeArt.Kinds, .. CarArt.Kinds,
        "SkyDome", "FinishGate", "Cloud", "Ground", "LollipopTree", "GumdropHill", "IceCreamTower", "CandyCane",
        "Building", "StreetLamp", "Tree", "Road"]);

    [Theory]
    [MemberData(nameof(AllModels))]
    public void Model_HasValidMeshes_MostlyFacingTheirNormals(string name)
    {
        var model = Build(name);
        foreach (var part in model.Parts)
        {
            MeshChecks.AssertValid(part.Mesh.Mesh);
            // One material per submesh, since the two are matched by index.
            Assert.Equal(part.Mesh.Mesh.SubMeshCount, part.Materials.Length);
            Assert.Equal(1f, MeshChecks.AgreeingShare(part.Mesh.Mesh));
        }
    }

    [Theory]
    [InlineData("Tort_static_1", 2.5f, 3.2f)]
    [InlineData("Tort_static_2", 2.5f, 3.2f)]
    [InlineData("Tort_1", 1.3f, 2.2f)]
    [InlineData("Tort_2", 1.3f, 2.2f)]
    [InlineData("Tort_3", 1.3f, 2.2f)]
    [InlineData("Tort_4", 1.3f, 2.2f)]
    [InlineData("Tort_5", 1.3f, 2.2f)]
    [InlineData("Tort_6", 1.3f, 2.2f)]
    public void Cake_StandsOnItsBase_AtCakeSize_WithItsCentreInside(string kind, float minAcross, float maxAcross)
    {
        var model = CakeArt.Build(kind);
        var b = model.Bounds;
        // The wider of the two horizontal sides, so the limits hold whichever way the cake is
        // longer.
        var across = MathF.Max(b.Size.X, b.Size.Z);
        Assert.InRange(across, minAcross, maxAcross);
        Assert.InRange(b.Size.Y, 0.4f, 2.6f);
        // The origin is at the base, so a cake placed at floor height neither floats nor sinks by
        // more than 0.05.
        Assert.InRange(b.Min.Y, -0.05f, 0.05f);
        Assert.True(b.Contains(model.Center), $"{kind}: centre {model.Center} outside {b}");

        // Centred on its own axis so that a roll about the track does not swing it sideways.
        Assert.InRange(b.Center.X, -0.15f, 0.15f);
        Assert.InRange(b.Center.Z, -0.15f, 0.15f);
    }

    [Theory]
    [InlineData("Car_static_1")]
    [InlineData("Car_static_2")]
    [InlineData("Car_1")]
    [InlineData("Car_2")]
    public void Car_IsCarSized_OneMeshWithTyresGlassAndLights(string kind)
    {
        var model = CarArt.Build(kind);
        var size = model.Bounds.Size;
        // X is the width and Z the length, so the car lies along Z.
        Assert.InRange(size.X, 1.8f, 2.2f);
        Assert.InRange(size.Y, 1.1f, 2f);
        Assert.InRange(size.Z, 3.6f, 4.6f);
        Assert.InRange(model.Bounds.Min.Y, -0.02f, 0.02f);
        Assert.True(model.Bounds.Contains(model.Center));
        // Assert.Single both requires exactly one part and returns it, so the three surfaces
        // looked for below must be submeshes of the same mesh.
        var body = Assert.Single(model.Parts).Mesh;
        Assert.Contains(Surface.Matte, body.Surfaces);
        Assert.Contains(Surface.Glow, body.Surfaces);
        Assert.Contains(Surface.Glass, body.Surfaces);
    }

    [Fact]
    public void Instantiate_SharesMeshesAndMarksTheCentre()
    {
        var model = CakeArt.Tort_2();
        // Without a name the instance takes the model's own.
        var first = model.Instantiate();
        var second = model.Instantiate("copy");
        Assert.Equal("Tort_2", first.Name);
        Assert.Equal("copy", second.Name);
        var center = first.Transform.Find(ArtModel.CenterName);
        Assert.NotNull(center);
        // The centre is a child object at the model's centre height, found by name.
        Assert.Equal(model.CenterHeight, center.LocalPosition.Y);
        var a = first.FindInChildren<MeshRenderer>(includeInactive: true);
        var b = second.FindInChildren<MeshRenderer>(includeInactive: true);
        Assert.NotNull(a);
        // Same reference, not just equal content: instances must not duplicate geometry or
        // materials, so a change to a shared mesh would show in both.
        Assert.Same(a.Mesh, b!.Mesh);
        Assert.Same(a.CommonMaterials[0], b.CommonMaterials[0]);
    }

    /// <summary>
    /// Finds the builder for a name: first the cake kinds, then the car kinds, then the scenery
    /// switch. An unknown name throws, so a typing error in the test data cannot pass unnoticed.
    /// </summary>
    private static ArtModel Build(string name)
    {
        if (CakeArt.Kinds.Contains(name))
        {
            return CakeArt.Build(name);
        }

        if (CarArt.Kinds.Contains(name))
        {
            return CarArt.Build(name);
        }

        return name switch
        {
            "SkyDome" => SceneryArt.SkyDome(100f, Color.White, Color.Black),
            "FinishGate" => SceneryArt.FinishGate(),
            "Cloud" => SceneryArt.Cloud(3),
            "Ground" => SceneryArt.Ground(100f, Color.White, Color.Black),
            "LollipopTree" => CandyScenery.LollipopTree(1),
            "GumdropHill" => CandyScenery.GumdropHill(2),
            "IceCreamTower" => CandyScenery.IceCreamTower(1),
            "CandyCane" => CandyScenery.CandyCane(),
            "Building" => CityScenery.Building(9),
            "StreetLamp" => CityScenery.StreetLamp(),
            "Tree" => CityScenery.Tree(4),
            "Road" => CityScenery.Road(new PathCurve([Vector3.Zero, new Vector3(5f, 0f, 300f), new Vector3(-20f, 0f, 900f)])),
            _ => throw new ArgumentOutOfRangeException(nameof(name), name, null),
        };
    }
}
