/*
 * Pins down how LoginResult reads the operator's login reply. Reply wraps a result object in an
 * accepted reply, From turns it into a login or null, and FillRecord merges that into a player
 * record, which may already hold values. The remaining tests cover the acceptance check, the shown
 * balance and the choice of refusal text. They work on JSON text alone, with no host or operator.
 */
using System.Text.Json.Nodes;
using Maltrove.Account;
using Maltrove.Core.Prefs;
using Maltrove.Core.Web;

namespace Maltrove.Game.Tests.Account;

public sealed class LoginResultTests
{
    /// <summary>
    /// The number 1, the text "true" and a success code of "1" are all turned down, so no looser
    /// truth test may replace this one.
    /// </summary>
    [Theory]
    [InlineData("""{"status":true}""", true)]
    [InlineData("""{"status":1}""", false)]
    [InlineData("""{"status":"true"}""", false)]
    [InlineData("""{"status":false,"success":"6"}""", false)]
    [InlineData("""{"success":"1"}""", false)]
    public void Only_the_JSON_boolean_true_accepts_a_login(string reply, bool accepted) =>
        Assert.Equal(accepted, LoginResult.IsAccepted(ReplyReader.Parse(reply)));

    /// <summary>
    /// Wallets may come as numbers or text. In the second row 100.50 + 49.70 is shown as 150.2,
    /// without the trailing zero, though each wallet keeps two decimals. The last row adds 0.55 to
    /// 123456789012.50, a sum that single-precision arithmetic could not hold exactly.
    /// </summary>
    [Theory]
    [InlineData("""{"userId":"7","mainWallet":150.75,"winWallet":20}""", "150.75", "20.00", "150.75", "170.75")]
    [InlineData("""{"userId":7,"mainWallet":"100.5","winWallet":"49.7"}""", "100.50", "49.70", "100.50", "150.2")]
    [InlineData("""{"userId":"7"}""", "0", "0", "000", "0")]
    [InlineData("""{"userId":"7","mainWallet":"","winWallet":null}""", "0", "0", "000", "0")]
    [InlineData("""{"userId":"7","mainWallet":"123456789012.50","winWallet":"0.55"}""", "123456789012.50", "0.55", "123456789012.50", "123456789013.05")]
    public void The_wallets_take_two_decimals_and_the_shown_balance_is_their_exact_sum(string result, string main, string win, string available, string coin)
    {
        var record = new PlayerPersonalDetails();
        var login = LoginResult.From(Reply(result))!;
        login.FillRecord(record, id => "pic/" + id);
        // Has to follow FillRecord, because the balance is computed from the wallets that call
        // wrote.
        record.gamePoints![(int)GamePoints.Coin] = LoginResult.ShownBalance(record.mainWallet, record.winWallet);

        Assert.Equal((main, win, available, coin), (record.mainWallet, record.winWallet, record.gamePoints[(int)GamePoints.AvailablePoints], record.gamePoints[(int)GamePoints.Coin]));
    }

    /// <summary>
    /// An absent field and an explicit null mean the same: no news, so the record's value stays.
    /// </summary>
    [Theory]
    [InlineData("""{"userId":"7"}""")]
    [InlineData("""{"userId":"7","userName":null,"emailId":null,"mobile":null,"countryName":null,"socialId":null,"userProfile":null,"mainWallet":null,"winWallet":null}""")]
    public void A_reply_that_lacks_fields_keeps_what_the_record_held(string result)
    {
        var record = new PlayerPersonalDetails
        {
            userName = "Asha Rao",
            emailId = "asha@example.com",
            mobileNo = "9876543210",
            countryName = "India",
            socialId = "fb9",
            userProfileImageUrl = "https://img.example/asha.png",
            referralCode = "ASHA1",
            mainWallet = "500.25",
            winWallet = "99.99",
        };
        LoginResult.From(Reply(result))!.FillRecord(record, id => "pic/" + id);

        Assert.Equal(
            ("Asha Rao", "asha@example.com", "9876543210", "India", "fb9", "https://img.example/asha.png", "ASHA1", "500.25", "99.99"),
            (record.userName, record.emailId, record.mobileNo, record.countryName, record.socialId, record.userProfileImageUrl, record.referralCode, record.mainWallet, record.winWallet));

        // What a reply does carry replaces the stored value, an empty name included.
        LoginResult.From(Reply("""{"userId":"7","userName":"","mainWallet":"10.999"}"""))!.FillRecord(record, id => "pic/" + id);
        // The wallet 10.999 becomes 10.99: extra decimals are cut, as rounding would give 11.00.
        // The e-mail and winnings wallet, absent from this reply, are untouched.
        Assert.Equal((string.Empty, "asha@example.com", "10.99", "99.99"), (record.userName, record.emailId, record.mainWallet, record.winWallet));
    }

    /// <summary>
    /// One unreadable value rejects the whole result, so a record is never filled from part of it.
    /// </summary>
    [Theory]
    [InlineData("""{"userId":"7","mainWallet":"ten"}""")]
    [InlineData("""{"userId":"seven"}""")]
    [InlineData("""{"mainWallet":"10"}""")]
    public void A_result_whose_user_id_or_wallet_cannot_be_read_gives_no_account(string result) =>
        Assert.Null(LoginResult.From(Reply(result)));

    [Fact]
    public void The_referral_code_and_picture_fall_back_and_only_a_positive_referral_credit_counts()
    {
        // An empty referral code keeps OLD1, and an empty picture is replaced by one built from
        // the social id, fb9 giving pic/fb9. An unreadable referral amount counts as no credit
        // but, unlike a bad wallet, does not reject the result.
        var record = new PlayerPersonalDetails { referralCode = "OLD1" };
        var login = LoginResult.From(Reply("""{"userId":"7","referalCode":"","socialId":"fb9","userProfile":"","referredAmt":"0.00"}"""))!;
        login.FillRecord(record, id => "pic/" + id);
        Assert.Equal(("OLD1", "pic/fb9", false), (record.referralCode, record.userProfileImageUrl, login.HasReferralCredit));
        Assert.True(LoginResult.From(Reply("""{"userId":"7","referredAmt":"5"}"""))!.HasReferralCredit);
        Assert.False(LoginResult.From(Reply("""{"userId":"7","referredAmt":"x"}"""))!.HasReferralCredit);
    }

    /// <summary>
    /// With both texts present the response wins; the message is used when there is no response.
    /// </summary>
    [Theory]
    [InlineData("""{"status":false,"response":"Device Id not matched","message":"other"}""", "Device Id not matched")]
    [InlineData("""{"status":false,"message":"User Not Verified"}""", "User Not Verified")]
    public void The_refusal_reason_is_the_response_when_the_reply_has_one(string reply, string reason) =>
        Assert.Equal(reason, LoginResult.RefusalReason(reply, ReplyReader.Parse(reply)));

    /// <summary>
    /// Joins plain text, so the argument must be a complete JSON object of its own.
    /// </summary>
    private static JsonObject Reply(string result) => ReplyReader.Parse("""{"status":true,"result":""" + result + "}")!;
}
