using System.Net.Http.Json;
using System.Text.Json.Nodes;
using Maltrove.Account.Profile;
using Maltrove.Account.Wallet;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Engine.UI.Testing;
using Maltrove.Hub;
using Maltrove.TestSupport;
using static Maltrove.Game.Tests.Account.Profile.ProfileFixture;

namespace Maltrove.Game.Tests.Account.Wallet;

public sealed class WithdrawalTests
{
    /// <summary>
    /// Both documents must be verified for a withdrawal to pass the KYC check. StartAsync applies
    /// this to every account, and the limits test puts it back after setting the PAN to pending.
    /// </summary>
    private static readonly Dictionary<string, string?> KycApproved = new() { ["is_aadharVerified"] = "Verified", ["is_panVerified"] = "Verified" };

    private static WithdrawalTab Tab4 => Tab(PlayerProfileManager.WithdrawTab).GetComponent<WithdrawalTab>()!;

    [Fact]
    public async Task A_UPI_id_and_a_bank_account_are_saved_and_each_confirmed_with_the_OTP()
    {
        var (sys, account) = await StartAsync();
        await using var _ = sys;
        var w = sys.OpenWithdrawTab();
        Assert.Equal("Add Details", w.editButton!.Value);

        sys.Press("EditDetails");
        var mark = await sys.StandIn.MarkAsync();
        // Without an @ the id is refused on the spot and the dialog stays open, so the corrected
        // id can be typed into the same field.
        sys.FillIn(w.upiIdInputField!, "asha.upi");
        sys.Press("SaveUpi");
        Assert.True(sys.MessageShows("Please enter valid UPI ID"));
        sys.Dismiss();
        sys.FillIn(w.upiIdInputField!, "asha@upi");
        sys.Press("SaveUpi");
        var save = sys.Sent("/withdraw_account", mark);
        // The body is compared as exact text, so field order counts, and the bank fields must be
        // present but empty when a UPI id is saved.
        Assert.Equal(
            "{\"type\":\"upi\",\"bank_account_no\":\"\",\"bank_ifsc_code\":\"\",\"bank_account_name\":\"\",\"user_id\":\"" + account.UserId + "\",\"bank_name\":\"\",\"upi_id\":\"asha@upi\"}",
            System.Text.Encoding.UTF8.GetString(save.BodyBytes));
        sys.Await(() => w.upiId!.Value == "asha@upi", "the saved UPI id");
        Assert.Equal(("Pending", WithdrawalTab.UnverifiedColor), (w.upiStatus!.Value, w.upiStatus.Color));
        Assert.False(w.editDialog!.ActiveSelf);
        // A first save leaves the OTP panel closed and the id pending until the player asks for
        // the code. Changing an id already shown, further down, opens the panel by itself.
        Assert.False(w.verifyOtp!.ActiveSelf);

        sys.ConfirmWithOtp("VerifyUpi");
        sys.Await(() => w.upiStatus.Value == "Verified", "the confirmed UPI id");
        Assert.Equal(WithdrawalTab.VerifiedColor, w.upiStatus.Color);

        // Changing the UPI id shown asks for the OTP at once; until then the new id waits unconfirmed.
        sys.Press("EditDetails");
        sys.FillIn(w.upiIdInputField!, "asha.verma@upi");
        sys.Press("SaveUpi");
        sys.Await(() => w.verifyOtp.ActiveSelf && w.upiId!.Value == "asha.verma@upi", "the OTP panel for the changed UPI id");
        // The earlier verification must not carry over to the new id.
        Assert.Equal("Pending", w.upiStatus.Value);
        sys.FillIn(w.otpInputFiled!, StandInOperator.DefaultOtp);
        sys.Press("VerifyOtpButton");
        sys.Await(() => w.upiStatus.Value == "Verified", "the changed UPI id confirmed");

        sys.Press("EditDetails");
        sys.Press("ShowBank");
        sys.FillIn(w.bankAccountNumberInputField!, "12345");
        sys.FillIn(w.bankIFSCInputField!, "HDFC0001234");
        sys.FillIn(w.bankNameInputField!, "HDFC Bank");
        sys.FillIn(w.bankHolderInputField!, "Asha Verma");
        sys.Press("SaveBank");
        Assert.True(sys.MessageShows("Please enter valid account number."));
        sys.Dismiss();
        // Only the number is typed again, because the refused save leaves the other three fields
        // filled. Its leading zeros have to survive, so it must be handled as text and not as a
        // number.
        sys.FillIn(w.bankAccountNumberInputField!, "001234567890");
        sys.Press("SaveBank");
        sys.Await(() => w.bankAccountNumber!.Value == "001234567890", "the saved bank account");
        // With both a UPI id and a bank account saved, the button changes from "Add Details" to
        // "Edit Details" and its panel is hidden.
        Assert.Equal(("Edit Details", false), (w.editButton.Value, w.editButtonPanel!.ActiveSelf));
        sys.ConfirmWithOtp("VerifyBank");
        sys.Await(() => w.bankStatus!.Value == "Verified", "the confirmed bank account");

        // The server's own record is read too, since the labels on screen alone would not prove
        // that the confirmation was stored.
        var payouts = await sys.PayoutsAsync();
        Assert.Equal("Verified", payouts["upi"]!["status"]!.GetValue<string>());
        Assert.Equal(("001234567890", "HDFC0001234", "Verified"), (payouts["bank"]!["bank_account_no"]!.GetValue<string>(), payouts["bank"]!["bank_ifsc_code"]!.GetValue<string>(), payouts["bank"]!["status"]!.GetValue<string>()));
    }

    /// <summary>
    /// Follows two withdrawals from a win wallet of 1000: 1000 - 250.50 = 749.50, then 749.50 - 300
    /// = 449.50. Screen, player details, stored account and ledger have to agree on these values.
    /// </summary>
    [Fact]
    public async Task A_withdrawal_of_250_50_goes_out_as_exactly_that_value_and_moves_the_win_wallet()
    {
        var (sys, account) = await StartAsync(winWallet: "1000", savedAccounts: true);
        await using var _ = sys;
        var w = sys.OpenWithdrawTab();
        // The saved accounts arrive after the tab opens. Withdrawing earlier would find no UPI id
        // to fill in.
        sys.Await(() => w.w_AccountNumber.Length > 0 && w.upiStatus!.Value == "Verified", "the saved accounts");

        // The reply is held a while, so the second press below surely comes while the first request is out: on a
        // busy machine the frames of the first press could otherwise take longer than the whole round trip.
        await sys.StandIn.AddFaultAsync(StandInFault.Delay("/withdraw", TimeSpan.FromSeconds(1.5)));
        var mark = await sys.StandIn.MarkAsync();
        sys.Withdraw("250.50", bank: false);
        // The dialog offers the saved UPI id, so nothing is typed before the request is sent.
        Assert.Equal("asha@upi", w.upiIdInputField!.Value);

        // The second press while the first request is out sends nothing more.
        sys.Press("WithdrawUpi");
        // Calling the handler directly bypasses the button, so a guard that merely disabled the
        // button would not pass here.
        w.OnSubmitPaytmMobile(w.upiIdInputField);
        var sent = sys.Sent("/withdraw", mark);
        // The amount keeps its trailing zero on the way out: 250.50, not 250.5.
        Assert.Equal(("upi", "asha@upi", "250.50", account.UserId), (Field(sent, "type"), Field(sent, "upi_id"), Field(sent, "amount"), Field(sent, "user_id")));
        sys.Await(() => sys.MessageShows("Withdraw request is send successfully."), "the accepted withdrawal");
        sys.Await(() => sys.Manager.playerPersonalDetails.winWallet == "749.50", "the refreshed win wallet");
        sys.Await(() => PlayerProfileManager.instance!.withdrawableText!.Value == "749.50", "the withdrawable winnings shown to the paisa");
        // Counting before everything in flight has arrived could miss a late duplicate, so the
        // single request is asserted only after this wait.
        sys.UntilDelivered();
        Assert.Single(await sys.StandIn.GetRequestsAsync("/withdraw", mark));
        sys.Dismiss();

        // The bank withdrawal pays to the saved account the form shows, whatever the entry fields hold.
        w.bankAccountNumberInputField!.Value = "999999999";
        // A fresh mark keeps the UPI request above from being taken for the bank one.
        mark = await sys.StandIn.MarkAsync();
        sys.Withdraw("300", bank: true);
        Assert.Contains("A/c 001234567890  IFSC HDFC0001234", w.payeeText!.Value, StringComparison.Ordinal);
        sys.Press("WithdrawBank");
        sent = sys.Sent("/withdraw", mark);
        Assert.Equal(("bank", "001234567890", "HDFC0001234", "Asha Verma", "300"), (Field(sent, "type"), Field(sent, "bank_account_no"), Field(sent, "bank_ifsc_code"), Field(sent, "bank_account_name"), Field(sent, "amount")));
        sys.Await(() => sys.Manager.playerPersonalDetails.winWallet == "449.50", "the second refresh");

        var stored = await sys.StandIn.GetAccountAsync(account.UserId);
        Assert.Equal("449.50", stored.WinWallet);
        var history = await sys.LedgerAsync();
        // The ledger lists the withdrawals in the order they were made and with two decimals, so
        // the 300 sent appears as 300.00.
        Assert.Equal(["250.50", "300.00"], history["transactions"]!.AsArray().Where(t => t!["category"]!.GetValue<string>() == "withdraw").Select(t => t!["amount"]!.GetValue<string>()));
    }

    [Fact]
    public async Task Each_limit_is_refused_with_its_message_and_a_refusal_is_never_shown_as_success()
    {
        var (sys, account) = await StartAsync(winWallet: "1000", savedAccounts: false);
        await using var _ = sys;
        var w = sys.OpenWithdrawTab();
        var mark = await sys.StandIn.MarkAsync();

        // The wallet holds 1000 and the minimum is 200, so 199.99 and 1000.01 miss the two limits
        // by a single paisa. The amounts written as 2e2 and 1,000 would lie within the limits if
        // they were read leniently, yet they get the format message.
        foreach (var (typed, message) in new[]
        {
            (string.Empty, "Please enter redeem amount "),
            ("199.99", "Your balance is Low.Minimum 200 required to request withdrawal"),
            ("1000.01", "Insufficient balance in your Win Wallet."),
            ("2e2", "Please enter a valid amount, such as 250 or 250.50."),
            ("1,000", "Please enter a valid amount, such as 250 or 250.50."),
            ("250.505", "Please enter a valid amount, such as 250 or 250.50."),
        })
        {
            // Set as a paste would leave it: the field's own filter would drop some of these characters while typing.
            w.redeemInputField!.Value = typed;
            sys.Press(WalletTabTemplates.WithdrawButton);
            Assert.True(sys.MessageShows(message), $"\"{typed}\": {message}");
            sys.Dismiss();
        }

        // Without a saved bank account the bank withdrawal has nothing to pay to.
        sys.Withdraw("250", bank: true);
        sys.Press("WithdrawBank");
        Assert.True(sys.MessageShows("Please add your bank account first."));
        sys.Dismiss();
        sys.Press("CloseDialog");

        // KYC not approved: the UPI withdrawal asks for it first, and "Verify" shows the KYC tab.
        await sys.StandIn.UpdateAccountAsync(account.UserId, new StandInAccountPatch { Kyc = new Dictionary<string, string?> { ["is_panVerified"] = "Pending" } });
        // The profile is closed and opened again so that it picks up the KYC state changed on the
        // server. The wait that follows keeps the withdrawal from being tried against the earlier
        // state.
        sys.CloseProfile();
        w = sys.OpenWithdrawTab();
        sys.Await(() => Current.kycStatus.panStatus == "Pending", "the KYC summary");
        sys.Withdraw("250", bank: false);
        // No payout account is saved in this test yet, so the UPI id has to be typed by hand.
        sys.FillIn(w.upiIdInputField!, "asha@upi");
        sys.Press("WithdrawUpi");
        Assert.True(sys.MessageShows("Please verify your KYC first."));
        sys.Host.Click("YesButton");
        sys.UntilStill();
        Assert.Equal(PlayerProfileManager.KycTab, Current.currentScreenIndex);
        sys.UntilDelivered();
        // The mark dates from the start of the test, so this covers all the refusals so far: the
        // six amounts, the missing bank account and the missing KYC. None of them may reach the
        // server.
        Assert.Empty(await sys.StandIn.GetRequestsAsync("/withdraw", mark));

        // A blocked player passes the checks here; the server refuses and its reason is shown, not a success.
        await sys.StandIn.UpdateAccountAsync(account.UserId, new StandInAccountPatch { Kyc = KycApproved });
        await sys.SavePayoutsAsync();
        sys.CloseProfile();
        w = sys.OpenWithdrawTab();
        sys.Await(() => w.upiStatus!.Value == "Verified" && Current.kycStatus.panStatus == "Verified", "the verified accounts");
        // The account is blocked only after the tab has loaded its verified accounts, which leaves
        // the refusal to the server.
        await sys.StandIn.UpdateAccountAsync(account.UserId, new StandInAccountPatch { Blocked = true });
        sys.Withdraw("250", bank: false);
        sys.Press("WithdrawUpi");
        // The same mark can still be used, because the check above found no withdrawal since it
        // was taken. This one has to go out, or the refusal would not be the server's.
        sys.Sent("/withdraw", mark);
        sys.Await(() => sys.MessageShows("User is blocked by admin"), "the server's refusal");
        Assert.False(sys.MessageShows("Withdraw request is send successfully."));
        // A refused withdrawal leaves the stored balance whole, written with two decimals although
        // it was set as 1000.
        Assert.Equal("1000.00", (await sys.StandIn.GetAccountAsync(account.UserId)).WinWallet);
    }

    [Fact]
    public async Task The_bank_details_form_checks_its_fields_in_order_and_sends_them_for_review()
    {
        var (sys, account) = await StartAsync();
        await using var _ = sys;
        sys.OpenProfile();
        // Starts one tab before the bank details and steps forward with the arrow, so the form is
        // reached by the screen's own navigation. Passing false moves to the next tab.
        Current.currentScreenIndex = PlayerProfileManager.BankDetailsTab - 1;
        Current.OnClickOnArrowButtons(false);
        var form = Tab(PlayerProfileManager.BankDetailsTab).GetComponent<BankDetailsForm>()!;
        var mark = await sys.StandIn.MarkAsync();
        // Each refused row spoils one field and keeps the rest valid, so the message can come only
        // from that field. A holder of one word and a city of two letters are too short. The last
        // row is valid throughout and is the only one to be sent.
        foreach (var (number, holder, ifsc, bank, city, message) in new[]
        {
            ("12345", "Asha Verma", "HDFC0001234", "HDFC", "Pune", "Please enter valid account number."),
            ("001234567890", "Asha", "HDFC0001234", "HDFC", "Pune", "Please enter valid account holder name."),
            ("001234567890", "Asha Verma", "HDFC", "HDFC", "Pune", "Please enter valid IFSC code."),
            ("001234567890", "Asha Verma", "HDFC0001234", string.Empty, "Pune", "Please enter valid bank name."),
            ("001234567890", "Asha Verma", "HDFC0001234", "HDFC", "Pu", "Please enter valid bank city."),
            ("001234567890", "Asha Verma", "HDFC0001234", "HDFC", "Pune", "Bank details submitted successfully"),
        })
        {
            (form.number!.Value, form.holder!.Value, form.ifsc!.Value, form.bankName!.Value, form.city!.Value) = (number, holder, ifsc, bank, city);
            sys.Press("Submit");
            sys.Await(() => sys.MessageShows(message), message);
            sys.Dismiss();
        }

        sys.UntilDelivered();
        // Six presses give one request, so the five refused rows sent nothing. The mobile number
        // is not on the form and comes from the account.
        var sent = Assert.Single(await sys.StandIn.GetRequestsAsync("/setKycDetails", mark));
        Assert.Equal(("001234567890", "Asha Verma", "HDFC0001234", "HDFC", "Pune", account.Mobile), (sent.Field("accno"), sent.Field("accHolderName"), sent.Field("ifsc"), sent.Field("bankName"), sent.Field("bankCity"), sent.Field("mobile")));
        Assert.Equal("Pending", (await sys.StandIn.GetAccountAsync(account.UserId)).Kyc["is_bankVerified"]);
    }

    /// <summary>
    /// Starts the profile fixture's host and then sets the win wallet, the approved KYC and, if
    /// asked, the payout accounts. This is done before a test opens the profile, so the tab finds
    /// them when it loads. The name hides the statically imported StartAsync inside this class,
    /// which is why the fixture's own is called by its full name.
    /// </summary>
    private static SystemHostStart StartAsync(string winWallet = "0", bool savedAccounts = false)
    {
        return new(Start());

        async Task<SystemHost> Start()
        {
            var (sys, account) = await Maltrove.Game.Tests.Account.Profile.ProfileFixture.StartAsync();
            await sys.StandIn.UpdateAccountAsync(account.UserId, new StandInAccountPatch { WinWallet = winWallet, Kyc = KycApproved });
            if (savedAccounts)
            {
                await sys.SavePayoutsAsync();
            }

            return sys;
        }
    }

    /// <summary>
    /// A missing field becomes visible text, so a failed comparison shows which one was absent.
    /// </summary>
    private static string Field(RecordedRequest request, string name) => request.Field(name) ?? "(absent)";
}

/// <summary>The withdrawal tab's steps as a player takes them.</summary>
internal static class WithdrawalSteps
{
    /// <summary>Clicks an active object of the profile screen.</summary>
    public static void Press(this SystemHost sys, string name) => Maltrove.Game.Tests.Account.Profile.ProfileFixture.Tap(sys, name);

    /// <summary>
    /// The wagering dialog comes up with the profile and has to be accepted before the tab can be
    /// used. The component is looked up anew on each call, so a test that reopens the profile
    /// should take the returned tab and drop the old one.
    /// </summary>
    public static WithdrawalTab OpenWithdrawTab(this SystemHost sys)
    {
        sys.OpenProfile(profile_screens_enums.withdraw);
        sys.Host.Click(PlayerProfileManager.instance!.weegaringDialog!.Find("OkButton")!.GetPath());
        sys.UntilStill();
        return Tab(PlayerProfileManager.WithdrawTab).GetComponent<WithdrawalTab>()!;
    }

    /// <summary>
    /// Clears the field first, since typing adds to what is there. The text then goes in as
    /// keystrokes and passes the field's own filter, unlike a value that is set directly. An empty
    /// text just leaves the field cleared.
    /// </summary>
    public static void FillIn(this SystemHost sys, InputField field, string text)
    {
        field.Value = string.Empty;
        if (text.Length > 0)
        {
            sys.Host.TypeInto(field.GameObject.GetPath(), text);
        }
    }

    /// <summary>Types the amount, presses withdraw and picks the method.</summary>
    public static void Withdraw(this SystemHost sys, string amount, bool bank)
    {
        var w = Tab(PlayerProfileManager.WithdrawTab).GetComponent<WithdrawalTab>()!;
        sys.FillIn(w.redeemInputField!, amount);
        sys.Press(WalletTabTemplates.WithdrawButton);
        sys.Until(() => sys.MessageShows("Please choose your withdraw method."), "the method question");
        // In the method question, "No" stands for the bank and "Yes" for UPI.
        sys.Host.Click(bank ? "NoButton" : "YesButton");
        sys.UntilStill();
        Assert.True(w.editDialog!.ActiveSelf);
    }

    /// <summary>Asks for the OTP with the row's button and enters first a wrong one, then the one the stand-in sent.</summary>
    public static void ConfirmWithOtp(this SystemHost sys, string button)
    {
        var w = Tab(PlayerProfileManager.WithdrawTab).GetComponent<WithdrawalTab>()!;
        sys.Press(button);
        sys.Await(() => w.verifyOtp!.ActiveSelf, "the OTP panel");
        sys.Dismiss();
        sys.FillIn(w.otpInputFiled!, "000000");
        sys.Press("VerifyOtpButton");
        sys.Await(() => sys.MessageShows("Invalid OTP"), "the refusal of a wrong OTP");
        sys.Dismiss();
        // A wrong code must leave the panel open, so that the right one can be entered without
        // asking for another.
        Assert.True(w.verifyOtp!.ActiveSelf);
        sys.FillIn(w.otpInputFiled!, StandInOperator.DefaultOtp);
        sys.Press("VerifyOtpButton");
        sys.Await(() => !w.verifyOtp.ActiveSelf, "the confirmed OTP");
    }

    public static async Task SavePayoutsAsync(this SystemHost sys)
    {
        using var http = sys.StandIn.NewControlClient();
        var body = new JsonObject
        {
            ["upi"] = new JsonObject { ["upi_id"] = "asha@upi" },
            ["bank"] = new JsonObject { ["bank_account_no"] = "001234567890", ["bank_ifsc_code"] = "HDFC0001234", ["bank_name"] = "HDFC Bank", ["bank_account_name"] = "Asha Verma" },
        };
        using var reply = await http.PutAsJsonAsync($"accounts/{sys.UserId}/payouts", body);
        reply.EnsureSuccessStatusCode();
    }

    /// <summary>
    /// Reads the account afresh on each call, so the result is a snapshot and does not follow later
    /// changes.
    /// </summary>
    public static async Task<JsonObject> PayoutsAsync(this SystemHost sys)
    {
        using var http = sys.StandIn.NewControlClient();
        var account = await http.GetFromJsonAsync<JsonObject>($"accounts/{sys.UserId}");
        return account!["payouts"]!.AsObject();
    }

    public static async Task<JsonObject> LedgerAsync(this SystemHost sys)
    {
        using var http = sys.StandIn.NewControlClient();
        return (await http.GetFromJsonAsync<JsonObject>($"accounts/{sys.UserId}/ledger"))!;
    }
}
