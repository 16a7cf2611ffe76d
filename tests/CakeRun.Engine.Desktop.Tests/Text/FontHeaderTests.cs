/*
 * Checks that FontHeader reads the vertical measures out of raw font bytes and turns them into
 * fractions. FontWith builds a tiny big-endian file in memory, so no real font is needed, and the
 * tests vary its three measures or cut it short.
 */
using System.Buffers.Binary;
using CakeRun.Engine.Desktop.Text;

namespace CakeRun.Engine.Desktop.Tests.Text;

public sealed class FontHeaderTests
{
    /// <summary>The least of a font file: a table directory with a 'head' and an 'hhea' record, and the 'hhea' table.</summary>
    private static byte[] FontWith(short ascender, short descender, short lineGap)
    {
        // A 12-byte header, two 16-byte records and a 36-byte table, which puts the table at 12 +
        // 32 = 44.
        var file = new byte[12 + 32 + 36];
        BinaryPrimitives.WriteUInt32BigEndian(file, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(file.AsSpan(4), 2);
        "head"u8.CopyTo(file.AsSpan(12));
        "hhea"u8.CopyTo(file.AsSpan(28));
        // Within a record the table's offset is at byte 8 and its length at byte 12; both must
        // agree with the layout above.
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(28 + 8), 44);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(28 + 12), 36);
        BinaryPrimitives.WriteInt16BigEndian(file.AsSpan(44 + 4), ascender);
        BinaryPrimitives.WriteInt16BigEndian(file.AsSpan(44 + 6), descender);
        BinaryPrimitives.WriteInt16BigEndian(file.AsSpan(44 + 8), lineGap);
        return file;
    }

    [Fact]
    public void TryRead_FindsTheVerticalMeasures_AsFractionsOfTheEmBox()
    {
        Assert.True(FontHeader.TryRead(FontWith(1900, -500, 0), out var header));

        // The divisor is ascent plus descent, 1900 + 500 = 2400. The line gap is not part of it,
        // so 800, -200 and 100 give a line height of 1100 / 1000 = 1.1.
        Assert.Equal(1900f / 2400f, header.AscentFraction, 5);
        Assert.Equal(500f / 2400f, header.DescentFraction, 5);
        Assert.Equal(1f, header.AscentFraction + header.DescentFraction, 5);
        Assert.Equal(1f, header.LineHeightFraction, 5);
        Assert.True(FontHeader.TryRead(FontWith(800, -200, 100), out var gapped));
        Assert.Equal(1.1f, gapped.LineHeightFraction, 5);
    }

    [Fact]
    public void TryRead_RefusesWhatIsNoFont()
    {
        Assert.False(FontHeader.TryRead([], out _));
        Assert.False(FontHeader.TryRead("not a font at all, really"u8, out _));
        // With zero measures there is no height to divide by.
        Assert.False(FontHeader.TryRead(FontWith(0, 0, 0), out _));

        var cut = FontWith(800, -200, 0);
        // Fifty bytes keep the ascender at 48 but end just before the descender at 50.
        Assert.False(FontHeader.TryRead(cut.AsSpan(0, 50), out _));
    }
}
