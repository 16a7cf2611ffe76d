using CakeRun.Engine.Desktop.Text;

namespace CakeRun.Engine.Desktop.Tests.Text;

public sealed class OutlineFieldTests
{
    private const int Size = 21;
    private const float Range = 8f;

    /// <summary>Coverage of a 21×21 image with one full pixel at (10, 10) and a partly covered one at (11, 10).</summary>
    private static byte[] Dot()
    {
        var coverage = new byte[Size * Size];
        coverage[(10 * Size) + 10] = 255;
        coverage[(10 * Size) + 11] = 100;
        return coverage;
    }

    [Theory]
    // Inside the glyph, and the partly covered pixel close to its edge.
    [InlineData(10, 10, 255)]
    [InlineData(11, 10, 252)]
    // Straight out: the edge is half a pixel before the covered pixel's centre, so 4 pixels away is 3.5 out of 8.
    [InlineData(6, 10, 143)]
    [InlineData(10, 6, 143)]
    // Diagonally the distance is Euclidean: (3, 4) from the centre is 5, 4.5 from the edge.
    [InlineData(13, 14, 112)]
    [InlineData(7, 6, 112)]
    // Beyond the reach nothing is left.
    [InlineData(1, 10, 0)]
    [InlineData(0, 0, 0)]
    public void Field_FallsWithTheDistanceOutsideTheGlyph(int x, int y, int expected)
    {
        var field = OutlineField.Build(Dot(), Size, Size, Range);

        Assert.Equal(expected, field[(y * Size) + x]);
    }
}
