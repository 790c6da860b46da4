/*
 * Pins down how amounts become text: FormatAmount gives whole numbers, and FormatWalletAmount
 * keeps the exact value. Amounts are written as strings and parsed with the invariant culture,
 * because C# attributes cannot hold decimal values.
 */
using System.Globalization;
using Maltrove.Core.Session;

namespace Maltrove.Game.Tests.Core.Utilities;

public sealed class FormatAmountTests
{
    /// <summary>
    /// Banker's rounding would turn 2.5 into 2, so that row fixes the rule, and -0.4 must lose its
    /// minus sign. The long rows exceed what a float, or for the largest a long, can hold exactly.
    /// </summary>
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

    /// <summary>
    /// The wallet never rounds: 0.555 keeps its third decimal.
    /// </summary>
    [Theory]
    [InlineData("1234.56", "1234.56")]
    [InlineData("0.50", "0.50")]
    [InlineData("0.5", "0.50")]
    [InlineData("150.00", "150")]
    [InlineData("0", "0")]
    [InlineData("12345678.50", "12345678.50")]
    [InlineData("0.555", "0.555")]
    [InlineData("-20.1", "-20.10")]
    public void A_wallet_shows_its_exact_amount_with_two_decimals_when_it_has_paise(string amount, string shown) =>
        Assert.Equal(shown, GlobalGameManager.FormatWalletAmount(decimal.Parse(amount, CultureInfo.InvariantCulture)));

    [Fact]
    public void Writes_no_separators_whatever_the_culture()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // This culture groups digits with commas, so a grouped format would give 1,234,567
            // here.
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            Assert.Equal("1234567", GlobalGameManager.FormatAmount(1234567.4m));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }
}
