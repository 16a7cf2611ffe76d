using System.Numerics;
using CakeRun.Engine.Rendering;

namespace CakeRun.Content.Art;

/// <summary>
/// The cakes of the eating level, one model per kind: two big layered cakes that rest on the track and six small
/// ones that fall. Each stands on y = 0; its centre is the middle of the cake body.
/// </summary>
public static partial class CakeArt
{
    /// <summary>The kinds in order: the resting ones, then the falling ones.</summary>
    public static IReadOnlyList<string> Kinds { get; } =
        ["Tort_static_1", "Tort_static_2", "Tort_1", "Tort_2", "Tort_3", "Tort_4", "Tort_5", "Tort_6"];

    /// <summary>The model of a kind named in <see cref="Kinds"/>.</summary>
    public static ArtModel Build(string kind, ArtMaterials? materials = null) => kind switch
    {
        "Tort_static_1" => Tort_static_1(materials),
        "Tort_static_2" => Tort_static_2(materials),
        "Tort_1" => Tort_1(materials),
        "Tort_2" => Tort_2(materials),
        "Tort_3" => Tort_3(materials),
        "Tort_4" => Tort_4(materials),
        "Tort_5" => Tort_5(materials),
        "Tort_6" => Tort_6(materials),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not a cake kind."),
    };

    /// <summary>Two tiers of pink and white cream with strawberries round the step and a cherry on top.</summary>
    public static ArtModel Tort_static_1(ArtMaterials? materials = null)
    {
        var b = new MeshBuilder { Detail = MeshBuilder.CrowdDetail };
        Plate(b, 1.55f);
        const float Base = 0.12f;

        // Bottom tier: pink cream with a white wave of cream running down from the top edge.
        b.Surface = Surface.Glossy;
        b.AddLathe(new Vector3(0f, Base, 0f), TierProfile(1.3f, 0.9f, 0.08f, 16), Paint.ByRule((p, n) =>
        {
            var angle = MathF.Atan2(p.Z, p.X);
            var wave = 0.72f - (0.08f * MathF.Cos(angle * 10f));
            return p.Y > wave ? ArtColors.Whipped : Color.Lerp(ArtColors.Pink, ArtColors.PinkLight, p.Y / 0.9f);
        }), 64);
        Pearls(b, new Vector3(0f, Base + 0.04f, 0f), 1.3f, 0.085f, 30, ArtColors.Whipped);

        // Top tier: white cream with a pink band.
        var top = Base + 0.9f;
        b.AddLathe(new Vector3(0f, top, 0f), TierProfile(0.82f, 0.68f, 0.07f), Paint.ByRule((p, n) =>
            p.Y is > 0.24f and < 0.38f && n.Y < 0.5f ? ArtColors.HotPink : ArtColors.Cream), 48);
        Pearls(b, new Vector3(0f, top + 0.04f, 0f), 0.82f, 0.07f, 22, ArtColors.PinkLight);

        // Strawberries on the step between the tiers.
        for (var i = 0; i < 8; i++)
        {
            var angle = (i + 0.5f) * MathF.PI * 2f / 8f;
            var at = new Vector3(1.06f * MathF.Cos(angle), top - 0.02f, 1.06f * MathF.Sin(angle));
            Toppings.Strawberry(b, at, 0.3f, 0.25f * MathF.Sin(angle * 3f));
        }

        // Rosettes round the top and a cherry in the middle.
        var roof = top + 0.68f;
        for (var i = 0; i < 6; i++)
        {
            var angle = i * MathF.PI * 2f / 6f;
            Toppings.Rosette(b, new Vector3(0.58f * MathF.Cos(angle), roof - 0.02f, 0.58f * MathF.Sin(angle)), 0.13f, ArtColors.Whipped);
        }

        Toppings.Rosette(b, new Vector3(0f, roof - 0.02f, 0f), 0.2f, ArtColors.Whipped);
        Toppings.Cherry(b, new Vector3(0f, roof + 0.2f, 0f), 0.17f);
        return ArtModel.Single("Tort_static_1", b, materials ?? new ArtMaterials(), new Vector3(0f, 0.85f, 0f));
    }

    /// <summary>A tall mint cake with dark chocolate running down its sides, chocolate balls and lit candles.</summary>
    public static ArtModel Tort_static_2(ArtMaterials? materials = null)
    {
        var b = new MeshBuilder { Detail = MeshBuilder.CrowdDetail };
        Plate(b, 1.5f);
        const float Base = 0.12f;
        const float Height = 1.25f;
        const float Radius = 1.15f;
        b.Surface = Surface.Glossy;
        b.AddLathe(new Vector3(0f, Base, 0f), TierProfile(Radius, Height, 0.1f, 14), Paint.ByRule((p, n) =>
        {
            var angle = MathF.Atan2(p.Z, p.X);
            return p.Y > Height - DripLength(angle) ? Color.Lerp(ArtColors.Chocolate, ArtColors.ChocolateLight, 0.25f) : Color.Lerp(ArtColors.MintDark, ArtColors.Mint, 0.4f + (0.6f * p.Y / Height));
        }), 72, (angle, y) => y > Height - DripLength(angle) ? 1.018f : 1f);
        Pearls(b, new Vector3(0f, Base + 0.05f, 0f), Radius, 0.09f, 28, ArtColors.Whipped);

        var roof = Base + Height;
        for (var i = 0; i < 7; i++)
        {
            var angle = i * MathF.PI * 2f / 7f;
            var at = new Vector3(0.82f * MathF.Cos(angle), roof, 0.82f * MathF.Sin(angle));
            b.Surface = Surface.Glossy;
            b.AddSphere(at + new Vector3(0f, 0.11f, 0f), 0.13f, i % 2 == 0 ? ArtColors.ChocolateLight : ArtColors.Lemon, 14, 8);
        }

        Color[] stripes = [ArtColors.HotPink, ArtColors.SkyBlue, ArtColors.Lemon, ArtColors.Lavender, ArtColors.Peach];
        for (var i = 0; i < 5; i++)
        {
            var angle = (i * MathF.PI * 2f / 5f) + 0.3f;
            var r = i == 0 ? 0f : 0.45f;
            Toppings.Candle(b, new Vector3(r * MathF.Cos(angle), roof - 0.01f, r * MathF.Sin(angle)), i == 0 ? 0.55f : 0.45f, stripes[i]);
        }

        return ArtModel.Single("Tort_static_2", b, materials ?? new ArtMaterials(), new Vector3(0f, 0.75f, 0f));
    }

    /// <summary>How far the chocolate runs down the side at an angle: a short rim with longer drips.</summary>
    private static float DripLength(float angle)
    {
        var drips = MathF.Pow(MathF.Max(0f, MathF.Cos(angle * 9f)), 6f);
        var length = 0.2f + (0.25f * (0.5f + (0.5f * MathF.Sin(angle * 5f + 1f))));
        return 0.12f + (drips * length);
    }

    /// <summary>A cake layer: flat bottom, upright side, rounded top edge, flat top.</summary>
    private static Vector2[] TierProfile(float radius, float height, float bevel, int sideSteps = 6)
    {
        var points = new List<Vector2> { new(0f, 0f), new(radius, 0f), new(radius, 0f) };
        for (var k = 1; k <= sideSteps; k++)
        {
            points.Add(new Vector2(radius, (height - bevel) * k / sideSteps));
        }

        for (var k = 1; k <= 3; k++)
        {
            var (sin, cos) = MathF.SinCos(MathF.PI / 2f * k / 3f);
            points.Add(new Vector2(radius - bevel + (bevel * cos), height - bevel + (bevel * sin)));
        }

        points.Add(new Vector2(radius * 0.5f, height));
        points.Add(new Vector2(0f, height));
        return [.. points];
    }

    private static void Plate(MeshBuilder b, float radius)
    {
        b.Surface = Surface.Glossy;
        b.AddLathe(Vector3.Zero, [new(0f, 0f), new(radius * 0.8f, 0f), new(radius, 0.1f), new(radius, 0.12f), new(radius * 0.85f, 0.12f), new(0f, 0.12f)], Paint.Gradient(ArtColors.Plate.Scaled(0.85f), ArtColors.Plate), 48);
    }

    /// <summary>A ring of cream pearls round a tier's edge.</summary>
    private static void Pearls(MeshBuilder b, Vector3 center, float radius, float size, int count, Color color)
    {
        b.Surface = Surface.Glossy;
        for (var i = 0; i < count; i++)
        {
            var angle = i * MathF.PI * 2f / count;
            b.AddSphere(center + new Vector3(radius * MathF.Cos(angle), 0f, radius * MathF.Sin(angle)), size, color, 10, 6);
        }
    }
}
