/*
 * Tables of inputs and expected results for the static helpers in Utility: checks on typed account
 * details, conversions of amounts, the player's level and the parsing of dates. The helpers are
 * called directly, without a host.
 */
using Maltrove.Core.Prefs;
using Maltrove.Core.Utilities;

namespace Maltrove.Game.Tests.Core.Utilities;

public sealed class UtilityTests
{
    /// <summary>
    /// Names the rule a row is meant for, so that one theory can serve them all. It is public
    /// because it appears in the signature of a public test method.
    /// </summary>
    public enum Check
    {
        AccountNo,
        Ifsc,
        HolderName,
        BankName,
        BankCity,
        Aadhaar,
        Pan,
        Email,
        Password,
    }

    /// <summary>
    /// Foreign digits are listed because char.IsDigit accepts them, while these rules must take
    /// ASCII digits alone. Several rows sit on a length limit: five account digits fail and six
    /// pass, and Aadhaar fails at 11 and 13. The Ifsc rows show that its content is not examined,
    /// since "abc!@#" passes.
    /// </summary>
    public static TheoryData<Check, string, bool> Inputs => new()
    {
        { Check.AccountNo, "123456", true },
        { Check.AccountNo, "12345", false },
        { Check.AccountNo, "12345a", false },
        { Check.AccountNo, "١٢٣٤٥٦", false },             // Arabic-Indic digits
        { Check.AccountNo, "१२३४५६७८", false },           // Devanagari digits
        { Check.AccountNo, "１２３４５６", false },         // full-width digits
        { Check.AccountNo, " 123456", false },
        { Check.Ifsc, "ABCD0123456", true },
        { Check.Ifsc, "abc!@#", true },
        { Check.Ifsc, "ABCDE", false },
        { Check.Ifsc, "ABCD01234567", false },
        { Check.HolderName, "Asha K", true },
        { Check.HolderName, "Asha ", false },
        { Check.BankName, "X", true },
        { Check.BankName, "", false },
        { Check.BankCity, "Goa", true },
        { Check.BankCity, "Go", false },
        { Check.Aadhaar, "123412341234", true },
        { Check.Aadhaar, "12341234123", false },
        { Check.Aadhaar, "1234123412345", false },
        { Check.Aadhaar, "१२३४१२३४१२३४", false },
        { Check.Aadhaar, "12341234123٤", false },
        { Check.Pan, "ABCDE1234F", true },
        { Check.Pan, "abcde1234f", true },
        { Check.Pan, "1234ABCDEF", false },
        { Check.Pan, "ABCDE1234FG", false },
        { Check.Pan, "ABCDE१२३४F", false },
        { Check.Pan, "ABCDÉ1234F", false },
        { Check.Email, "a@b", true },
        { Check.Email, "a@b@c", false },
        { Check.Email, "@bc", false },
        { Check.Email, "ab@", false },
        { Check.Email, "abc", false },
        { Check.Password, "secret", true },
        { Check.Password, "short", false },
    };

    [Theory]
    [MemberData(nameof(Inputs))]
    public void Checks_what_the_player_typed(Check check, string text, bool valid)
    {
        // Password is reached through the default arm, so a new Check value without an arm of its
        // own would be tested against the password rule.
        Func<string, bool> rule = check switch
        {
            Check.AccountNo => Utility.IsValidAccountNo,
            Check.Ifsc => Utility.IsValidIFSC,
            Check.HolderName => Utility.IsValidAccountHolderName,
            Check.BankName => Utility.IsValidBannkName,
            Check.BankCity => Utility.IsValidbankCity,
            Check.Aadhaar => Utility.IsValidAdharNo,
            Check.Pan => Utility.IsValidPanNo,
            Check.Email => Utility.IsValidEmailId,
            _ => Utility.IsValidPassword,
        };
        Assert.Equal(valid, rule(text));
    }

    /// <summary>
    /// Padding goes on the left and never cuts, so four digits pass unchanged.
    /// </summary>
    [Theory]
    [InlineData("5", "005")]
    [InlineData("50", "050")]
    [InlineData("", "000")]
    [InlineData("5000", "5000")]
    public void ConvertAmountText_pads_to_three(string text, string padded) => Assert.Equal(padded, Utility.ConvertAmountText(text));

    /// <summary>
    /// Digits are cut and not rounded: 100.999 gives 100.99. Text that is not a number comes back
    /// as it was.
    /// </summary>
    [Theory]
    [InlineData("150", "150.00")]
    [InlineData("150.5", "150.50")]
    [InlineData("12345678901.239", "12345678901.23")]
    [InlineData("100.999", "100.99")]
    [InlineData("0.005", "0.00")]
    [InlineData("199.9999999", "199.99")]
    [InlineData("-3", "-3.00")]
    [InlineData("abc", "abc")]
    public void DeleteDecimals_writes_two_decimals_cut_down_to_the_paisa(string text, string stored) => Assert.Equal(stored, Utility.DeleteDecimals(text));

    /// <summary>
    /// Cuts towards zero, so -7.9 gives -7 and not -8. Brackets mean a negative number, and
    /// thousands commas and exponents are read. Null, blank, unreadable and too large values all
    /// give 0.
    /// </summary>
    [Theory]
    [InlineData(" 12.9 ", 12)]
    [InlineData("abc", 0)]
    [InlineData("(5)", -5)]
    [InlineData("", 0)]
    [InlineData("   ", 0)]
    [InlineData(null, 0)]
    [InlineData("-7.9", -7)]
    [InlineData("1,500", 1500)]
    [InlineData("1e3", 1000)]
    [InlineData("99999999999", 0)]
    public void ParseFloat_takes_the_whole_part(string? text, int value) => Assert.Equal(value, Utility.ParseFloat(text));

    /// <summary>
    /// A win counts twice on top of the matches played: 10 wins and 19 matches give 2 x 10 + 19 =
    /// 39, just below the third threshold of 40. Reaching a threshold moves up a level, as 10 does.
    /// The last row shows that the sum and threshold stop at int.MaxValue instead of wrapping
    /// round.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 0, 10)]
    [InlineData(0, 10, 2, 10, 20)]
    [InlineData(10, 19, 3, 39, 40)]
    [InlineData(int.MaxValue, int.MaxValue, 31, int.MaxValue, int.MaxValue)]
    public void GetUserLevel_doubles_the_threshold(int wins, int matches, int level, int sum, int threshold)
    {
        var progress = new PlayerProgressData();
        progress.winMatches[0] = wins;
        progress.totalMatches[0] = matches;
        Assert.Equal([level, sum, threshold], Utility.GetUserLevel(progress));
    }

    /// <summary>
    /// A time of two parts is dropped without an error, which leaves midnight of that day.
    /// </summary>
    [Fact]
    public void ParseTime_adds_the_time_when_it_has_three_parts()
    {
        Assert.Equal(new DateTime(2026, 12, 27, 14, 30, 5), Utility.ParseTime("2026-12-27", "14:30:05"));
        Assert.Equal(new DateTime(2026, 12, 27), Utility.ParseTime("2026-12-27", "14:30"));
    }
}
