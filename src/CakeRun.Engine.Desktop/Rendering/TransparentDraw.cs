using System.Runtime.InteropServices;
using CakeRun.Engine.Rendering;

namespace CakeRun.Engine.Desktop.Rendering;

/// <summary>One transparent sub-mesh waiting to be drawn, with its depth in front of the camera.</summary>
internal readonly record struct TransparentDraw(MeshRenderer Renderer, int SubMesh, Material Material, float Depth, int Sequence)
{
    /// <summary>
    /// Sorts back to front; equal depths keep the order they were collected in. An insertion sort: it allocates
    /// nothing (a list sort with a comparer makes a delegate each time), and the draws come in nearly the same
    /// order every frame, where it runs in about linear time.
    /// </summary>
    public static void SortFarthestFirst(List<TransparentDraw> draws)
    {
        var span = CollectionsMarshal.AsSpan(draws);
        for (var i = 1; i < span.Length; i++)
        {
            var item = span[i];
            var j = i - 1;
            while (j >= 0 && DrawsBefore(item, span[j]))
            {
                span[j + 1] = span[j];
                j--;
            }

            span[j + 1] = item;
        }
    }

    private static bool DrawsBefore(in TransparentDraw x, in TransparentDraw y) =>
        x.Depth > y.Depth || (x.Depth == y.Depth && x.Sequence < y.Sequence);
}
