using System.Net;
using System.Text;
using System.Text.Json.Nodes;
using Maltrove.TestSupport;
using Xunit.Abstractions;

namespace Maltrove.Platform.Tests.Sandbox;

public sealed class StandInAccountTests : IClassFixture<StandInOperator>, IDisposable
{
    private readonly StandInOperator standIn;
    private readonly OperatorRest rest;

    public StandInAccountTests(StandInOperator standIn, ITestOutputHelper output)
    {
        this.standIn = standIn;
        standIn.Output = output;
        rest = new OperatorRest(standIn);
    }

    public void Dispose() => rest.Dispose();

    [Fact]
    public async Task A_new_player_signs_up_verifies_the_otp_and_logs_in()
    {
        var mobile = TestMobiles.Next();
        var signUp = await rest.PostJsonAsync("/signUp", new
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

        var beforeOtp = await rest.LoginAsync(mobile, "secret1", "device-a");
        Assert.False(beforeOtp["status"]!.GetValue<bool>());
        Assert.Contains("User Not Verified", beforeOtp["message"]!.GetValue<string>());

        var resend = await rest.PostJsonAsync("/resendOtp", new { mobile });
        Assert.Equal("1", resend["success"]!.GetValue<string>());
        Assert.Equal(StandInOperator.DefaultOtp, await standIn.GetLastOtpAsync(mobile));

        var wrong = await rest.PostJsonAsync("/OtpVerify", new { mobile, otp = "000000", type = (string?)null, userId = (string?)null });
        Assert.DoesNotContain("successfully", wrong["message"]!.GetValue<string>());
        var verified = await rest.PostJsonAsync("/OtpVerify", new { mobile, otp = standIn.Otp, type = (string?)null, userId = (string?)null });
        Assert.Contains("successfully", verified["message"]!.GetValue<string>());

        var login = await rest.LoginAsync(mobile, "secret1", "device-a");
        Assert.True(login["status"]!.GetValue<bool>());
        var result = login["result"]!.AsObject();
        Assert.Equal(userId, result["userId"]!.GetValue<string>());
        Assert.Equal("Asha Rao", result["userName"]!.GetValue<string>());
        Assert.Equal(mobile, result["mobile"]!.GetValue<string>());
        Assert.Equal("500.00", result["mainWallet"]!.GetValue<string>());
        Assert.Equal("0.00", result["winWallet"]!.GetValue<string>());
        foreach (var key in new[] { "manage_card", "emailId", "countryName", "socialId", "userProfile", "referalCode", "referredAmt" })
        {
            Assert.True(result.ContainsKey(key), $"the login result lacks \"{key}\"");
        }

        var wrongPassword = await rest.LoginAsync(mobile, "secret2", "device-a");
        Assert.False(wrongPassword["status"]!.GetValue<bool>());
    }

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
        var account = await standIn.CreateAccountAsync(new NewStandInAccount { Mobile = mobile, Password = "secret1" });
        await standIn.UpdateAccountAsync(account.UserId, flag);

        var login = await rest.LoginAsync(mobile, "secret1", "this-device");

        Assert.False(login["status"]!.GetValue<bool>());
        Assert.Contains(phrase, login["message"]!.GetValue<string>());
    }

    [Fact]
    public async Task A_device_update_moves_the_binding_so_the_next_login_passes()
    {
        var mobile = TestMobiles.Next();
        await standIn.CreateAccountAsync(new NewStandInAccount { Mobile = mobile, Password = "secret1", DeviceId = "old-phone" });

        var update = await rest.PostJsonAsync("/updateDevice", new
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

        Assert.True((await rest.LoginAsync(mobile, "secret1", "new-desktop"))["status"]!.GetValue<bool>());
        Assert.Contains("Device Id not matched", (await rest.LoginAsync(mobile, "secret1", "old-phone"))["message"]!.GetValue<string>());
    }

    [Fact]
    public async Task A_forgotten_password_is_reset_with_the_otp_through_the_token_less_form()
    {
        var mobile = TestMobiles.Next();
        var account = await standIn.CreateAccountAsync(new NewStandInAccount { Mobile = mobile, Password = "old-secret" });

        var forgot = await rest.PostJsonAsync("/resendOtp", new { mobile });
        Assert.Equal("1", forgot["success"]!.GetValue<string>());
        var check = await rest.PostJsonAsync("/OtpVerify", new { mobile, otp = standIn.Otp });
        Assert.Equal(account.UserId, check["userId"]!.GetValue<string>());

        using var bare = new OperatorRest(standIn, token: null);
        var change = await bare.PostFormAsync("/changePasswordv1",
            ("user_id", account.UserId), ("otp", standIn.Otp), ("newPassword", "new-secret"), ("confirmPassword", "new-secret"));
        Assert.Contains("successfully", change["message"]!.GetValue<string>());

        var replay = await bare.PostFormAsync("/changePasswordv1",
            ("user_id", account.UserId), ("otp", standIn.Otp), ("newPassword", "third-one"), ("confirmPassword", "third-one"));
        Assert.DoesNotContain("successfully", replay["message"]!.GetValue<string>());
        Assert.True((await rest.LoginAsync(mobile, "new-secret", "d"))["status"]!.GetValue<bool>());
        Assert.False((await rest.LoginAsync(mobile, "old-secret", "d"))["status"]!.GetValue<bool>());
    }

    [Fact]
    public async Task The_token_is_checked_unknown_paths_are_404_and_every_body_is_recorded_as_sent()
    {
        var mark = await standIn.MarkAsync();
        using var wrongToken = new OperatorRest(standIn, token: "not-the-token");
        using (var refused = await wrongToken.Http.PostAsync("getSettings", new StringContent("{}", Encoding.ASCII, "application/json")))
        {
            Assert.Equal(HttpStatusCode.Unauthorized, refused.StatusCode);
            Assert.False(JsonNode.Parse(await refused.Content.ReadAsStringAsync())!["status"]!.GetValue<bool>());
        }

        using (var missing = await rest.Http.PostAsync("noSuchPath", new StringContent("{}", Encoding.ASCII, "application/json")))
        {
            Assert.Equal(HttpStatusCode.NotFound, missing.StatusCode);
            Assert.NotNull(JsonNode.Parse(await missing.Content.ReadAsStringAsync())!["message"]);
        }

        var account = await standIn.CreateAccountAsync(new NewStandInAccount { Mobile = TestMobiles.Next(), Password = "secret1" });
        using var bare = new OperatorRest(standIn, token: null);
        var token = await bare.PostMultipartAsync("/updateDeviceToken", ("user_id", account.UserId), ("device_token", "push-token-1"));
        Assert.True(token["status"]!.GetValue<bool>());
        Assert.Equal("push-token-1", (await standIn.GetAccountAsync(account.UserId)).DeviceToken);

        var kyc = await rest.PostFormAsync("/setKycDetails",
            ("userId", account.UserId), ("mobile", account.Mobile), ("panUserName", "Asha Rao"), ("panNo", "ABCDE1234F"), ("panImg", "iVBORw0KGgo="));
        Assert.Contains("kyc added succesfully", kyc["message"]!.GetValue<string>());

        var recorded = await standIn.GetRequestsAsync("/setKycDetails", mark);
        var request = Assert.Single(recorded);
        Assert.Equal(StandInOperator.AccessToken, request.Header("x-access-token"));
        Assert.Equal("ABCDE1234F", request.Field("panNo"));
        Assert.StartsWith("userId=" + account.UserId + "&", Encoding.ASCII.GetString(request.BodyBytes));
        var unauthorised = Assert.Single(await standIn.GetRequestsAsync("/getSettings", mark));
        Assert.Equal(401, unauthorised.Status);
    }

    [Fact]
    public async Task Version_maintenance_and_kyc_replies_follow_the_control_api()
    {
        await standIn.SetAppSettingsAsync(version: "2.5.0", maintainance: "Yes", maintainanceMsg: "Back at noon");
        var settings = await rest.PostJsonAsync("/getSettings", new { });
        var first = settings["result"]!.AsArray()[0]!;
        Assert.Equal("2.5.0", first["version"]!.GetValue<string>());
        Assert.Equal("Yes", first["maintainance"]!.GetValue<string>());
        Assert.Equal("Back at noon", first["maintainanceMsg"]!.GetValue<string>());
        await standIn.SetAppSettingsAsync(version: "1.0.0", maintainance: "No", maintainanceMsg: "");

        var account = await standIn.CreateAccountAsync(new NewStandInAccount { Mobile = TestMobiles.Next(), Password = "secret1" });
        await standIn.UpdateAccountAsync(account.UserId, new StandInAccountPatch
        {
            Kyc = new Dictionary<string, string?> { ["is_panVerified"] = "Verified", ["panCard_no"] = "ABCDE1234F" },
        });
        var kyc = await rest.PostFormAsync("/getKycDetails", ("userId", account.UserId));
        Assert.Equal("1", kyc["success"]!.GetValue<string>());
        Assert.Equal("Verified", kyc["data"]!["is_panVerified"]!.GetValue<string>());
        Assert.Null(kyc["data"]!["is_aadharVerified"]);
    }
}
