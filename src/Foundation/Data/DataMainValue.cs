using System.Globalization;

namespace Foundation;

/// <summary>
/// A stored value tagged with its type: an integer, a boolean, a string or a float, or nothing.
/// Kept unboxed; <c>default</c> is nothing.
/// </summary>
public readonly struct DataMainValue : IEquatable<DataMainValue>
{
    // 0 is nothing, otherwise the type plus one, so that default(DataMainValue) holds no value.
    private readonly byte kind;
    private readonly int bits;
    private readonly string? text;

    private DataMainValue(DataMainType type, int bits, string? text)
    {
        kind = (byte)(type + 1);
        this.bits = bits;
        this.text = text;
    }

    public static DataMainValue None => default;

    public bool HasValue => kind != 0;

    /// <summary>The type of the value; throws for nothing.</summary>
    public DataMainType Type => HasValue ? (DataMainType)(kind - 1) : throw new InvalidOperationException("The value is empty.");

    public int AsInt => Is(DataMainType.Int) ? bits : throw WrongType(DataMainType.Int);

    public float AsFloat => Is(DataMainType.Float) ? BitConverter.Int32BitsToSingle(bits) : throw WrongType(DataMainType.Float);

    public bool AsBool => Is(DataMainType.Bool) ? bits != 0 : throw WrongType(DataMainType.Bool);

    public string AsString => Is(DataMainType.String) ? text! : throw WrongType(DataMainType.String);

    public static implicit operator DataMainValue(int value) => FromInt32(value);

    public static implicit operator DataMainValue(float value) => FromSingle(value);

    public static implicit operator DataMainValue(bool value) => FromBoolean(value);

    /// <summary>A null string gives nothing, which no key accepts.</summary>
    public static implicit operator DataMainValue(string? value) => FromString(value);

    public static bool operator ==(DataMainValue left, DataMainValue right) => left.Equals(right);

    public static bool operator !=(DataMainValue left, DataMainValue right) => !left.Equals(right);

    public static DataMainValue FromInt32(int value) => new(DataMainType.Int, value, null);

    public static DataMainValue FromSingle(float value) => new(DataMainType.Float, BitConverter.SingleToInt32Bits(value), null);

    public static DataMainValue FromBoolean(bool value) => new(DataMainType.Bool, value ? 1 : 0, null);

    public static DataMainValue FromString(string? value) => value is null ? None : new(DataMainType.String, 0, value);

    public bool Is(DataMainType type) => kind == (byte)(type + 1);

    /// <summary>The value boxed as its runtime type, or null for nothing.</summary>
    public object? ToObject() => kind switch
    {
        0 => null,
        _ => Type switch
        {
            DataMainType.Int => bits,
            DataMainType.Float => AsFloat,
            DataMainType.Bool => bits != 0,
            _ => text,
        },
    };

    /// <summary>Floats compare by their bits: the same stored value, not numeric equality.</summary>
    public bool Equals(DataMainValue other) => kind == other.kind && bits == other.bits && string.Equals(text, other.text, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is DataMainValue other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(kind, bits, text is null ? 0 : StringComparer.Ordinal.GetHashCode(text));

    public override string ToString() => kind switch
    {
        0 => string.Empty,
        _ => Type switch
        {
            DataMainType.Int => bits.ToString(CultureInfo.InvariantCulture),
            DataMainType.Float => AsFloat.ToString(CultureInfo.InvariantCulture),
            DataMainType.Bool => bits != 0 ? "true" : "false",
            _ => text!,
        },
    };

    private InvalidOperationException WrongType(DataMainType wanted) =>
        new(HasValue ? $"The value is {Type}, not {wanted}." : $"The value is empty, not {wanted}.");
}
