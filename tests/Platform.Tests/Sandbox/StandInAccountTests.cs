using System.Net;
using System.Text;
using System.Text.Json.Nodes;
using Maltrove.TestSupport;
using Xunit.Abstractions;

namespace Maltrove.Platform.Tests.Sandbox;

public sealed class StandInAccountTests(StandInOperator standIn, ITestOutputHelper output) : StandInClassTests(standIn, output)
{
    /// <summary>
    /// Walks one account through its states in order: registered but refused at login, code sent
    /// again, wrong code turned down, right code accepted, login granted. Each step relies on the
    /// state the one before it left.
    /// </summary>
    [Fact]
    public async Task A_new_player_signs_up_verifies_the_otp_and_logs_in()
    {
        var mobile = TestMobiles.Next();
        var signUp = await Rest.PostJsonAsync("/signUp", new
        {
            userName = (string?)null,
            name = "Asha Rao",
            email = $"{mobile}@example.test",
            mobile,
            countryName = (string?)null,
            password = "secret1",
            registrationType = "phone",
            deviceId = "device-a",
            socialId = (string?)null,
            referalCode = "",
        });
        Assert.Contains("User Registered Successfully", signUp["message"]!.GetValue<string>());
        var userId = signUp["lastId"]!.GetValue<string>();

        // The password and device are the ones just registered, so the missing verification is
        // what the refusal has to name.
        var beforeOtp = await Rest.LoginAsync(mobile, "secret1", "device-a");
        Assert.False(beforeOtp["status"]!.GetValue<bool>());
        Assert.Contains("User Not Verified", beforeOtp["message"]!.GetValue<string>());

        var resend = await Rest.PostJsonAsync("/resendOtp", new { mobile });
        Assert.Equal("1", resend["success"]!.GetValue<string>());
        Assert.Equal(StandInOperator.DefaultOtp, await StandIn.GetLastOtpAsync(mobile));

        // The wrong code goes first: the account is still unverified here, and the right code sent
        // after it must still be accepted. The check only means something while StandIn.Otp
        // differs from "000000".
        var wrong = await Rest.PostJsonAsync("/OtpVerify", new { mobile, otp = "000000", type = (string?)null, userId = (string?)null });
        Assert.DoesNotContain("successfully", wrong["message"]!.GetValue<string>());
        var verified = await Rest.PostJsonAsync("/OtpVerify", new { mobile, otp = StandIn.Otp, type = (string?)null, userId = (string?)null });
        Assert.Contains("successfully", verified["message"]!.GetValue<string>());

        var login = await Rest.LoginAsync(mobile, "secret1", "device-a");
        Assert.True(login["status"]!.GetValue<bool>());
        var result = login["result"]!.AsObject();
        // The id handed out at sign-up has to come back at login, which ties both replies to the
        // same account.
        Assert.Equal(userId, result["userId"]!.GetValue<string>());
        Assert.Equal("Asha Rao", result["userName"]!.GetValue<string>());
        Assert.Equal(mobile, result["mobile"]!.GetValue<string>());
        Assert.Equal("500.00", result["mainWallet"]!.GetValue<string>());
        Assert.Equal("0.00", result["winWallet"]!.GetValue<string>());
        // Only the presence of these keys is checked, since ContainsKey is also true for a key
        // whose value is JSON null.
        foreach (var key in new[] { "manage_card", "emailId", "countryName", "socialId", "userProfile", "referalCode", "referredAmt" })
        {
            Assert.True(result.ContainsKey(key), $"the login result lacks \"{key}\"");
        }

        var wrongPassword = await Rest.LoginAsync(mobile, "secret2", "device-a");
        Assert.False(wrongPassword["status"]!.GetValue<bool>());
    }

    /// <summary>
    /// Each row changes one property of an account and names the phrase its login must be refused
    /// with. The last row binds "another-device", which differs from the "this-device" the test
    /// logs in with.
    /// </summary>
    public static TheoryData<StandInAccountPatch, string> Refusals => new()
    {
        { new StandInAccountPatch { Blocked = true }, "User is blocked by admin" },
        { new StandInAccountPatch { Verified = false }, "User Not Verified" },
        { new StandInAccountPatch { DeviceId = "another-device" }, "Device Id not matched" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task An_account_flag_refuses_the_login_with_its_phrase(StandInAccountPatch flag, string phrase)
    {
        var mobile = TestMobiles.Next();
        var account = await StandIn.CreateAccountAsync(new NewStandInAccount { Mobile = mobile, Password = "secret1" });
        // The flag is set after creation and before the login, so the login meets an account that
        // exists and has the right password, and the flag decides the reply.
        await StandIn.UpdateAccountAsync(account.UserId, flag);

        var login = await Rest.LoginAsync(mobile, "secret1", "this-device");

        Assert.False(login["status"]!.GetValue<bool>());
        Assert.Contains(phrase, login["message"]!.GetValue<string>());
    }

    /// <summary>
    /// An account holds one device at a time: after the update from "old-phone" to "new-desktop"
    /// the new one logs in and the old one is refused.
    /// </summary>
    [Fact]
    public async Task A_device_update_moves_the_binding_so_the_next_login_passes()
    {
        var mobile = TestMobiles.Next();
        await StandIn.CreateAccountAsync(new NewStandInAccount { Mobile = mobile, Password = "secret1", DeviceId = "old-phone" });

        // The mobile number travels in the email field with LoginType "phone", just as LoginAsync
        // sends it.
        var update = await Rest.PostJsonAsync("/updateDevice", new
        {
            email = mobile,
            password = "secret1",
            LoginType = "phone",
            playerId = "playerID",
            deviceId = "new-desktop",
            deviceName = "Undefined",
            deviceOs = "Linux",
            deviceRam = "16000",
            deviceModel = "PC",
            deviceProcessor = "x64",
        });
        Assert.Contains("Device Id updated successfully", update["message"]!.GetValue<string>());

        Assert.True((await Rest.LoginAsync(mobile, "secret1", "new-desktop"))["status"]!.GetValue<bool>());
        // The password is still right, so this refusal shows that the update replaced the old
        // binding and did not add a second device.
        Assert.Contains("Device Id not matched", (await Rest.LoginAsync(mobile, "secret1", "old-phone"))["message"]!.GetValue<string>());
    }

    [Fact]
    public async Task A_forgotten_password_is_reset_with_the_otp_through_the_token_less_form()
    {
        var mobile = TestMobiles.Next();
        var account = await StandIn.CreateAccountAsync(new NewStandInAccount { Mobile = mobile, Password = "old-secret" });

        var forgot = await Rest.PostJsonAsync("/resendOtp", new { mobile });
        Assert.Equal("1", forgot["success"]!.GetValue<string>());
        var check = await Rest.PostJsonAsync("/OtpVerify", new { mobile, otp = StandIn.Otp });
        // The reply to the code check carries the user id, which the password form needs because
        // it names the account by id and not by mobile.
        Assert.Equal(account.UserId, check["userId"]!.GetValue<string>());

        // The form is posted without an access token, so a second client is needed beside Rest,
        // which carries one; the OTP in the form vouches for the change.
        using var bare = new OperatorRest(StandIn, token: null);
        var change = await bare.PostFormAsync("/changePasswordv1",
            ("user_id", account.UserId), ("otp", StandIn.Otp), ("newPassword", "new-secret"), ("confirmPassword", "new-secret"));
        Assert.Contains("successfully", change["message"]!.GetValue<string>());

        // Sends the same code again with another password. The code was used up by the first
        // change, so "third-one" must not be set, and the login with "new-secret" below confirms
        // that it wasn't.
        var replay = await bare.PostFormAsync("/changePasswordv1",
            ("user_id", account.UserId), ("otp", StandIn.Otp), ("newPassword", "third-one"), ("confirmPassword", "third-one"));
        Assert.DoesNotContain("successfully", replay["message"]!.GetValue<string>());
        Assert.True((await Rest.LoginAsync(mobile, "new-secret", "d"))["status"]!.GetValue<bool>());
        Assert.False((await Rest.LoginAsync(mobile, "old-secret", "d"))["status"]!.GetValue<bool>());
    }

    [Fact]
    public async Task The_token_is_checked_unknown_paths_are_404_and_every_body_is_recorded_as_sent()
    {
        var mark = await StandIn.MarkAsync();
        using var wrongToken = new OperatorRest(StandIn, token: "not-the-token");
        // Goes through the raw HttpClient because the status code is under test, and PostJsonAsync
        // gives back only the parsed body.
        using (var refused = await wrongToken.Http.PostAsync("getSettings", new StringContent("{}", Encoding.ASCII, "application/json")))
        {
            Assert.Equal(HttpStatusCode.Unauthorized, refused.StatusCode);
            Assert.False(JsonNode.Parse(await refused.Content.ReadAsStringAsync())!["status"]!.GetValue<bool>());
        }

        using (var missing = await Rest.Http.PostAsync("noSuchPath", new StringContent("{}", Encoding.ASCII, "application/json")))
        {
            Assert.Equal(HttpStatusCode.NotFound, missing.StatusCode);
            Assert.NotNull(JsonNode.Parse(await missing.Content.ReadAsStringAsync())!["message"]);
        }

        var account = await StandIn.CreateAccountAsync(new NewStandInAccount { Mobile = TestMobiles.Next(), Password = "secret1" });
        using var bare = new OperatorRest(StandIn, token: null);
        // Another call that works without a token, this time as multipart; the value is then read
        // back from the account to show that it was stored and not merely acknowledged.
        var token = await bare.PostMultipartAsync("/updateDeviceToken", ("user_id", account.UserId), ("device_token", "push-token-1"));
        Assert.True(token["status"]!.GetValue<bool>());
        Assert.Equal("push-token-1", (await StandIn.GetAccountAsync(account.UserId)).DeviceToken);

        var kyc = await Rest.PostFormAsync("/setKycDetails",
            ("userId", account.UserId), ("mobile", account.Mobile), ("panUserName", "Asha Rao"), ("panNo", "ABCDE1234F"), ("panImg", "iVBORw0KGgo="));
        Assert.Contains("kyc added succesfully", kyc["message"]!.GetValue<string>());

        var recorded = await StandIn.GetRequestsAsync("/setKycDetails", mark);
        var request = Assert.Single(recorded);
        Assert.Equal(StandInOperator.AccessToken, request.Header("x-access-token"));
        Assert.Equal("ABCDE1234F", request.Field("panNo"));
        // Compares the start of the raw bytes, which shows that the body is kept as sent:
        // FormUrlEncodedContent writes the fields in the order given, so userId comes first.
        Assert.StartsWith("userId=" + account.UserId + "&", Encoding.ASCII.GetString(request.BodyBytes));
        // A refused request is recorded as well, with the status it was answered with. Single also
        // proves that nothing else in this test reached that path since the mark.
        var unauthorised = Assert.Single(await StandIn.GetRequestsAsync("/getSettings", mark));
        Assert.Equal(401, unauthorised.Status);
    }

    [Fact]
    public async Task Version_maintenance_and_kyc_replies_follow_the_control_api()
    {
        await StandIn.SetAppSettingsAsync(version: "2.5.0", maintainance: "Yes", maintainanceMsg: "Back at noon");
        var settings = await Rest.PostJsonAsync("/getSettings", new { });
        var first = settings["result"]!.AsArray()[0]!;
        Assert.Equal("2.5.0", first["version"]!.GetValue<string>());
        Assert.Equal("Yes", first["maintainance"]!.GetValue<string>());
        Assert.Equal("Back at noon", first["maintainanceMsg"]!.GetValue<string>());
        await StandIn.SetAppSettingsAsync(version: "1.0.0", maintainance: "No", maintainanceMsg: "");

        var account = await StandIn.CreateAccountAsync(new NewStandInAccount { Mobile = TestMobiles.Next(), Password = "secret1" });
        await StandIn.UpdateAccountAsync(account.UserId, new StandInAccountPatch
        {
            Kyc = new Dictionary<string, string?> { ["is_panVerified"] = "Verified", ["panCard_no"] = "ABCDE1234F" },
        });
        var kyc = await Rest.PostFormAsync("/getKycDetails", ("userId", account.UserId));
        Assert.Equal("1", kyc["success"]!.GetValue<string>());
        Assert.Equal("Verified", kyc["data"]!["is_panVerified"]!.GetValue<string>());
        // The patch gave only the two PAN entries, so the Aadhaar one must be without a value; the
        // indexer yields null both for a missing key and for JSON null.
        Assert.Null(kyc["data"]!["is_aadharVerified"]);
    }
}
