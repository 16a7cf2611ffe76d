using System.Numerics;
using CakeRun.Engine.Rendering;

namespace CakeRun.Content.Art;

public static partial class CarArt
{
    private static readonly Paint GlassPaint = Paint.Gradient(ArtColors.Glass, Color.Lerp(ArtColors.Glass, Color.White, 0.4f));

    /// <summary>A rounded lower body with a cabin whose windscreen leans back and whose rear window leans forward a little.</summary>
    private static void Sedan(MeshBuilder b, CarSpec spec)
    {
        b.Surface = Surface.Glossy;
        var bodyHeight = spec.BodyTop - spec.BodyBottom;
        b.AddBox(new Vector3(0f, spec.BodyBottom + (bodyHeight / 2f), 0f), new Vector3(spec.Width, bodyHeight, spec.Length), MathF.Min(0.24f, bodyHeight * 0.4f), Paint.Gradient(spec.Paint.Scaled(0.82f), spec.Paint));

        var bottom = spec.BodyTop - 0.06f;
        var height = spec.CabinTop - bottom;
        var rearSlant = spec.Slant * 0.45f;
        var cabinWidth = spec.Width - 0.16f;
        var taper = BoxTaper.FromZ(spec.CabinRear, spec.CabinFront, spec.CabinRear + rearSlant, spec.CabinFront - spec.Slant) with { NarrowX = 0.1f };
        var middleZ = (spec.CabinFront + spec.CabinRear) / 2f;
        b.AddBox(new Vector3(0f, bottom + (height / 2f), middleZ), new Vector3(cabinWidth, height, spec.CabinFront - spec.CabinRear), 0.16f, Paint.Gradient(spec.Paint, Color.Lerp(spec.Paint, Color.White, 0.12f)), taper);

        // Windows: two side panes that follow the cabin's lean, the windscreen and the rear window on the slopes.
        b.Surface = Surface.Glass;
        var low = bottom + 0.12f;
        var high = spec.CabinTop - 0.1f;
        float FrontAt(float y) => spec.CabinFront - (spec.Slant * (y - bottom) / height);
        float RearAt(float y) => spec.CabinRear + (rearSlant * (y - bottom) / height);
        for (var side = -1; side <= 1; side += 2)
        {
            var x = side * ((cabinWidth / 2f * (1f - (0.1f * ((low + high) / 2f - bottom) / height))) + 0.005f);
            var front = FrontAt(low) - 0.14f;
            var rear = RearAt(low) + 0.14f;
            var paneTaper = BoxTaper.FromZ(rear, front, RearAt(high) + 0.14f, FrontAt(high) - 0.14f);
            b.AddBox(new Vector3(x, (low + high) / 2f, (front + rear) / 2f), new Vector3(0.05f, high - low, front - rear), 0.04f, GlassPaint, paneTaper);
            b.Surface = Surface.Glossy;
            b.AddBox(new Vector3(x * 1.01f, (low + high) / 2f, middleZ + (spec.Slant - rearSlant) * -0.25f), new Vector3(0.06f, high - low + 0.02f, 0.1f), 0.02f, spec.Paint);
            b.Surface = Surface.Glass;
        }

        Pane(b, new Vector3(0f, (bottom + spec.CabinTop) / 2f, (FrontAt(bottom) + FrontAt(spec.CabinTop)) / 2f), cabinWidth * 0.82f, height, -spec.Slant, 1f);
        Pane(b, new Vector3(0f, (bottom + spec.CabinTop) / 2f, (RearAt(bottom) + RearAt(spec.CabinTop)) / 2f), cabinWidth * 0.78f, height, rearSlant, -1f);
        Lights(b, spec, spec.BodyBottom + (bodyHeight * 0.62f));
        Bumpers(b, spec);
    }

    /// <summary>A window lying on a slope that leans by <paramref name="lean"/> along z over <paramref name="height"/>.</summary>
    private static void Pane(MeshBuilder b, Vector3 center, float width, float height, float lean, float outward)
    {
        var angle = MathF.Atan2(lean, height);
        var length = MathF.Sqrt((height * height) + (lean * lean));
        var normal = new Vector3(0f, -MathF.Sin(angle) * outward, MathF.Cos(angle) * outward);
        using (b.Push(center + (normal * 0.015f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle)))
        {
            b.AddBox(Vector3.Zero, new Vector3(width, length * 0.78f, 0.04f), 0.05f, GlassPaint);
        }
    }

    private static void Lights(MeshBuilder b, CarSpec spec, float y)
    {
        b.Surface = Surface.Glow;
        for (var side = -1; side <= 1; side += 2)
        {
            b.AddEllipsoid(new Vector3(side * (spec.Width / 2f - 0.3f), y, spec.Length / 2f - 0.04f), new Vector3(0.17f, 0.12f, 0.08f), ArtColors.Headlight, 14, 8);
            b.AddBox(new Vector3(side * (spec.Width / 2f - 0.28f), y, -spec.Length / 2f + 0.01f), new Vector3(0.34f, 0.14f, 0.06f), 0.04f, ArtColors.Taillight);
        }

        b.Surface = Surface.Glossy;
        b.AddBox(new Vector3(0f, y - 0.04f, spec.Length / 2f), new Vector3(spec.Width * 0.38f, 0.16f, 0.06f), 0.04f, ArtColors.Ink);
    }

    private static void Bumpers(MeshBuilder b, CarSpec spec)
    {
        b.Surface = Surface.Glossy;
        var y = spec.BodyBottom + 0.1f;
        b.AddBox(new Vector3(0f, y, spec.Length / 2f + 0.02f), new Vector3(spec.Width * 0.96f, 0.16f, 0.14f), 0.06f, ArtColors.Chrome);
        b.AddBox(new Vector3(0f, y, -spec.Length / 2f - 0.02f), new Vector3(spec.Width * 0.96f, 0.16f, 0.14f), 0.06f, ArtColors.Chrome);
    }

    /// <summary>The body and four wheels sharing one tyre mesh.</summary>
    private static ArtModel Finish(string name, MeshBuilder body, CarSpec spec, ArtMaterials? materials, float wheelRadius)
    {
        materials ??= new ArtMaterials();
        var bodyMesh = body.Build(name);
        var wheel = Wheel(wheelRadius).Build(name + " wheel");
        var wheelMaterials = materials.For(wheel);
        var x = (spec.Width / 2f) - 0.2f;
        var z = (spec.Length / 2f) - 0.78f;
        ArtPart[] parts =
        [
            new("Body", bodyMesh, materials.For(bodyMesh), Vector3.Zero, Quaternion.Identity),
            new("Wheel_FL", wheel, wheelMaterials, new Vector3(-x, wheelRadius, z), Quaternion.Identity),
            new("Wheel_FR", wheel, wheelMaterials, new Vector3(x, wheelRadius, z), Quaternion.Identity),
            new("Wheel_RL", wheel, wheelMaterials, new Vector3(-x, wheelRadius, -z), Quaternion.Identity),
            new("Wheel_RR", wheel, wheelMaterials, new Vector3(x, wheelRadius, -z), Quaternion.Identity),
        ];
        return new ArtModel(name, parts, new Vector3(0f, (spec.BodyBottom + spec.CabinTop) / 2f, 0f));
    }

    /// <summary>A tyre with a bright hub, its axle along x through the origin.</summary>
    private static MeshBuilder Wheel(float radius)
    {
        var b = new MeshBuilder();
        const float Width = 0.34f;
        using (b.Push(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f)))
        {
            b.Surface = Surface.Matte;
            b.AddCylinder(new Vector3(0f, -Width / 2f, 0f), radius, radius, Width, ArtColors.Tyre, 24, 0.07f);
            b.Surface = Surface.Glossy;
            b.AddCylinder(new Vector3(0f, (-Width / 2f) - 0.015f, 0f), radius * 0.55f, radius * 0.55f, Width + 0.03f, ArtColors.Chrome, 18, 0.03f);
            b.AddCylinder(new Vector3(0f, (-Width / 2f) - 0.03f, 0f), radius * 0.2f, radius * 0.2f, Width + 0.06f, ArtColors.Asphalt, 12, 0.02f);
        }

        return b;
    }
}
