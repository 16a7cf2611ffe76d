/*
 * Checks the key dictionary entry by entry, down to a default of the declared type and a shifr
 * other than zero, and checks that building an entry whose default has another type throws.
 */
namespace Foundation.Tests.Data;

public class DataMainTests
{
    [Theory]
    [InlineData(DataMainPeremen.nLevel, 10, DataMainType.Int)]
    [InlineData(DataMainPeremen.countCoin, 20, DataMainType.Int)]
    [InlineData(DataMainPeremen.secondCreateEnemy, 30, DataMainType.Float)]
    public void Dictionary_DescribesEachKey_WithItsFileNumberAndType(DataMainPeremen key, int number, DataMainType type)
    {
        Assert.Equal(number, (int)key);
        var sablon = DataMain.dictionary[key];
        Assert.Equal(type, sablon.type);
        Assert.True(sablon.defaultFist.Is(type));
        Assert.NotEqual(0, sablon.shifr);
    }

    [Fact]
    public void Sablon_RefusesADefaultOfAnotherType()
    {
        Assert.Throws<ArgumentException>(() => new DataMainSablon(DataMainType.Int, 1f, 5));
        // None holds no value of any type, so it is refused even where the declared type is
        // String.
        Assert.Throws<ArgumentException>(() => new DataMainSablon(DataMainType.String, DataMainValue.None, 5));
    }
}
