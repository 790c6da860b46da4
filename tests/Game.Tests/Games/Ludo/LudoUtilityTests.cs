/*
 * Pins down the results of the static Utility helpers with fixed inputs: form field checks, the
 * player's level and match totals, order numbers, and the coding of text and times. The tests need
 * no host or stored state, so each row stands alone. Most rows sit at a limit, so a changed
 * length, rate or letter range shows up as a failing row.
 */
using Maltrove.Games.Ludo.Shell;

namespace Maltrove.Game.Tests.Games.Ludo;

/// <summary>The module's form checks, level, order numbers and number coding.</summary>
public sealed class LudoUtilityTests
{
    /// <summary>
    /// Several refused rows have the right length and fail only on their characters. The
    /// full-width, Arabic-Indic and Devanagari digits count as digits for char.IsDigit and for \d
    /// in .NET, so a check built on either would wrongly accept them.
    /// </summary>
    [Theory]
    [InlineData("mobile", "9876543210", true)]
    [InlineData("mobile", "987654321", false)]
    [InlineData("mobile", "98765432１0", false)]
    [InlineData("mobile", "٩٨٧٦٥٤٣٢١٠", false)]
    [InlineData("aadhaar", "123412341234", true)]
    [InlineData("aadhaar", "1234 1234 12", false)]
    [InlineData("account", "123456", true)]
    [InlineData("account", "12345", false)]
    [InlineData("account", "१२३४५६", false)]
    [InlineData("pan", "ABCDE1234F", true)]
    [InlineData("pan", "1234ABCDEF", true)]
    [InlineData("pan", "ABCD12345F", false)]
    [InlineData("pan", "ABCDE1234", false)]
    [InlineData("ifsc", "@@@@@@", true)]
    [InlineData("ifsc", "SBIN00012345", false)]
    [InlineData("email", "asha@mail.in", true)]
    [InlineData("email", "asha@ma.in", false)]
    [InlineData("email", "as-ha@mail.in", false)]
    [InlineData("email", "1asha@mail.in", false)]
    [InlineData("email", "asha@mail.in.", false)]
    [InlineData("email", "asha@@mail.in", false)]
    [InlineData("email", "asha.@mail.in", false)]
    [InlineData("email", "asha@.mail.in", false)]
    [InlineData("password", "abc", true)]
    [InlineData("password", "ab", false)]
    [InlineData("username", "Asha1", true)]
    [InlineData("username", "Asha", false)]
    public void Form_checks(string field, string text, bool valid)
    {
        var result = field switch
        {
            "mobile" => Utility.IsValidMobileNo(text),
            "aadhaar" => Utility.IsValidAdharNo(text),
            "account" => Utility.IsValidAccountNo(text),
            "pan" => Utility.IsValidPanNo(text),
            "ifsc" => Utility.IsValidIFSC(text),
            "email" => Utility.IsValidEmailId(text),
            "password" => Utility.IsValidPassword(text),
            _ => Utility.IsValidUserName(text),
        };
        Assert.Equal(valid, result);
    }

    /// <summary>
    /// Column 0 of row 1 earns 5 points a match: 5 matches make 25 points, so level 2 with progress
    /// 0. A progress of 0.28 is 7 points of 25. In the last row 1000 matches would give 5000
    /// points, but the level stops at 101 and progress reads 100 instead of a fraction.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 5, 2, 0f)]
    [InlineData(0, 0, 3, 1, 0.04f)]
    [InlineData(4, 1, 1, 1, 0.28f)]
    [InlineData(1, 2, 1, 1, 0.12f)]
    [InlineData(1, 0, 1000, 101, 100f)]
    public void The_level_is_a_step_per_25_points(int row, int column, int count, float level, float progress)
    {
        var data = new PlayerProgressData();
        data.winMatches[row, column] = count;
        var result = Utility.GetUserLevel(data);
        Assert.Equal(level, result[0]);
        Assert.Equal(progress, result[1], 3);
    }

    [Fact]
    public void Totals_count_the_online_friends_and_tournament_rows()
    {
        var grid = new int[5, 4];
        for (var r = 0; r < 5; r++)
        {
            for (var c = 0; c < 4; c++)
            {
                // Each cell names its own place, so 23 is row 2, column 2, and a wrong row or
                // column changes the sum.
                grid[r, c] = (r * 10) + c + 1;
            }
        }

        // Columns 0 and 1 are wins and 2 and 3 losses; rows 0 and 3 are left out of both totals,
        // giving 149 and 161.
        Assert.Equal(11 + 12 + 21 + 22 + 41 + 42, Utility.GetTotalWinMatches(grid));
        Assert.Equal(13 + 14 + 23 + 24 + 43 + 44, Utility.GetTotalLoseMatches(grid));
    }

    /// <summary>
    /// The limit is the length to fill up to, as in WD42 plus two digits and four letters for 10.
    /// An id already longer may stay whole: WD1234 has 6 characters against a limit of 5. With a
    /// limit of 8, ORDER shrinks to R and the user id to five digits.
    /// </summary>
    [Theory]
    [InlineData("WD", "42", 10, "^WD42[0-9]{2}[a-vxyz]{4}$")]
    [InlineData("WD", "1234", 5, "^WD1234$")]
    [InlineData("WD", "123", 6, "^WD123[a-vxyz]$")]
    [InlineData("ORDER", "987654", 8, "^R98765[a-vxyz]{2}$")]
    [InlineData("ORDER", "987654", 10, "^ORDER987654$")]
    [InlineData("ORDER", "987654", 12, "^ORDER987654[a-vxyz]$")]
    public void Order_numbers(string prefix, string userId, int limit, string pattern) =>
        Assert.Matches(pattern, Utility.GetOrderId(prefix, userId, limit));

    /// <summary>
    /// The letter w is skipped, so the indexes from 22 on are shifted by one and both 24 and 25
    /// give z.
    /// </summary>
    [Theory]
    [InlineData(0, 'a')]
    [InlineData(21, 'v')]
    [InlineData(22, 'x')]
    [InlineData(23, 'y')]
    [InlineData(24, 'z')]
    [InlineData(25, 'z')]
    public void The_letters_of_an_order_number(int index, char letter) => Assert.Equal(letter, Utility.GetCharacterAtIndex(index));

    [Fact]
    public void Number_coding_round_trips_and_time_parts()
    {
        // Each character becomes its decimal code and an underscore: H is 72 and k is 107.
        Assert.Equal("72_107_", Utility.EncodeData("Hk", 0));
        // The same number must be given to both calls; the rupee sign shows that codes beyond
        // ASCII survive.
        Assert.Equal("Asha ₹", Utility.DecodeData(Utility.EncodeData("Asha ₹", 7), 7));
        Assert.Null(Utility.DecodeData("12_x_", 0));
        // A time without seconds leaves the date at midnight; only three parts are added to it.
        Assert.Equal(new DateTime(2026, 12, 28), Utility.ParseTime("2026-12-28", "10:30"));
        Assert.Equal(new DateTime(2026, 12, 28, 10, 30, 5), Utility.ParseTime("2026-12-28", "10:30:05"));
    }
}
