using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Maltrove.Account.Wallet;
using Maltrove.Core.Screens;
using Maltrove.Engine.UI.Testing;
using Maltrove.Hub;
using Maltrove.TableShell;
using Maltrove.TestSupport;
using static Maltrove.Game.Tests.Account.Wallet.WalletFixture;

namespace Maltrove.Game.Tests.Account.Wallet;

/// <summary>
/// Tests that set no wallet rely on the fixture's account starting with 500.00 in the main wallet:
/// the cancelled payment expects 500.00 unchanged, and the unreadable reply expects 500 + 100 =
/// 600.00.
/// </summary>
public sealed class DepositTests
{
    /// <summary>
    /// The 500 package is worth 525 with its bonus, so the main wallet goes from 500 to 1025, and
    /// with 12.50 of winnings the total becomes 1037.5.
    /// </summary>
    [Fact]
    public async Task A_package_paid_on_its_page_comes_back_as_a_refreshed_balance()
    {
        var (sys, browser) = await StartAsync();
        // Here the underscore is a real variable, not a discard, so the host is disposed when the
        // test ends, even if an assertion throws.
        await using var _ = sys;
        await sys.StandIn.UpdateAccountAsync(sys.UserId, new StandInAccountPatch { MainWallet = "500", WinWallet = "12.5" });

        var deposit = sys.OpenDeposit();
        Assert.Equal(["100", "500", "1000", "2000"], deposit.container!.Children.Select(t => t.Name));
        sys.TapTile("500");
        // A tap on a tile fills the input and stores the package's id and amount; these give the
        // /2/500/ part of the address checked below.
        Assert.Equal(("500", 2, 500), (deposit.amountField!.Value, deposit.cp_idMain, deposit.selectedPackageAmount));
        Assert.Equal(("500", "25", "525"), (deposit.shopDialog!.priciplePriceTxt!.Value, deposit.shopDialog.bonusPriceTxt!.Value, deposit.shopDialog.newAmountPriceTxt!.Value));

        sys.TapDeposit(DepositScreenTemplate.AddChipsButton);
        var url = Assert.Single(browser.Opened);
        // The segments are a nonce, the user id, the package id and the amount, in that order. The
        // nonce varies, so it is captured and checked against its range, while the anchors make
        // anything extra in the address fail.
        var address = Regex.Match(url, $@"^http://127\.0\.0\.1:{sys.StandIn.WebPort}/index\.php/register/watchpay/(\d+)/{sys.UserId}/2/500/0$");
        Assert.True(address.Success, url);
        Assert.InRange(int.Parse(address.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), PaymentPages.NonceMin, PaymentPages.NonceMax);
        sys.Until(() => sys.Host.SeesText("The page is open in your browser."), "the panel that says the page is open");

        // While the page is open a second press opens nothing more.
        deposit.OnClickAddChips();
        // The handler was called directly, so the refusal has to come from the code behind the
        // button and not from a button that can no longer be tapped.
        Assert.Single(browser.Opened);

        Assert.Contains("Payment successful", await (await PaymentPageForm.LoadAsync(url)).SubmitAsync("Pay"), StringComparison.Ordinal);
        // The mark must lie between the payment and the return: taken later, it could miss the
        // login that the return sends.
        var since = await sys.StandIn.MarkAsync();
        sys.ComeBack(byFocus: false);
        // An answered request does not yet mean the game has applied the reply, so the wallet
        // value gets its own wait afterwards.
        sys.UntilAnswered("/login", since);
        // "You get 525": the package's bonus came with the payment.
        sys.Await(() => sys.Manager.playerPersonalDetails.mainWallet == "1025.00", "the refreshed wallet");

        Assert.Null(PaymentManager.Instance);
        Assert.False(HubScreens.Shows(ScreenType.PAYMENT));
        // The comparison is on text, so it also pins the formats: the record keeps 1025.00, the
        // menu shows 1025 but 12.50, and the total reads 1037.5.
        Assert.Equal(("1025", "12.50"), (HubScreens.Menu.coinText!.Value, HubScreens.Menu.bonusText!.Value));
        Assert.Equal("1037.5", sys.Manager.playerPersonalDetails.gamePoints![0]);
        Assert.Equal("1025.00", (await sys.StandIn.GetAccountAsync(sys.UserId)).MainWallet);
    }

    [Fact]
    public async Task A_cancelled_payment_leaves_the_balance_as_it_was_and_the_window_regaining_focus_brings_the_player_back()
    {
        var (sys, browser) = await StartAsync();
        await using var _ = sys;
        var deposit = sys.OpenDeposit();

        // The second gateway, and a typed amount: no package id in the address.
        sys.TapDeposit("Tab1");
        Assert.Equal(PaymentPages.LG_PAY, deposit.selectedPaymentGateway);
        sys.TypeAmount("300");
        sys.TapDeposit(DepositScreenTemplate.PayButton);
        var url = Assert.Single(browser.Opened);
        Assert.Matches($@"/index\.php/register/lgpay/\d+/{sys.UserId}/0/300/0$", url);

        // One loaded form is submitted twice. Pay repeats the hidden fields that Cancel sent, so
        // it concerns the payment just cancelled and has to be turned away without adding money.
        var form = await PaymentPageForm.LoadAsync(url);
        Assert.Contains("Payment cancelled", await form.SubmitAsync("Cancel"), StringComparison.Ordinal);
        Assert.Contains("already closed", await form.SubmitAsync("Pay"), StringComparison.Ordinal);
        var since = await sys.StandIn.MarkAsync();
        sys.ComeBack(byFocus: true);
        sys.UntilAnswered("/login", since);
        sys.Await(() => PaymentManager.Instance == null && sys.World.FindObjectOfType<BrowserPanel>() == null, "the return to the menu");

        Assert.Equal("500.00", sys.Manager.playerPersonalDetails.mainWallet);
        Assert.Equal("500.00", (await sys.StandIn.GetAccountAsync(sys.UserId)).MainWallet);
    }

    [Fact]
    public async Task With_a_bonus_on_offer_the_return_reads_the_wallet_itself_shows_main_plus_winnings_and_asks_for_the_bonus()
    {
        var (sys, browser) = await StartAsync();
        await using var _ = sys;
        await sys.StandIn.UpdateAccountAsync(sys.UserId, new StandInAccountPatch { MainWallet = "500", WinWallet = "12.5" });
        var deposit = sys.OpenDeposit();
        // A positive amountToAdd puts a bonus on offer, and previousAmount is the balance the main
        // wallet must exceed to earn it. Both are set by hand to place the first return exactly on
        // the boundary.
        deposit.amountToAdd = 50m;
        deposit.previousAmount = 600m;
        sys.TapTile("100");
        sys.TapDeposit(DepositScreenTemplate.AddChipsButton);
        await (await PaymentPageForm.LoadAsync(browser.Opened[^1])).SubmitAsync("Pay");

        var since = await sys.StandIn.MarkAsync();
        sys.ComeBack(byFocus: false);
        sys.UntilAnswered("/login", since);
        // 500 + 100 paid gives 600 in the main wallet, and 12.50 of winnings makes 612.50. As that
        // sum is above 600 and yet brings no bonus, the bonus check looks at the main wallet
        // alone.
        sys.Await(() => deposit.currentBalanceTxt!.Value == "\u20B9 612.50", "the refreshed balance on the deposit screen");
        Assert.Equal("612.5", sys.Manager.playerPersonalDetails.gamePoints![0]);

        // 600.00 is not above 600: no bonus yet, and the screen stays.
        sys.UntilDelivered();
        // This check needs the wait before it, because an empty list read too early would prove
        // nothing.
        Assert.Empty(await sys.StandIn.GetRequestsAsync("/bonusAdd", since));
        Assert.NotNull(PaymentManager.Instance);

        // With the threshold lowered to 500, the second payment brings the main wallet to 700,
        // which is above it, so this return asks for the bonus.
        deposit.previousAmount = 500m;
        sys.TapTile("100");
        sys.TapDeposit(DepositScreenTemplate.AddChipsButton);
        await (await PaymentPageForm.LoadAsync(browser.Opened[^1])).SubmitAsync("Pay");
        since = await sys.StandIn.MarkAsync();
        sys.ComeBack(byFocus: true);
        var bonus = sys.UntilAnswered("/bonusAdd", since);
        // Matching the whole body fixes the order of the keys, the amount as a string, and the
        // unused fields as explicit nulls.
        Assert.Equal("{\"userId\":\"" + sys.UserId + "\",\"amount\":\"50\",\"cp_id\":null,\"remark\":null,\"image\":null}", System.Text.Encoding.UTF8.GetString(bonus.BodyBytes));
        sys.Await(() => PaymentManager.Instance == null, "the main menu after the bonus reply");
        Assert.Equal("700.00", sys.Manager.playerPersonalDetails.mainWallet);
    }

    /// <summary>
    /// The three faults are JSON cut off midway, an empty body, and well-formed JSON whose result
    /// holds no wallet. The switch below sends any name it does not list to the last of these, so a
    /// new case needs its own arm.
    /// </summary>
    [Theory]
    [InlineData("malformed")]
    [InlineData("empty")]
    [InlineData("no account")]
    public async Task After_a_paid_page_a_wallet_reply_that_cannot_be_read_leaves_for_the_main_menu_with_one_message_and_reads_the_wallet_again(string fault)
    {
        var (sys, browser) = await StartAsync();
        await using var _ = sys;
        var deposit = sys.OpenDeposit();
        // The bonus on offer makes the deposit screen read the wallet itself on return, which is
        // the read this test spoils.
        deposit.amountToAdd = 50m;
        sys.TapTile("100");
        sys.TapDeposit(DepositScreenTemplate.AddChipsButton);
        await (await PaymentPageForm.LoadAsync(browser.Opened[^1])).SubmitAsync("Pay");

        await sys.StandIn.AddFaultAsync(fault switch
        {
            "malformed" => StandInFault.Malformed("/login", "{\"status\": tru"),
            "empty" => StandInFault.Empty("/login"),
            _ => StandInFault.Malformed("/login", "{\"status\": true, \"result\": {\"userId\": \"x\"}}"),
        });
        // The fault is already waiting by now and the payment is done, so the first /login after
        // the return is the one that meets it.
        var since = await sys.StandIn.MarkAsync();
        sys.ComeBack(byFocus: false);

        // The first read fails; the menu's own read that follows finds the money the page added.
        sys.Await(() => PaymentManager.Instance == null, "the deposit screen to close");
        sys.Await(() => sys.Manager.playerPersonalDetails.mainWallet == "600.00", "the wallet read again from the main menu");
        sys.UntilDelivered();
        // Exactly two logins: the spoiled one and the menu's. A third would mean the game kept
        // retrying.
        Assert.Equal(2, (await sys.StandIn.GetRequestsAsync("/login", since)).Count);
        Assert.True(HubScreens.Shows(ScreenType.MAIN_MENU));
        Assert.Single(sys.Host.VisibleTexts(), t => t == "Server response not found.");
    }

    [Fact]
    public async Task The_typed_amount_is_read_once_as_whole_rupees_and_the_page_carries_what_was_checked()
    {
        var (sys, browser) = await StartAsync();
        await using var _ = sys;
        var deposit = sys.OpenDeposit();

        // Apart from the empty input, the form of the text is checked before the minimum: -500
        // gets the whole-rupees message, not the one about 200. 2e2 is refused although it could
        // be read as the number 200.
        foreach (var (typed, message) in new[]
        {
            (string.Empty, "Enter amount first."),
            ("199", "Enter minimum amount of 200."),
            ("200.75", "Please enter the amount in whole rupees."),
            ("2e2", "Please enter the amount in whole rupees."),
            ("1,000", "Please enter the amount in whole rupees."),
            ("-500", "Please enter the amount in whole rupees."),
        })
        {
            sys.TypeAmount(typed);
            sys.TapDeposit(DepositScreenTemplate.PayButton);
            Assert.Equal(message, DepositMessage);
            sys.TapDeposit("MessageOk");
        }

        Assert.Empty(browser.Opened);

        // No package picked: add-chips asks for one.
        sys.TapDeposit(DepositScreenTemplate.AddChipsButton);
        Assert.Equal("Please select a coin package first.", DepositMessage);
        sys.TapDeposit("MessageOk");

        // Right after a pick the typed-amount action pays the number in the input (the coins) with the package's id.
        sys.TapTile("1000");
        sys.TapDeposit(DepositScreenTemplate.PayButton);
        Assert.Matches($@"/watchpay/\d+/{sys.UserId}/3/1000/0$", browser.Opened[^1]);
        // Nothing was paid on this page, yet coming back still closes the deposit screen, so the
        // next step has to open it again and take the new instance.
        sys.ComeBack(byFocus: false);
        sys.Await(() => PaymentManager.Instance == null, "the return to the menu");

        // A tab switch forgets the pick: the id segment is 0 and add-chips asks again.
        deposit = sys.OpenDeposit();
        sys.TapTile("100");
        sys.TapDeposit("TabOn0");
        Assert.Equal((0, 0, string.Empty), (deposit.cp_idMain, deposit.selectedPackageAmount, deposit.amountField!.Value));
        // The address is built from the parsed number, not from the text: spaces and the leading
        // zero disappear and 250 is sent, which passes the minimum of 200.
        sys.TypeAmount(" 0250 ");
        sys.TapDeposit(DepositScreenTemplate.PayButton);
        Assert.Matches($@"/watchpay/\d+/{sys.UserId}/0/250/0$", browser.Opened[^1]);
        Assert.Equal(2, browser.Opened.Count);
    }

    [Fact]
    public async Task The_deposit_history_lists_only_the_players_deposits_newest_first()
    {
        var (sys, _) = await StartAsync();
        await using var _s = sys;
        var deposit = sys.OpenDeposit();
        sys.TapDeposit(DepositScreenTemplate.HistoryButton);
        // The account has no transactions yet, so the notice shows and the header stays hidden.
        // The dialog is then closed and opened again to make it read the entries added in between.
        sys.Await(() => deposit.depositRecordDialog!.noHistoryObj!.ActiveSelf, "the empty-list notice");
        Assert.False(deposit.depositRecordDialog!.headerObj!.ActiveSelf);
        sys.TapDeposit("CloseRecord");

        // The entries are added out of date order and mixed with a withdrawal and a coin
        // deduction, so neither the sorting nor the filtering can pass by luck. One deposit has no
        // status and must show as a dash.
        await sys.AddTransactionsAsync(
            Entry("user_account", "PG-OLD", "100.00", "Success", "2026-12-01 10:00:00"),
            Entry("withdraw", "WD-1", "250.00", "Pending", "2026-12-20 10:00:00"),
            Entry("user_account", "PG-NEW", "500.00", "Success", "2026-12-24 09:30:00"),
            Entry("coin_deduct_history", "T-1", "10", null, "2026-12-25 10:00:00"),
            Entry("user_account", "PG-MID", "300.00", null, "2026-12-10 18:45:00"));
        sys.TapDeposit(DepositScreenTemplate.HistoryButton);
        sys.Await(() => deposit.depositRecordDialog.headerObj.ActiveSelf, "the deposit rows");

        var rows = Maltrove.Game.Tests.Account.Profile.ProfileFixture.RowTexts(deposit.depositRecordDialog.list, null, "time", "type", "transectionId", "amount", "status");
        Assert.Equal(
            [
                "24 Dec 2026, 09:30 | deposite | PG-NEW | 500.00 | Success",
                "10 Dec 2026, 18:45 | deposite | PG-MID | 300.00 | -",
                "01 Dec 2026, 10:00 | deposite | PG-OLD | 100.00 | Success",
            ],
            rows);
        Assert.False(deposit.depositRecordDialog.noHistoryObj!.ActiveSelf);
    }

    /// <summary>
    /// A null status leaves the key in the object with a JSON null, instead of dropping the key.
    /// </summary>
    private static JsonObject Entry(string category, string id, string amount, string? status, string created) => new()
    {
        ["category"] = category,
        ["transactionId"] = id,
        ["amount"] = amount,
        ["status"] = status,
        ["created"] = created,
    };
}
