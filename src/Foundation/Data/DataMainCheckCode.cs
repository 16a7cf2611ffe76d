namespace Foundation;

/// <summary>
/// The 16-bit check code that makes hand-edited values fall back to their defaults.
/// Integers are coded by their value, booleans as 0 or 1, strings by their length in UTF-16 units; floats are not coded.
/// </summary>
public static class DataMainCheckCode
{
    /// <summary>The code to store with <paramref name="value"/> under a key described by <paramref name="sablon"/>.</summary>
    public static short Of(DataMainSablon sablon, DataMainValue value)
    {
        ArgumentNullException.ThrowIfNull(sablon);
        if (sablon.shifr == 0 || !value.HasValue)
        {
            return 0;
        }

        return value.Type switch
        {
            DataMainType.Int => Mix(sablon.shifr, value.AsInt),
            DataMainType.Bool => Mix(sablon.shifr, value.AsBool ? 1 : 0),
            DataMainType.String => Mix(sablon.shifr, value.AsString.Length),
            _ => 0,
        };
    }

    /// <summary>
    /// Spreads the seed over the number, runs a full-avalanche 32-bit finaliser and folds it to 16 bits,
    /// so that any edit of the number changes the code with odds of 65535 in 65536.
    /// </summary>
    public static short Mix(short shifr, int number)
    {
        unchecked
        {
            var x = (uint)number ^ ((ushort)shifr * 0x9E3779B9u);
            x ^= x >> 16;
            x *= 0x85EBCA6Bu;
            x ^= x >> 13;
            x *= 0xC2B2AE35u;
            x ^= x >> 16;
            return (short)(ushort)(x ^ (x >> 16));
        }
    }
}
