/*
 * Pins down how a value converted from an int, float, bool or string keeps its type, and what
 * equality, the typed accessors and the empty value do.
 */
namespace Foundation.Tests.Data;

public class DataMainValueTests
{
    public static TheoryData<DataMainValue, DataMainType, object, string> Values => new()
    {
        { 7, DataMainType.Int, 7, "7" },
        { -2.5f, DataMainType.Float, -2.5f, "-2.5" },
        { true, DataMainType.Bool, true, "true" },
        { "ab", DataMainType.String, "ab", "ab" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Value_KeepsItsTypeAndRuntimeValue(DataMainValue value, DataMainType type, object boxed, string text)
    {
        Assert.True(value.HasValue);
        Assert.Equal(type, value.Type);
        Assert.True(value.Is(type));
        Assert.Equal(boxed, value.ToObject());
        Assert.Equal(text, value.ToString());
    }

    [Fact]
    public void Accessors_Throw_ForAnotherTypeOrNothing()
    {
        DataMainValue number = 7;
        Assert.Throws<InvalidOperationException>(() => number.AsFloat);
        Assert.Throws<InvalidOperationException>(() => number.AsString);
        Assert.Throws<InvalidOperationException>(() => DataMainValue.None.AsInt);
        Assert.Throws<InvalidOperationException>(() => DataMainValue.None.Type);
    }

    [Fact]
    public void NullString_GivesNothing()
    {
        // The conversion from string turns null into None, so a String value with null inside
        // can't arise this way.
        DataMainValue value = (string?)null;
        Assert.False(value.HasValue);
        Assert.Equal(DataMainValue.None, value);
        Assert.Null(value.ToObject());
    }

    [Fact]
    public void Equality_ComparesTypeAndStoredBits()
    {
        // The explicit type argument makes both sides convert to DataMainValue first; otherwise
        // plain numbers would be compared.
        Assert.NotEqual<DataMainValue>(1, 1f);
        Assert.NotEqual<DataMainValue>(1, true);
        Assert.Equal<DataMainValue>(float.NaN, float.NaN);
        // The two zeros differ in the sign bit, so they count as different here although 0f ==
        // -0f.
        Assert.NotEqual<DataMainValue>(0f, -0f);
        // The new string is a separate object, so this passes only if text is compared by content.
        Assert.Equal<DataMainValue>("a", new string('a', 1));
    }
}
