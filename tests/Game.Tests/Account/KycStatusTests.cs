using Maltrove.Account;
using Maltrove.Core.Web;
using static Maltrove.TestSupport.AccountPages;
using static Maltrove.TestSupport.HubScreens;

namespace Maltrove.Game.Tests.Account;

public sealed class KycStatusTests
{
    [Fact]
    public async Task The_summary_is_read_from_the_operators_KYC_reply()
    {
        await using var sys = await SystemHost.StartAsync();
        sys.UntilLoginPage();
        var account = await sys.CreateAccountAsync("9000000020", "pass123");
        // The bank name is explicitly null and no account holder's name is given; both must come
        // out as empty strings.
        await sys.StandIn.UpdateAccountAsync(account.UserId, new TestSupport.StandInAccountPatch
        {
            Kyc = new Dictionary<string, string?>
            {
                ["adharCard_no"] = "123412341234",
                ["is_aadharVerified"] = "Verified",
                ["panCard_no"] = "ABCDE1234F",
                ["is_panVerified"] = "Pending",
                ["accno"] = "001122334455",
                ["ifsc"] = "SBIN0000001",
                ["bank_name"] = null,
            },
        });

        string? reply = null;
        // The callback only keeps the raw text, so parsing happens in the test once the reply has
        // arrived.
        sys.Web.SendRequest(RequestType.GetKycDetails, null, false, false, (_, r, _, _) => reply = r, null, new Maltrove.Platform.Http.HttpForm().AddField("userId", account.UserId));
        sys.Until(() => reply != null, "the KYC reply");

        var kyc = KYCStatus.FromReply(reply!)!;
        Assert.Equal(("123412341234", "Verified", "ABCDE1234F", "Pending"), (kyc.adharNumber, kyc.adharStatus, kyc.panNumber, kyc.panStatus));
        Assert.Equal(("001122334455", "SBIN0000001", "", ""), (kyc.bankAcNumber, kyc.bankIfsc, kyc.bankName, kyc.bankAcName));
        // One verified card is enough: Aadhaar is Verified here while PAN is still Pending.
        Assert.True(kyc.IsIdentityVerified);
    }

    [Theory]
    [InlineData("""{"success":"0","message":"Invalid User"}""", false)]
    [InlineData("""{"success":"1","data":{"is_aadharVerified":"Rejected","is_panVerified":"Pending"}}""", true)]
    [InlineData("not json", false)]
    public void Only_a_successful_reply_gives_a_summary_and_only_a_verified_card_counts(string reply, bool read)
    {
        // A reply with success "1" gives a summary even if its cards are Rejected and Pending; the
        // refused and unreadable replies give null.
        var kyc = KYCStatus.FromReply(reply);
        Assert.Equal(read, kyc != null);
        Assert.False(kyc?.IsIdentityVerified ?? false);
    }
}
