/*
 * Checks the profile screens' rules by calling them directly with fixed inputs, without starting a
 * host or a server. The theories pin tab stepping, the birth date mask and lists, the status
 * colours and the check of an upload reply, with boundary and malformed values beside the ordinary
 * ones. The facts cover a skip list with no way out, the year range, the exact invitation texts
 * and an encode and decode round trip. No state passes from one test to another.
 */
using Maltrove.Account;
using Maltrove.Account.Profile;
using Maltrove.Engine.Rendering;
using Maltrove.TestSupport;

namespace Maltrove.Game.Tests.Account.Profile;

public sealed class ProfileRuleTests
{
    private static readonly int[] NoSkips = [];

    /// <summary>
    /// With 11 tabs the indexes run from 0 to 10 and wrap at both ends. From 8 to the right with 9,
    /// 10 and 0 skipped, the step passes those three and lands on 1; from 9 to the left with 7 and
    /// 8 skipped it lands on 6.
    /// </summary>
    [Theory]
    [InlineData(-1, false, new int[0], 0)]
    [InlineData(0, false, new[] { 1 }, 2)]
    [InlineData(0, true, new[] { 1 }, 10)]
    [InlineData(10, false, new int[0], 0)]
    [InlineData(6, false, new[] { 7, 8 }, 9)]
    [InlineData(9, true, new[] { 7, 8 }, 6)]
    [InlineData(9, false, new[] { 7, 8 }, 10)]
    [InlineData(3, false, new int[0], 4)]
    [InlineData(8, false, new[] { 9, 10, 0 }, 1)]
    public void An_arrow_step_wraps_and_passes_over_the_tabs_without_content(int from, bool left, int[] skipped, int expected)
    {
        var passed = new List<int>();
        Assert.Equal(expected, ProfileTabStepper.Step(from, left, 11, skipped, passed.Add));

        // Every tab on the way is shown in turn, the one landed on last.
        Assert.Equal(expected, passed[^1]);
        Assert.All(passed.SkipLast(1), i => Assert.Contains(i, skipped));
    }

    [Fact]
    public void A_skip_list_of_every_tab_ends_after_one_lap()
    {
        // With every tab skipped there is nowhere to land, so the search must be bounded: the
        // callback runs 12 times for 11 tabs and then stops. A tab count of 0 must return 0 as
        // well, without dividing by it or looping.
        var all = Enumerable.Range(0, 11).ToArray();
        var passed = 0;
        ProfileTabStepper.Step(0, false, 11, all, _ => passed++);
        Assert.Equal(12, passed);
        Assert.Equal(0, ProfileTabStepper.Step(0, false, 0, NoSkips));
    }

    /// <summary>
    /// A slash appears only once a character follows it: "12" stays bare and "123" becomes "12/3".
    /// The ninth character is dropped, an empty field shows "#", and characters are placed by
    /// position without being checked as digits.
    /// </summary>
    [Theory]
    [InlineData("", "#")]
    [InlineData("1", "1")]
    [InlineData("12", "12")]
    [InlineData("123", "12/3")]
    [InlineData("1234", "12/34")]
    [InlineData("12345", "12/34/5")]
    [InlineData("31121990", "31/12/1990")]
    [InlineData("311219901", "31/12/1990")]
    [InlineData("ab-cd", "ab/-c/d")]
    public void A_typed_birth_date_shows_through_its_mask(string typed, string shown) =>
        Assert.Equal(shown, BirthDateMask.Apply(typed));

    /// <summary>
    /// Months count from 0, so 1 is February and has 29 days in 2000 and 2012 but 28 in 2013. A
    /// month of 12 or -1 gives 0 days and an empty list, which is why the ends are compared only
    /// when there are days.
    /// </summary>
    [Theory]
    [InlineData(1, 2000, 29)]
    [InlineData(1, 2012, 29)]
    [InlineData(1, 2013, 28)]
    [InlineData(0, 2013, 31)]
    [InlineData(7, 2013, 31)]
    [InlineData(10, 2013, 30)]
    [InlineData(11, 2013, 31)]
    [InlineData(12, 2013, 0)]
    [InlineData(-1, 2013, 0)]
    public void The_day_list_has_the_days_of_the_month(int month, int year, int days)
    {
        Assert.Equal(days, BirthDateCalendar.GetTotalDateCount(month, year));
        var list = BirthDateCalendar.DayOptions(month, year);
        Assert.Equal(days, list.Count);
        if (days > 0)
        {
            Assert.Equal(("1", days.ToString(System.Globalization.CultureInfo.InvariantCulture)), (list[0], list[^1]));
        }
    }

    /// <summary>
    /// The newest year is 12 before the one given, 2026 - 12 = 2014, and 80 entries going down end
    /// at 2014 - 79 = 1935.
    /// </summary>
    [Fact]
    public void The_year_list_of_2026_runs_from_2014_down_to_1935()
    {
        var years = BirthDateCalendar.YearOptions(2026);
        Assert.Equal((80, "2014", "1935"), (years.Count, years[0], years[^1]));
    }

    /// <summary>
    /// The match is exact: another case, a trailing space or an empty status falls through to
    /// white. The Pending shade is 235/255 green and 4/255 blue.
    /// </summary>
    [Theory]
    [InlineData("Pending", 1f, 0.92156863f, 0.015686275f)]
    [InlineData("Verified", 0f, 1f, 0f)]
    [InlineData("Rejected", 1f, 0f, 0f)]
    [InlineData("pending", 1f, 1f, 1f)]
    [InlineData("", 1f, 1f, 1f)]
    [InlineData("Verified ", 1f, 1f, 1f)]
    public void A_KYC_status_has_its_colour(string status, float r, float g, float b) =>
        Assert.Equal(new Color(r, g, b, 1f), KycStatusColor.GetKycStatusColor(status));

    /// <summary>
    /// The spacing and spelling of these texts are part of what is compared, so tidying a message
    /// breaks the test.
    /// </summary>
    [Fact]
    public void The_invitations_carry_the_code_unchanged_even_when_there_is_none()
    {
        Assert.Equal(
            " Hello Friend, Found a very interesting game on internet 100% first Recharge  bonus Download it now and win exciting   bonus check latest offers  while registration:+ https://portal.example/",
            ReferralInvitation.Share(string.Empty, "https://portal.example/"));
        Assert.EndsWith(" ,use code  ------", ReferralInvitation.Gift("------", "https://portal.example/get"), StringComparison.Ordinal);
        Assert.Equal("referal code:AB12\nDownload the Maltrove Rummy from  https://portal.example/", ReferralInvitation.ForEmail("AB12", "https://portal.example/"));
    }

    /// <summary>
    /// A full stop or a capital letter is enough to fail the match, and a reply that is not JSON
    /// must give false and not throw.
    /// </summary>
    [Theory]
    [InlineData("{\"data\":\"x\",\"msg\":\"file saved successfully\"}", true)]
    [InlineData("{\"data\":\"x\",\"msg\":\"file saved successfully.\"}", false)]
    [InlineData("{\"msg\":\"File saved successfully\"}", false)]
    [InlineData("not json", false)]
    [InlineData("", false)]
    public void Only_the_exact_saved_text_confirms_an_avatar_upload(string reply, bool saved) =>
        Assert.Equal(saved, avatar_controller.IsSaved(reply));

    [Fact]
    public void The_encoded_avatar_is_a_PNG_of_its_own_pixels()
    {
        var raster = Maltrove.Core.Art.AvatarArt.BuiltIn(3);
        var png = PngImage.Decode(PngEncoder.Encode(raster.Width, raster.Height, raster.ToRgba()));
        Assert.Equal((raster.Width, raster.Height), (png.Width, png.Height));
        Assert.Equal(raster.ToRgba(), png.Rgba);
    }
}
