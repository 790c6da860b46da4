/*
 * Feeds re-login replies to LoginReply and checks the outcome, the message for the player and the
 * user record that is left. Each case starts from a fresh guest record, so the record shows both
 * what a success writes and that a refusal writes nothing. A separate test covers how the
 * last-spin date is read.
 */
using Maltrove.Games.Ludo.Shell;

namespace Maltrove.Game.Tests.Games.Ludo;

/// <summary>The module's re-login reply, read into the user record.</summary>
public sealed class LudoLoginReplyTests
{
    /// <summary>
    /// A user id may be a number or text, but without one a true status is still unreadable, and
    /// the name in that reply is not taken over. Empty or missing values end as the guest's "Guest"
    /// and "000". A status of 1 is not true and so counts as refused, with an empty message.
    /// </summary>
    public static TheoryData<string, LoginOutcome, string, string> Replies => new()
    {
        // reply, outcome, message, record afterwards (id|name|main|win|picture)
        {
            """{"status":true,"result":{"userId":41,"name":"Asha","mainWallet":"120.50","winWallet":"7","userProfile":"https://img.example/a.png","referredAmt":"2.5"}}""",
            LoginOutcome.Success, "", "41|Asha|120.50|7|https://img.example/a.png"
        },
        {
            """{"status":true,"result":{"userId":"41","name":"Asha","mainWallet":"120.50","winWallet":"7"}}""",
            LoginOutcome.Success, "", "41|Asha|120.50|7|"
        },
        {
            """{"status":true,"result":{"userId":"41","mainWallet":"","name":null}}""",
            LoginOutcome.Success, "", "41|Guest|000|000|"
        },
        {
            """{"status":false,"message":"Device Id not matched"}""",
            LoginOutcome.DeviceConflict, "This account is already used on another device, Do you want to close other device session and continue with this device ?", "|Guest|000|000|"
        },
        { """{"status":false,"message":"User Not Verified"}""", LoginOutcome.NotVerified, "User Not Verified", "|Guest|000|000|" },
        {
            """{"status":false,"response":"User is blocked by admin","message":"x"}""",
            LoginOutcome.Blocked, "User is blocked by admin Please contact us to unblock your account", "|Guest|000|000|"
        },
        {
            """{"status":false,"message":"Wrong password"}""",
            LoginOutcome.Refused, "Authorization failed Wrong password please login again to continue.", "|Guest|000|000|"
        },
        { """{"status":1,"result":{"userId":"41"}}""", LoginOutcome.Refused, "", "|Guest|000|000|" },
        { """{"status":true,"result":{"name":"Asha"}}""", LoginOutcome.Unreadable, "", "|Guest|000|000|" },
        { "<html>", LoginOutcome.Unreadable, "", "|Guest|000|000|" },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void A_reply_signs_in_or_says_why_not(string reply, LoginOutcome outcome, string message, string record)
    {
        var user = PlayerPrefsData.Guest();
        var (read, text) = LoginReply.Read(reply, user, out _);
        Assert.Equal((outcome, message), (read, text));
        // The whole record is joined into one string so that a single comparison catches a change
        // in any of the five fields.
        Assert.Equal(record, $"{user.userId}|{user.userName}|{user.mainWallet}|{user.winWallet}|{user.userProfileImageUrl}");
    }

    [Fact]
    public void The_last_spin_is_the_date_up_to_its_fraction_or_the_fixed_instant_for_an_empty_date()
    {
        Assert.Equal(new DateTime(2024, 1, 2, 10, 0, 0), LoginReply.LastSpin("2024-01-02 10:00:00.000"));
        // The all-zero date cannot be a DateTime, so it maps to one fixed instant, down to its 74
        // milliseconds. DateTime equality compares ticks and ignores the kind.
        Assert.Equal(new DateTime(2019, 5, 13, 14, 45, 26, 74, DateTimeKind.Utc), LoginReply.LastSpin("0000-00-00 00:00:00"));
        // Text that is no date gives null, which keeps it apart from the fixed instant above.
        Assert.Null(LoginReply.LastSpin("soon"));
    }
}
