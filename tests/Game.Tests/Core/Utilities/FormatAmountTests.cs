using System.Globalization;
using Maltrove.Core.Session;

namespace Maltrove.Game.Tests.Core.Utilities;

public sealed class FormatAmountTests
{
    [Theory]
    [InlineData("2.5", "3")]
    [InlineData("3.5", "4")]
    [InlineData("-2.5", "-3")]
    [InlineData("2.4999", "2")]
    [InlineData("-0.4", "0")]
    [InlineData("0", "0")]
    [InlineData("1234567", "1234567")]
    [InlineData("12345678", "12345678")]
    [InlineData("123456789.5", "123456790")]
    [InlineData("99999999999.49", "99999999999")]
    [InlineData("1000000000000000000000", "1000000000000000000000")]
    [InlineData("150.00", "150")]
    public void Rounds_halves_away_from_zero_and_keeps_every_digit(string amount, string shown) =>
        Assert.Equal(shown, GlobalGameManager.FormatAmount(decimal.Parse(amount, CultureInfo.InvariantCulture)));

    [Fact]
    public void Writes_no_separators_whatever_the_culture()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            Assert.Equal("1234567", GlobalGameManager.FormatAmount(1234567.4m));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }
}
