using System.Numerics;

namespace CakeRun.Engine.Rendering;

public static partial class MeshSimplifier
{
    /// <summary>
    /// The sum of squared distances to a set of planes, each weighted by its triangle's area, with the total weight,
    /// so that <see cref="MeanSquare"/> is the mean squared distance of a point from those planes.
    /// </summary>
    private struct Quadric
    {
        private double a2, ab, ac, ad, b2, bc, bd, c2, cd, d2, weight;

        public static Quadric FromPlane(Vector3 normal, float d, float area)
        {
            double a = normal.X, b = normal.Y, c = normal.Z, w = area;
            return new Quadric
            {
                a2 = w * a * a, ab = w * a * b, ac = w * a * c, ad = w * a * d,
                b2 = w * b * b, bc = w * b * c, bd = w * b * d,
                c2 = w * c * c, cd = w * c * d, d2 = w * d * d,
                weight = w,
            };
        }

        public static Quadric operator +(in Quadric x, in Quadric y) => new()
        {
            a2 = x.a2 + y.a2, ab = x.ab + y.ab, ac = x.ac + y.ac, ad = x.ad + y.ad,
            b2 = x.b2 + y.b2, bc = x.bc + y.bc, bd = x.bd + y.bd,
            c2 = x.c2 + y.c2, cd = x.cd + y.cd, d2 = x.d2 + y.d2,
            weight = x.weight + y.weight,
        };

        public readonly double MeanSquare(Vector3 p)
        {
            double x = p.X, y = p.Y, z = p.Z;
            var sum = (a2 * x * x) + (2 * ab * x * y) + (2 * ac * x * z) + (2 * ad * x)
                + (b2 * y * y) + (2 * bc * y * z) + (2 * bd * y)
                + (c2 * z * z) + (2 * cd * z) + d2;
            return weight > 1e-20 ? Math.Max(0.0, sum) / weight : 0.0;
        }
    }
}
