using CakeRun.Engine.Rendering;

namespace CakeRun.Engine.Desktop.Rendering;

/// <summary>One transparent sub-mesh waiting to be drawn, with its depth in front of the camera.</summary>
internal readonly record struct TransparentDraw(MeshRenderer Renderer, int SubMesh, Material Material, float Depth, int Sequence)
{
    /// <summary>Back to front; equal depths keep the order they were collected in.</summary>
    public static readonly IComparer<TransparentDraw> FarthestFirst = new FarthestFirstComparer();

    private sealed class FarthestFirstComparer : IComparer<TransparentDraw>
    {
        public int Compare(TransparentDraw x, TransparentDraw y)
        {
            var byDepth = y.Depth.CompareTo(x.Depth);
            return byDepth != 0 ? byDepth : x.Sequence.CompareTo(y.Sequence);
        }
    }
}
