using System.Text;
using Maltrove.Account.Kyc;
using Maltrove.Account.Profile;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.UI.Testing;
using Maltrove.Game.Tests.Support;
using Maltrove.Hub;
using Maltrove.TestSupport;
using static Maltrove.Game.Tests.Account.Profile.ProfileFixture;

namespace Maltrove.Game.Tests.Account.Kyc;

/// <summary>The documents-on-file page: what the operator holds, read on opening, and a card sent again with exactly those pictures.</summary>
public sealed class DocumentsOnFileTests
{
    [Fact]
    public async Task The_page_shows_the_cards_on_file_and_sends_one_again_with_the_pictures_the_operator_holds()
    {
        var (sys, account) = await StartAsync();
        await using var _ = sys;
        // Blank pictures told apart by size alone: the widths 30 and 26 later show that front and
        // back were not swapped.
        var (front, back) = (PngEncoder.Encode(30, 20, new byte[30 * 20 * 4]), PngEncoder.Encode(26, 18, new byte[26 * 18 * 4]));
        using (var http = new HttpClient { BaseAddress = sys.StandIn.ApiBaseUrl })
        {
            http.DefaultRequestHeaders.Add("x-access-token", StandInOperator.AccessToken);
            using var form = new FormUrlEncodedContent(
            [
                new("userId", account.UserId), new("mobile", account.Mobile), new("aadharUserName", "Ravi Kumar"), new("aadharNo", "123412341234"),
                new("aadharFrontImg", Convert.ToBase64String(front)), new("aadharBackImg", Convert.ToBase64String(back)),
            ]);
            (await http.PostAsync("setKycDetails", form)).EnsureSuccessStatusCode();
        }

        var profile = sys.OpenProfile(profile_screens_enums.kyc);
        // The page is looked up before its open button is pressed, so the search has to include
        // inactive objects.
        var page = profile.GameObject.FindDeep(DocumentsOnFileTemplate.PageName, includeInactive: true)!.GetComponent<DummyIDVerification>()!;
        var mark = await sys.StandIn.MarkAsync();
        sys.Press(profile.GameObject.FindDeep(DocumentsOnFileTemplate.OpenButton)!.GetPath());
        var asked = sys.Sent("/getKycDetails", mark);
        Assert.StartsWith("application/x-www-form-urlencoded", asked.ContentType, StringComparison.Ordinal);
        // The pictures can arrive after the request is seen, so both are awaited before the fields
        // are compared.
        sys.Await(() => page.adharFrontTex != null && page.adharBackTex != null, "the pictures on file");
        Assert.Equal(("Ravi Kumar", "123412341234", "Pending"), (page.adharName!.Value, page.adharNumber!.Value, page.adharStatus!.Value));
        Assert.Equal((30, 26), (page.adharFrontTex!.Width, page.adharBackTex!.Width));
        Assert.Null(page.panFrontTex);

        // The PAN card has no picture on file: it is refused before anything is sent.
        page.panName!.Value = "Ravi Kumar";
        page.panNumber!.Value = "ABCDE1234F";
        // Name and number are filled in, which leaves the absent picture as the reason for the
        // refusal.
        sys.Press(page.GameObject.FindDeep(DocumentsOnFileTemplate.SubmitPan)!.GetPath());
        sys.Await(() => sys.Host.SeesText("Please upload a PAN image"), "the missing PAN picture");
        sys.Dismiss();
        page.adharName.Value = string.Empty;
        sys.Press(page.GameObject.FindDeep(DocumentsOnFileTemplate.SubmitAadhaar)!.GetPath());
        sys.Await(() => sys.Host.SeesText("Please enter valid name"), "the empty name");
        sys.Dismiss();

        page.adharName.Value = "Ravi K";
        mark = await sys.StandIn.MarkAsync();
        sys.Press(page.GameObject.FindDeep(DocumentsOnFileTemplate.SubmitAadhaar)!.GetPath());
        var sent = sys.Sent("/setKycDetails", mark);
        // Names are read from the raw body to check their order: front goes before back here,
        // while the KYC flow sends back before front.
        Assert.Equal(["userId", "mobile", "aadharUserName", "aadharNo", "aadharFrontImg", "aadharBackImg"],
            Encoding.ASCII.GetString(sent.BodyBytes).Split('&').Select(p => p.Split('=')[0]));
        // Comparing the Base64 text with the posted bytes would catch a picture that was
        // re-encoded on its way through the page.
        Assert.Equal(("Ravi K", Convert.ToBase64String(front), Convert.ToBase64String(back)), (sent.Field("aadharUserName"), sent.Field("aadharFrontImg"), sent.Field("aadharBackImg")));

        // The operator's answer shows; its OK reads the documents again.
        sys.Await(() => sys.Host.SeesText("kyc added succesfully"), "the operator's answer");
        // Taken before the dismissal, because the dismissal itself triggers the read.
        mark = await sys.StandIn.MarkAsync();
        sys.Dismiss();
        sys.Sent("/getKycDetails", mark);
        sys.Await(() => page.adharName.Value == "Ravi K", "the documents read again");
    }
}
