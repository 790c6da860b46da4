using Maltrove.Engine.Rendering;
using Maltrove.Engine.UI;
using Maltrove.Engine.UI.Testing;
using Maltrove.Game.Tests.Support;
using Maltrove.Games.TeenPatti.Module;
using Maltrove.Hub.Launcher;
using Maltrove.TestSupport;

namespace Maltrove.Game.Tests.Games.TeenPatti.Module;

/// <summary>The module's screens on the headless host against the stand-in's module API.</summary>
[RunsLong]
public sealed class ModuleScreensTests
{
    /// <summary>
    /// The commas in "email," and "mobNumber," belong to the form keys, so trimming them would look
    /// up different fields. The order has to match the expected pairs in the withdrawal test, which
    /// compares the two as sequences.
    /// </summary>
    private static readonly string[] UpiFields = ["amount", "email,", "mobNumber,", "accountNumber", "vpa", "withdrawType", "bankName", "ifscCode"];

    /// <summary>
    /// The wallet is written before the hub loads, so the first balance the hub reads is already
    /// 150.50. The withdrawal test's arithmetic depends on that amount.
    /// </summary>
    private static SystemHostOptions Player(RecordingBrowser? browser = null) => new()
    {
        Player = TestPlayer.SignedIn,
        Browser = browser,
        BeforeHub = r => r.StandIn.UpdateAccountAsync(r.UserId, new() { MainWallet = "150.50" }),
    };

    /// <summary>
    /// Waits for the token as well as the button, because tests build their expected "Bearer"
    /// header from home.Session.token and would compare against an empty one if they ran earlier.
    /// </summary>
    private static HomeScreenManager OpenModule(SystemHost run)
    {
        GameLaunchTable.Scene(run.World, HomeScreenManager.HomeSceneName);
        run.Until(() => HomeScreenManager.instance is { } h && h.Session.token.Length > 0 && run.Host.IsClickable("WithdrawButton"), "the module home with its session");
        return HomeScreenManager.instance!;
    }

    /// <summary>
    /// For widgets that appear only after a panel change or a reply. Tests call Host.Click directly
    /// where an earlier wait or step has already brought the widget up.
    /// </summary>
    private static void ClickWhenReady(SystemHost run, string name)
    {
        run.Until(() => run.Host.IsClickable(name), "\"" + name + "\" to be clickable");
        run.Host.Click(name);
    }

    [Fact]
    public async Task The_module_home_takes_the_hubs_session_and_balance_with_its_paise()
    {
        await using var run = await SystemHost.StartAsync(Player());
        var home = OpenModule(run);
        Assert.Equal(run.Manager.playerPersonalDetails.userName, run.Host.TextOf("username_txt"));
        // The text check is what holds the trailing zero: as decimals, 150.50 and 150.5 are equal,
        // so the amount check below could not notice its loss.
        Assert.Equal("150.50", run.Host.TextOf("serverCoin_txt"));
        Assert.Equal(150.50m, home.Session.amount);
        Assert.Equal(run.UserId, home.Session.userId);

        // The session comes from the hub's access token and user id: no e-mail, no password.
        run.UntilDelivered();
        // Single fails on a second request too, so this also proves that opening the module
        // bridges the session just once.
        var bridge = (await run.StandIn.GetRequestsAsync("/api/auth/hub")).Single();
        Assert.Equal(StandInOperator.AccessToken, bridge.Header("x-access-token"));
        Assert.Equal(run.UserId, bridge.Field("userId"));
        Assert.Null(bridge.Field("password"));
        Assert.Null(bridge.Field("email"));

        // The bank-details form is filled from the module's account under its bearer.
        home.withdrawalBtn(1);
        ClickWhenReady(run, "OpenWithdraw");
        // A filled mobile field shows that the account's answer has arrived, so its request is in
        // the log by the time it is read below.
        run.Until(() => run.Host.FindObject("mobiletxt").GetComponent<InputField>()!.Value.Length > 0, "the account's mobile number in the bank-details form");
        var me = (await run.StandIn.GetRequestsAsync("/api/auth/me")).Last();
        Assert.Equal("Bearer " + home.Session.token, me.Header("authorization"));
        Assert.False(run.Host.FindObject("mobiletxt").GetComponent<InputField>()!.Interactable);

        // Details that fail the bank name's rule stay on the form; details that pass are sent and the form closes.
        Assert.True(run.Host.FindObject("emailtxt").GetComponent<InputField>()!.Interactable);
        run.Host.TypeInto("emailtxt", "asha@example.in");
        run.Host.TypeInto("accNotxt", "12345678");
        run.Host.TypeInto("ifsctxt", "SBIN0001234");
        // The digit is the only difference from the "State Bank" that passes later. The exact
        // message, with its leading line break and one line of text, shows that the other three
        // fields raised no complaint.
        run.Host.TypeInto("banknametxt", "State Bank 9");
        run.Host.Click("SubmitBankDetail");
        Assert.Equal("\nBankName should be valid", run.Host.FindObject("BankDetails").FindDeep("ErrorMsg")!.GetComponent<Text>()!.Value);
        run.Host.FindObject("banknametxt").GetComponent<InputField>()!.Value = "State Bank";
        run.Host.Click("SubmitBankDetail");
        run.Until(() => !home.Ui_IsShown(ModuleScreen.BankDeatilWithdrawPanel), "the bank-details form closed");
        Assert.Contains("Bank details submitted successfully", home.toasts);
        run.UntilDelivered();
        // Two presses but a single request: the form rejected the first one locally and sent
        // nothing.
        var details = (await run.StandIn.GetRequestsAsync("/api/withdraw/bank")).Single();
        Assert.Equal(("12345678", "SBIN0001234", "State Bank"), (details.Field("accountNumber"), details.Field("ifscCode"), details.Field("bankName")));
        Assert.Equal("Bearer " + home.Session.token, details.Header("authorization"));
    }

    [Fact]
    public async Task A_password_change_the_server_refuses_shows_its_words_and_keeps_the_form()
    {
        await using var run = await SystemHost.StartAsync(Player());
        var home = OpenModule(run);
        home.Profile_Btn();
        ClickWhenReady(run, "PasswordTab");
        ClickWhenReady(run, "ChangePassword");
        run.Until(() => run.Host.IsClickable("oldpass_txt"), "the password form");
        // Only the old password is wrong. The new one and its confirmation match, so the refusal
        // can concern nothing but the old password.
        run.Host.TypeInto("oldpass_txt", "not-it-1");
        run.Host.TypeInto("newpass_txt", "fresh-pass");
        run.Host.TypeInto("confirm_txt", "fresh-pass");
        run.Host.Click("UpdateData");
        run.Until(() => home.Ui_IsShown(ModuleScreen.error_win) && run.Host.SeesText("Password is incorrect"), "the server's refusal");
        Assert.True(home.Ui_IsShown(ModuleScreen.EditPanel));

        home.closeErrorPanel();
        run.Until(() => run.Host.IsClickable("oldpass_txt"), "the password form again");
        // Only the old password is replaced. The other two fields must have kept their text
        // through the refusal, as the request checked below still carries "fresh-pass".
        run.Host.FindObject("oldpass_txt").GetComponent<InputField>()!.Value = SystemHost.Password;
        run.Host.Click("UpdateData");
        run.Until(() => !home.Ui_IsShown(ModuleScreen.EditPanel), "the edit window closed once the change is taken");
        // Last picks the accepted change, since the refused attempt went to the server before it.
        var sent = (await run.StandIn.GetRequestsAsync("/api/auth/updatepassword")).Last();
        Assert.Equal(("PUT", "fresh-pass"), (sent.Method, sent.Field("newPassword")));
    }

    [Fact]
    public async Task A_withdrawal_is_checked_then_refused_with_the_servers_words_and_sent_once_the_server_takes_it()
    {
        await using var run = await SystemHost.StartAsync(Player());
        var home = OpenModule(run);
        ClickWhenReady(run, "WithdrawButton");
        ClickWhenReady(run, "UpiMode");
        ClickWhenReady(run, "SendUpi");
        // One press on the empty form reports all the failed checks together, in this order,
        // rather than stopping at the first. Comparing the whole list also shows that no toast was
        // raised before the press.
        Assert.Equal(
            ["Insufficient Balance", "Please enter a Valid UPI ID", "Please Enter Valid Mobile Number", "Please Enter Valid Coins", "Email ID can't be blank"],
            home.toasts);

        run.Host.TypeInto("upiID", "asha@upi");
        run.Host.TypeInto("upIcointoWith", "100");
        run.Host.TypeInto("MobNumUPI", "9876543210");
        run.Host.TypeInto("emailUpi", "asha@example.in");
        // Toasts accumulate, so without this the five messages above would still be there when the
        // list is expected to be empty after the server's refusal.
        home.toasts.Clear();
        run.Host.Click("SendUpi");
        run.Until(() => home.Ui_IsShown(ModuleScreen.errorMsgBox) && run.Host.TextOf("errMsg").Length > 0, "the refusal's box");
        Assert.Equal("Your KYC is not approved yet", run.Host.TextOf("errMsg"));
        Assert.False(home.Ui_IsShown(ModuleScreen.SuccessAPopup));
        Assert.Empty(home.toasts);

        run.UntilDelivered();
        // The empty form's press left no request behind; the single one recorded is the filled
        // form that the server refused.
        var sent = (await run.StandIn.GetRequestsAsync("/api/withdraw/")).Single();
        Assert.Equal("Bearer " + home.Session.token, sent.Header("authorization"));
        Assert.StartsWith("application/x-www-form-urlencoded", sent.ContentType);
        // The typed UPI ID travels twice, as accountNumber and as vpa, while the two bank fields
        // carry a fixed text instead of being left out.
        Assert.Equal(
            [("amount", "100"), ("email,", "asha@example.in"), ("mobNumber,", "9876543210"), ("accountNumber", "asha@upi"), ("vpa", "asha@upi"), ("withdrawType", "UPI"), ("bankName", "NOT AVAILABLE"), ("ifscCode", "NOT AVAILABLE")],
            UpiFields.Select(k => (k, sent.Field(k))));

        // Once the server takes it: the sent pop-up, the main wallet lowered, the request in the withdrawal history.
        home.ErrorMsgClose();
        // Both flags are set before the second press. The form is not typed again, so that press
        // relies on the values left from the refused attempt.
        await run.StandIn.UpdateAccountAsync(run.UserId, new() { Kyc = new Dictionary<string, string?> { ["is_aadharVerified"] = "Verified", ["is_panVerified"] = "Verified" } });
        var sentOn = DateTime.UtcNow;
        ClickWhenReady(run, "SendUpi");
        run.Until(() => home.Ui_IsShown(ModuleScreen.SuccessAPopup), "the request-sent pop-up");
        // 150.50 less the 100 typed above gives 50.50, which also shows that the refused attempt
        // took nothing from the wallet.
        Assert.Equal("50.50", (await run.StandIn.GetAccountAsync(run.UserId)).MainWallet);

        home.SuccessPopup();
        home.Profile_Btn();
        ClickWhenReady(run, "HistoryButton");
        ClickWhenReady(run, "btnWithdraw");
        run.Until(() => run.Host.FindObject("panelwithdraw").FindDeep("Row") != null, "a withdrawal row");
        // Cells are read by their position among the row's children: 1 holds the date, 5 the
        // amount and 7 the status. Adding or moving a child in the row shifts these indexes.
        var row = run.Host.FindObject("panelwithdraw").FindDeep("Row")!.Children.Select(c => c.GetComponent<Text>()!).ToList();
        // The server's day of the request: the test's day before it went or now, should midnight fall between.
        Assert.Contains(row[1].Value, new[] { sentOn, DateTime.UtcNow }.Select(d => d.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Equal(("", "100.00", "pending"), (row[3].Value, row[5].Value, row[7].Value));
        // The green and blue parts are 235/255 and 4/255 as floats, and the comparison is against
        // those exact values.
        Assert.Equal(new Color(1, 0.92156863f, 0.015686275f, 1), row[7].Color);
    }

    [Fact]
    public async Task Buying_coins_opens_only_a_page_of_the_configured_payment_host()
    {
        var browser = new RecordingBrowser();
        await using var run = await SystemHost.StartAsync(Player(browser));
        var home = OpenModule(run);
        await run.StandIn.ControlAsync(HttpMethod.Post, "teenPatti/module", new { paymentLink = "https://pay.example.com/api/payment?amount=25" });
        ClickWhenReady(run, "Add_Coin_BTN");
        run.Until(() => run.Host.IsClickable("coins_toDep"), "the coin shop");
        run.Host.TypeInto("coins_toDep", "25");
        run.Host.Click("BuyButton");
        run.Until(() => run.Host.TextOf("ErrorMsg").Length > 0, "the shop's message");
        Assert.Equal("The payment page could not be opened.", run.Host.TextOf("ErrorMsg"));
        Assert.Empty(browser.Opened);

        await run.StandIn.ControlAsync(HttpMethod.Post, "teenPatti/module", new { paymentLink = (string?)null });
        ClickWhenReady(run, "BuyButton");
        run.Until(() => browser.Opened.Count == 1, "the payment page");
        // Only the start of the address is compared, because the order's value is made during the
        // purchase and the test cannot know it beforehand.
        Assert.StartsWith(new Uri(run.StandIn.WebBaseUrl, "api/payment?amount=25&id=" + run.UserId + "&order=").AbsoluteUri, browser.Opened[0]);
        Assert.Equal("Bearer " + home.Session.token, (await run.StandIn.GetRequestsAsync("/api/payment")).Last().Header("authorization"));
    }

    [Fact]
    public async Task The_modules_own_sign_up_and_login_fill_the_session_and_show_the_servers_refusal()
    {
        await using var run = await SystemHost.StartAsync(Player());
        var home = OpenModule(run);
        // The argument picks the panel: 1 opens the sign-up and 2, further down, the login.
        home.FirstTimeLogin_Screen_BtnClick(1);
        run.Until(() => run.Host.IsClickable("signUpButton"), "the sign-up panel");
        run.Host.Click("signUpButton");
        // Waits for the last of the five lines, then compares the whole text, so both the wording
        // and the order of the checks are fixed.
        run.Until(() => run.Host.SeesText("Confirm password isn't empty"), "the sign-up's message");
        Assert.Equal("Name isn't empty\nEmail isn't empty\nMobile isn't empty\nPassword isn't empty\nConfirm password isn't empty", Login_Screen_Management.instance!.ErrorMsg!.Value);
        ClickWhenReady(run, "ErrorMsgClose");

        foreach (var (field, value) in new[] { ("name_txt", "Ravi"), ("email_txt", "ravi@example.in"), ("mobile_txt", "9123456780"), ("password_txt", "secret7"), ("confirm_txt", "secret7") })
        {
            run.Host.TypeInto(field, value);
        }

        run.Host.Click("signUpButton");
        run.Until(() => home.Session.userName == "Ravi", "the new account in the session");
        Assert.Equal(1, run.Preferences.GetInt("isLogin"));
        run.Until(() => run.Host.IsClickable("WithdrawButton"), "the lobby again");
        Assert.Equal("Ravi", run.Host.TextOf("username_txt"));
        // The new account's own 500.00 replaces the hub player's 150.50, which shows that the
        // lobby was redrawn from the new session and not just renamed.
        Assert.Equal("500.00", run.Host.TextOf("serverCoin_txt"));

        // A wrong password: the server's refusal, shown from an empty text.
        home.FirstTimeLogin_Screen_BtnClick(2);
        run.Until(() => run.Host.IsClickable("signIn_Btn"), "the login panel");
        // This is the address registered above, so the account exists and the password alone
        // causes the refusal.
        run.Host.TypeInto("email_login_txt", "ravi@example.in");
        run.Host.TypeInto("password_login_txt", "wrong-1");
        run.Host.Click("signIn_Btn");
        run.Until(() => run.Host.SeesText("Invalid credentials"), "the login's refusal");
    }
}
