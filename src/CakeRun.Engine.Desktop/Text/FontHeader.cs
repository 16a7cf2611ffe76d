using System.Buffers.Binary;

namespace CakeRun.Engine.Desktop.Text;

/// <summary>
/// The vertical measures of a TrueType or OpenType file, from its 'hhea' table: the values raylib scales glyphs
/// by (its pixel size is ascender minus descender), so the layout can find the baseline raylib used.
/// </summary>
public readonly record struct FontHeader(int Ascender, int Descender, int LineGap)
{
    /// <summary>Ascender over the em box, the box being ascender minus descender.</summary>
    public float AscentFraction => Ascender / (float)(Ascender - Descender);

    public float DescentFraction => -Descender / (float)(Ascender - Descender);

    public float LineHeightFraction => (Ascender - Descender + LineGap) / (float)(Ascender - Descender);

    public static bool TryRead(ReadOnlySpan<byte> file, out FontHeader header)
    {
        header = default;
        if (file.Length < 12)
        {
            return false;
        }

        var tables = BinaryPrimitives.ReadUInt16BigEndian(file[4..]);
        for (var i = 0; i < tables; i++)
        {
            var record = 12 + (i * 16);
            if (record + 16 > file.Length)
            {
                return false;
            }

            if (!file.Slice(record, 4).SequenceEqual("hhea"u8))
            {
                continue;
            }

            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(file[(record + 8)..]);
            if (offset < 0 || offset + 10 > file.Length)
            {
                return false;
            }

            var ascender = BinaryPrimitives.ReadInt16BigEndian(file[(offset + 4)..]);
            var descender = BinaryPrimitives.ReadInt16BigEndian(file[(offset + 6)..]);
            var lineGap = BinaryPrimitives.ReadInt16BigEndian(file[(offset + 8)..]);
            if (ascender - descender <= 0)
            {
                return false;
            }

            header = new FontHeader(ascender, descender, Math.Max((short)0, lineGap));
            return true;
        }

        return false;
    }
}
