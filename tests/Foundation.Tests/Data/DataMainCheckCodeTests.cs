/*
 * Pins down the check codes stored beside saved values. Fixed triples hold Mix to known results, a
 * sweep over 10,000 numbers shows that simple edits rarely keep their code, and the last test
 * shows which number Of passes to Mix for each type of value.
 */
namespace Foundation.Tests.Data;

public class DataMainCheckCodeTests
{
    // Saved games depend on these: a different mixing would turn every existing save into defaults.
    [Theory]
    [InlineData(12347, 1, -14686)]
    [InlineData(12347, 2, -20755)]
    [InlineData(-21011, 100, -11603)]
    [InlineData(1, 0, -16956)]
    [InlineData(-1, -1, -32227)]
    [InlineData(32767, int.MinValue, -27365)]
    [InlineData(5, 3, -11068)]
    public void Mix_GivesTheSameCodeAsEver(short shifr, int number, short expected)
    {
        Assert.Equal(expected, DataMainCheckCode.Mix(shifr, number));
    }

    [Fact]
    public void Mix_ChangesTheCode_ForNearlyEveryEditOfTheNumber()
    {
        var shifr = DataMain.dictionary[DataMainPeremen.countCoin].shifr;
        var unchanged = 0;
        // Two edits are tried on each number: one more, and a zero appended. At n = 0 the tenfold
        // edit is the number itself, so that pass is counted whatever Mix does, and takes one of
        // the three allowed below.
        for (var n = -5000; n < 5000; n++)
        {
            if (DataMainCheckCode.Mix(shifr, n) == DataMainCheckCode.Mix(shifr, n + 1)
                || DataMainCheckCode.Mix(shifr, n) == DataMainCheckCode.Mix(shifr, n * 10))
            {
                unchanged++;
            }
        }

        // About 0.3 expected by chance over these 20,000 edits.
        Assert.True(unchanged <= 3, $"{unchanged} edits kept their code");
    }

    [Fact]
    public void Of_CodesEachTypeByItsNumber_AndSkipsFloatsAndSeedZero()
    {
        var ints = new DataMainSablon(DataMainType.Int, 0, 77);
        var texts = new DataMainSablon(DataMainType.String, "", 77);
        var flags = new DataMainSablon(DataMainType.Bool, false, 77);
        var floats = new DataMainSablon(DataMainType.Float, 0f, 77);
        var unchecked_ = new DataMainSablon(DataMainType.Int, 0, 0);

        Assert.Equal(DataMainCheckCode.Mix(77, 42), DataMainCheckCode.Of(ints, 42));
        Assert.Equal(DataMainCheckCode.Mix(77, 3), DataMainCheckCode.Of(texts, "abc"));
        // A string is coded by its length alone, so two different texts of three characters share
        // the code of the number 3.
        Assert.Equal(DataMainCheckCode.Of(texts, "abc"), DataMainCheckCode.Of(texts, "xyz"));
        Assert.Equal(DataMainCheckCode.Mix(77, 1), DataMainCheckCode.Of(flags, true));
        Assert.Equal(DataMainCheckCode.Mix(77, 0), DataMainCheckCode.Of(flags, false));
        Assert.Equal(0, DataMainCheckCode.Of(floats, 2.5f));
        // Seed 0 switches the check off: the same 42 that gets Mix(77, 42) above gets 0 here.
        Assert.Equal(0, DataMainCheckCode.Of(unchecked_, 42));
    }
}
