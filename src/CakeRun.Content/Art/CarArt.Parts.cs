/*
 * Builds the shared pieces of the car models by adding boxes, ellipsoids and cylinders to a
 * caller's MeshBuilder, with front toward +Z and the ground at y = 0. Sedan lays down body, cabin
 * and windows, then calls Lights and Bumpers; a car with another body shape can call those two
 * directly. Finish comes last, because it adds the wheels and then turns everything in the builder
 * into one mesh. The builder's Surface is shared state that applies to the shapes added after it,
 * so each step sets it before adding and may leave it changed for its caller.
 */
using System.Numerics;
using CakeRun.Engine.Rendering;

namespace CakeRun.Content.Art;

public static partial class CarArt
{
    private static readonly Paint GlassPaint = Paint.Gradient(ArtColors.Glass, Color.Lerp(ArtColors.Glass, Color.White, 0.4f));

    /// <summary>A rounded lower body with a cabin whose windscreen leans back and whose rear window leans forward a little.</summary>
    private static void Sedan(MeshBuilder b, CarShape shape)
    {
        b.Surface = Surface.Glossy;
        var bodyHeight = shape.BodyTop - shape.BodyBottom;
        // The bevel shrinks with low bodies: a height of 0.65 gives 0.24, while 0.54 gives 0.216.
        b.AddBox(new Vector3(0f, shape.BodyBottom + (bodyHeight / 2f), 0f), new Vector3(shape.Width, bodyHeight, shape.Length), MathF.Min(0.24f, bodyHeight * 0.4f), Paint.Gradient(shape.Paint.Scaled(0.82f), shape.Paint));

        // The cabin starts 0.06 inside the body, so no gap shows between them. The side panes are
        // height - 0.22 tall and AddBox rejects a size that isn't positive, so CabinTop must lie
        // more than 0.16 above BodyTop.
        var bottom = shape.BodyTop - 0.06f;
        var height = shape.CabinTop - bottom;
        var rearSlant = shape.Slant * 0.45f;
        var cabinWidth = shape.Width - 0.16f;
        // The last two values are the rear and front z at the roof. For the taxi, -1.25 and 0.75
        // at the base become about -1.0 and 0.2 at the top.
        var taper = BoxTaper.FromZ(shape.CabinRear, shape.CabinFront, shape.CabinRear + rearSlant, shape.CabinFront - shape.Slant) with { NarrowX = 0.1f };
        var middleZ = (shape.CabinFront + shape.CabinRear) / 2f;
        b.AddBox(new Vector3(0f, bottom + (height / 2f), middleZ), new Vector3(cabinWidth, height, shape.CabinFront - shape.CabinRear), 0.16f, Paint.Gradient(shape.Paint, Color.Lerp(shape.Paint, Color.White, 0.12f)), taper);

        // Windows: two side panes that follow the cabin's lean, the windscreen and the rear window on the slopes.
        b.Surface = Surface.Glass;
        var low = bottom + 0.12f;
        var high = shape.CabinTop - 0.1f;
        // Both helpers give the z of a slope at height y, linear from the cabin's base to its
        // roof, so panes placed with them stay on the taper above.
        float FrontAt(float y) => shape.CabinFront - (shape.Slant * (y - bottom) / height);
        float RearAt(float y) => shape.CabinRear + (rearSlant * (y - bottom) / height);
        for (var side = -1; side <= 1; side += 2)
        {
            // Uses the same 0.1 as NarrowX, taken at the pane's middle height, plus 0.005 to keep
            // the glass proud of the wall. For the taxi, 0.87 narrows to about 0.825 and x becomes
            // 0.83. Change both factors together.
            var x = side * ((cabinWidth / 2f * (1f - (0.1f * ((low + high) / 2f - bottom) / height))) + 0.005f);
            var front = FrontAt(low) - 0.14f;
            var rear = RearAt(low) + 0.14f;
            var paneTaper = BoxTaper.FromZ(rear, front, RearAt(high) + 0.14f, FrontAt(high) - 0.14f);
            b.AddBox(new Vector3(x, (low + high) / 2f, (front + rear) / 2f), new Vector3(0.05f, high - low, front - rear), 0.04f, GlassPaint, paneTaper);
            b.Surface = Surface.Glossy;
            // A painted pillar splits the side glass. The cabin's centre line moves by half the
            // difference of the slants at the roof, so by a quarter of it at mid-height.
            b.AddBox(new Vector3(x * 1.01f, (low + high) / 2f, middleZ + (shape.Slant - rearSlant) * -0.25f), new Vector3(0.06f, high - low + 0.02f, 0.1f), 0.02f, shape.Paint);
            // Glass must be set again for the next side and for the Pane calls, which don't set a
            // surface themselves.
            b.Surface = Surface.Glass;
        }

        Pane(b, new Vector3(0f, (bottom + shape.CabinTop) / 2f, (FrontAt(bottom) + FrontAt(shape.CabinTop)) / 2f), cabinWidth * 0.82f, height, -shape.Slant, 1f);
        Pane(b, new Vector3(0f, (bottom + shape.CabinTop) / 2f, (RearAt(bottom) + RearAt(shape.CabinTop)) / 2f), cabinWidth * 0.78f, height, rearSlant, -1f);
        Lights(b, shape, shape.BodyBottom + (bodyHeight * 0.62f));
        Bumpers(b, shape);
    }

    /// <summary>A window lying on a slope that leans by <paramref name="lean"/> along z over <paramref name="height"/>.</summary>
    private static void Pane(MeshBuilder b, Vector3 center, float width, float height, float lean, float outward)
    {
        // A negative lean tilts the top toward -Z, as on the windscreen. For lean -0.55 over
        // height 0.61 the angle is about -42 degrees and the slope is 0.82 long.
        var angle = MathF.Atan2(lean, height);
        var length = MathF.Sqrt((height * height) + (lean * lean));
        // This is +Z turned by the same angle, flipped by outward (1 front, -1 rear) so that it
        // points out of the cabin.
        var normal = new Vector3(0f, -MathF.Sin(angle) * outward, MathF.Cos(angle) * outward);
        using (b.Push(center + (normal * 0.015f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle)))
        {
            b.AddBox(Vector3.Zero, new Vector3(width, length * 0.78f, 0.04f), 0.05f, GlassPaint);
        }
    }

    private static void Lights(MeshBuilder b, CarShape shape, float y)
    {
        b.Surface = Surface.Glow;
        for (var side = -1; side <= 1; side += 2)
        {
            b.AddEllipsoid(new Vector3(side * (shape.Width / 2f - 0.3f), y, shape.Length / 2f - 0.04f), new Vector3(0.17f, 0.12f, 0.08f), ArtColors.Headlight, 14, 8);
            b.AddBox(new Vector3(side * (shape.Width / 2f - 0.28f), y, -shape.Length / 2f + 0.01f), new Vector3(0.34f, 0.14f, 0.06f), 0.04f, ArtColors.Taillight);
        }

        b.Surface = Surface.Glossy;
        // Half of this dark panel's 0.06 depth is sunk in the nose, so 0.03 shows.
        b.AddBox(new Vector3(0f, y - 0.04f, shape.Length / 2f), new Vector3(shape.Width * 0.38f, 0.16f, 0.06f), 0.04f, ArtColors.Ink);
    }

    /// <summary>
    /// Each bumper reaches 0.09 past the body, so the finished car is 0.18 longer than
    /// shape.Length.
    /// </summary>
    private static void Bumpers(MeshBuilder b, CarShape shape)
    {
        b.Surface = Surface.Glossy;
        var y = shape.BodyBottom + 0.1f;
        b.AddBox(new Vector3(0f, y, shape.Length / 2f + 0.02f), new Vector3(shape.Width * 0.96f, 0.16f, 0.14f), 0.06f, ArtColors.Chrome);
        b.AddBox(new Vector3(0f, y, -shape.Length / 2f - 0.02f), new Vector3(shape.Width * 0.96f, 0.16f, 0.14f), 0.06f, ArtColors.Chrome);
    }

    /// <summary>
    /// The body with its four wheels in the same mesh: the wheels never turn, and a car drawn in one go costs a
    /// fifth of the draws, with dozens of cars on the road.
    /// </summary>
    private static ArtModel Finish(string name, MeshBuilder body, CarShape shape, ArtMaterials? materials, float wheelRadius)
    {
        materials ??= new ArtMaterials();
        var x = (shape.Width / 2f) - 0.2f;
        var z = (shape.Length / 2f) - 0.78f;
        for (var side = -1; side <= 1; side += 2)
        {
            for (var end = -1; end <= 1; end += 2)
            {
                // Lifting the centre by the radius rests the tyre on y = 0.
                using (body.Push(new Vector3(side * x, wheelRadius, end * z)))
                {
                    Wheel(body, wheelRadius);
                }
            }
        }

        var bodyMesh = body.Build(name);
        // The wheels are already in the body's vertices, so one part with no offset or turn is
        // enough.
        ArtPart[] parts = [new("Body", bodyMesh, materials.For(bodyMesh), Vector3.Zero, Quaternion.Identity)];
        return new ArtModel(name, parts, new Vector3(0f, (shape.BodyBottom + shape.CabinTop) / 2f, 0f));
    }

    /// <summary>A tyre with a bright hub, its axle along x through the builder's origin.</summary>
    private static void Wheel(MeshBuilder b, float radius)
    {
        const float Width = 0.34f;
        // AddCylinder builds upward along +Y; the quarter turn lays that along x. Each cylinder
        // starts at minus half its length, which keeps the wheel symmetric and lets one shape
        // serve both sides.
        using (b.Push(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f)))
        {
            b.Surface = Surface.Matte;
            b.AddCylinder(new Vector3(0f, -Width / 2f, 0f), radius, radius, Width, ArtColors.Tyre, 24, 0.07f);
            b.Surface = Surface.Glossy;
            // Narrower cylinders are longer, so hub and cap stand 0.015 and 0.03 out of the tyre
            // on both faces.
            b.AddCylinder(new Vector3(0f, (-Width / 2f) - 0.015f, 0f), radius * 0.55f, radius * 0.55f, Width + 0.03f, ArtColors.Chrome, 18, 0.03f);
            b.AddCylinder(new Vector3(0f, (-Width / 2f) - 0.03f, 0f), radius * 0.2f, radius * 0.2f, Width + 0.06f, ArtColors.Asphalt, 12, 0.02f);
        }
    }
}
