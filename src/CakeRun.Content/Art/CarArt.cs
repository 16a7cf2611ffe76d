using System.Numerics;
using CakeRun.Engine.Rendering;

namespace CakeRun.Content.Art;

/// <summary>
/// The cars of the road-crossing level: a taxi and a minibus that stand on the track, a sports coupe and a pickup
/// that drop from above. About 2 wide, 1.5 high and 4 long, front toward +Z; the body is one part and each wheel
/// its own part (named "Wheel_FL", "Wheel_FR", "Wheel_RL", "Wheel_RR") so wheels can turn.
/// </summary>
public static partial class CarArt
{
    public static IReadOnlyList<string> Kinds { get; } = ["Car_static_1", "Car_static_2", "Car_1", "Car_2"];

    public static ArtModel Build(string kind, ArtMaterials? materials = null) => kind switch
    {
        "Car_static_1" => Car_static_1(materials),
        "Car_static_2" => Car_static_2(materials),
        "Car_1" => Car_1(materials),
        "Car_2" => Car_2(materials),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not a car kind."),
    };

    /// <summary>A yellow taxi with a chequered band and a glowing roof sign.</summary>
    public static ArtModel Car_static_1(ArtMaterials? materials = null)
    {
        var b = new MeshBuilder { Detail = MeshBuilder.CarDetail };
        var shape = new CarShape(ArtColors.TaxiYellow, Length: 4f, Width: 1.9f, BodyBottom: 0.3f, BodyTop: 0.95f, CabinTop: 1.5f, CabinFront: 0.75f, CabinRear: -1.25f, Slant: 0.55f);
        Sedan(b, shape);

        // A band of black and white squares along both sides.
        for (var side = -1; side <= 1; side += 2)
        {
            for (var row = 0; row < 2; row++)
            {
                for (var i = 0; i < 16; i++)
                {
                    var color = ((i + row) & 1) == 0 ? ArtColors.Ink : ArtColors.Whipped;
                    var z = -1.5f + (i * 0.2f);
                    b.Surface = Surface.Glossy;
                    b.AddBox(new Vector3(side * (shape.Width / 2f + 0.005f), 0.72f + (row * 0.1f), z), new Vector3(0.02f, 0.1f, 0.2f), 0f, color);
                }
            }
        }

        b.Surface = Surface.Glow;
        b.AddBox(new Vector3(0f, shape.CabinTop + 0.12f, -0.25f), new Vector3(0.8f, 0.24f, 0.32f), 0.08f, Paint.ByRule((p, n) => MathF.Abs(p.Y) < 0.04f ? ArtColors.Ink : ArtColors.Headlight));
        return Finish("Car_static_1", b, shape, materials, 0.4f);
    }

    /// <summary>A two-tone minibus: tall body, a long row of windows, a big windscreen.</summary>
    public static ArtModel Car_static_2(ArtMaterials? materials = null)
    {
        var b = new MeshBuilder { Detail = MeshBuilder.CarDetail };
        var shape = new CarShape(ArtColors.SkyBlue, Length: 4.3f, Width: 1.96f, BodyBottom: 0.3f, BodyTop: 1.85f, CabinTop: 1.85f, CabinFront: 2.15f, CabinRear: -2.15f, Slant: 0f);
        const float Split = 0.95f;
        b.Surface = Surface.Glossy;
        b.AddBox(new Vector3(0f, (shape.BodyBottom + shape.BodyTop) / 2f, 0f), new Vector3(shape.Width, shape.BodyTop - shape.BodyBottom, shape.Length), 0.32f, Paint.ByRule((p, n) =>
            p.Y + ((shape.BodyBottom + shape.BodyTop) / 2f) > Split ? ArtColors.Whipped : Color.Lerp(shape.Paint.Scaled(0.85f), shape.Paint, n.Y * 0.5f + 0.5f)));

        // A coloured stripe under the windows, and the windows themselves.
        b.AddBox(new Vector3(0f, Split + 0.06f, 0f), new Vector3(shape.Width + 0.02f, 0.08f, shape.Length - 0.5f), 0.03f, ArtColors.HotPink);
        b.Surface = Surface.Glass;
        for (var side = -1; side <= 1; side += 2)
        {
            for (var i = 0; i < 4; i++)
            {
                b.AddBox(new Vector3(side * (shape.Width / 2f), 1.42f, -1.45f + (i * 0.86f)), new Vector3(0.04f, 0.52f, 0.74f), 0.06f, Paint.Gradient(ArtColors.Glass, Color.Lerp(ArtColors.Glass, Color.White, 0.35f)));
            }
        }

        b.AddBox(new Vector3(0f, 1.35f, shape.Length / 2f), new Vector3(shape.Width - 0.3f, 0.7f, 0.04f), 0.08f, Paint.Gradient(ArtColors.Glass, Color.Lerp(ArtColors.Glass, Color.White, 0.35f)));
        b.AddBox(new Vector3(0f, 1.45f, -shape.Length / 2f), new Vector3(shape.Width - 0.5f, 0.45f, 0.04f), 0.06f, ArtColors.Glass);
        Lights(b, shape, 0.62f);
        Bumpers(b, shape);
        return Finish("Car_static_2", b, shape, materials, 0.42f);
    }

    /// <summary>A low red sports coupe with white racing stripes and a rear wing.</summary>
    public static ArtModel Car_1(ArtMaterials? materials = null)
    {
        var b = new MeshBuilder { Detail = MeshBuilder.CarDetail };
        var shape = new CarShape(Color.FromHex(0xF2334A), Length: 4f, Width: 1.95f, BodyBottom: 0.26f, BodyTop: 0.8f, CabinTop: 1.22f, CabinFront: 0.45f, CabinRear: -1.2f, Slant: 1.1f);
        Sedan(b, shape);
        b.Surface = Surface.Glossy;
        for (var side = -1; side <= 1; side += 2)
        {
            b.AddBox(new Vector3(side * 0.22f, shape.BodyTop + 0.002f, 1.2f), new Vector3(0.16f, 0.03f, 1.5f), 0.01f, ArtColors.Whipped);
            b.AddBox(new Vector3(side * 0.22f, shape.BodyTop + 0.002f, -1.62f), new Vector3(0.16f, 0.03f, 0.7f), 0.01f, ArtColors.Whipped);
            b.AddBox(new Vector3(side * 0.6f, shape.BodyTop + 0.12f, -1.78f), new Vector3(0.08f, 0.26f, 0.12f), 0.03f, ArtColors.Ink);
        }

        b.AddBox(new Vector3(0f, shape.BodyTop + 0.27f, -1.82f), new Vector3(1.8f, 0.06f, 0.4f), 0.025f, shape.Paint);
        return Finish("Car_1", b, shape, materials, 0.38f);
    }

    /// <summary>A pickup truck: tall cab at the front, an open bed behind.</summary>
    public static ArtModel Car_2(ArtMaterials? materials = null)
    {
        var b = new MeshBuilder { Detail = MeshBuilder.CarDetail };
        var shape = new CarShape(Color.FromHex(0x2E8BFF), Length: 4.2f, Width: 1.96f, BodyBottom: 0.36f, BodyTop: 1f, CabinTop: 1.7f, CabinFront: 1.05f, CabinRear: -0.2f, Slant: 0.35f);
        Sedan(b, shape);

        // The bed: a floor and three walls behind the cab.
        var bedFront = shape.CabinRear - 0.05f;
        var bedRear = -shape.Length / 2f + 0.05f;
        var bedLength = bedFront - bedRear;
        var bedMiddle = (bedFront + bedRear) / 2f;
        b.Surface = Surface.Matte;
        b.AddBox(new Vector3(0f, shape.BodyTop + 0.01f, bedMiddle), new Vector3(shape.Width - 0.24f, 0.04f, bedLength - 0.1f), 0.01f, ArtColors.Asphalt);
        b.Surface = Surface.Glossy;
        for (var side = -1; side <= 1; side += 2)
        {
            b.AddBox(new Vector3(side * (shape.Width / 2f - 0.06f), shape.BodyTop + 0.2f, bedMiddle), new Vector3(0.12f, 0.4f, bedLength), 0.05f, shape.Paint);
        }

        b.AddBox(new Vector3(0f, shape.BodyTop + 0.2f, bedRear + 0.06f), new Vector3(shape.Width, 0.4f, 0.12f), 0.05f, shape.Paint);
        b.AddBox(new Vector3(0f, shape.BodyTop + 0.36f, bedFront + 0.04f), new Vector3(shape.Width - 0.1f, 0.08f, 0.1f), 0.03f, ArtColors.Chrome);
        return Finish("Car_2", b, shape, materials, 0.44f);
    }
}
