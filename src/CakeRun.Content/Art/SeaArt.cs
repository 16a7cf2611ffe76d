using System.Numerics;
using CakeRun.Engine.Rendering;

namespace CakeRun.Content.Art;

/// <summary>The bay's things: little boats, rubber-duck ducks, and the water's materials.</summary>
public static class SeaArt
{
    /// <summary>The bobbing water: glossy, a little lighter than the deep water under it.</summary>
    public static Material Water(Color color) => new("Sea", color) { Glossiness = 0.85f, DoubleSided = true };

    /// <summary>The deep water under the whole bay.</summary>
    public static Material Deep(Color color) => new("Sea deep", color.Scaled(0.8f)) { Glossiness = 0.5f };

    /// <summary>A boat facing +Z with its waterline at y = 0: a hull coloured by <paramref name="seed"/>, a cabin, a mast and a sail.</summary>
    public static ArtModel Boat(int seed, ArtMaterials materials)
    {
        Color[] hulls = [Color.FromHex(0xE8483F), Color.FromHex(0x3A73D9), Color.FromHex(0xFFC83D), Color.FromHex(0x35C47A)];
        var hull = hulls[Math.Abs(seed) % hulls.Length];
        var b = new MeshBuilder { Surface = Surface.Glossy };
        b.AddBox(new Vector3(0f, 0.1f, 0f), new Vector3(2.2f, 0.9f, 4.6f), 0.35f, Paint.Gradient(hull.Scaled(0.75f), hull));
        b.AddBox(new Vector3(0f, 0.6f, 0f), new Vector3(2.3f, 0.15f, 4.7f), 0.05f, ArtColors.Cream);
        b.AddBox(new Vector3(0f, 1.05f, -0.9f), new Vector3(1.4f, 0.8f, 1.5f), 0.15f, Color.FromHex(0xF2F2F2));
        b.Surface = Surface.Matte;
        b.AddCylinder(new Vector3(0f, 0.6f, 0.8f), 0.07f, 0.06f, 3.6f, Color.FromHex(0x8A4B2E), 8);
        b.AddBox(new Vector3(0f, 2.5f, 1.35f), new Vector3(0.05f, 2.6f, 1.0f), 0.02f, Paint.Gradient(ArtColors.Cream, Color.FromHex(0xFFFFFF)));
        return ArtModel.Single("Boat", b, materials);
    }

    /// <summary>A yellow duck facing +Z with its waterline at y = 0.</summary>
    public static ArtModel Duck(ArtMaterials materials)
    {
        var b = new MeshBuilder { Surface = Surface.Glossy, Detail = MeshBuilder.CrowdDetail };
        var yellow = Color.FromHex(0xFFD23F);
        b.AddEllipsoid(new Vector3(0f, 0.25f, 0f), new Vector3(0.55f, 0.4f, 0.75f), Paint.Gradient(yellow.Scaled(0.85f), yellow), 14, 8);
        b.AddSphere(new Vector3(0f, 0.85f, 0.4f), 0.32f, yellow, 12, 8);
        b.AddBox(new Vector3(0f, 0.8f, 0.78f), new Vector3(0.26f, 0.09f, 0.26f), 0.04f, Color.FromHex(0xFF8A1E));
        b.AddSphere(new Vector3(0.2f, 0.95f, 0.6f), 0.05f, Color.FromHex(0x22242C), 6, 4);
        b.AddSphere(new Vector3(-0.2f, 0.95f, 0.6f), 0.05f, Color.FromHex(0x22242C), 6, 4);
        return ArtModel.Single("Duck", b, materials);
    }
}
