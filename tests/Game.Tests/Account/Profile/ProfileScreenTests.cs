using Maltrove.Account.Profile;
using Maltrove.Account.Profile.Histories;
using Maltrove.Core.Prefs;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Engine.UI.Testing;
using Maltrove.Hub;
using Maltrove.TestSupport;
using static Maltrove.Game.Tests.Account.Profile.ProfileFixture;

namespace Maltrove.Game.Tests.Account.Profile;

public sealed class ProfileScreenTests
{
    /// <summary>The transaction list's lines in order, by name: each group's header or empty-list marker and its rows.</summary>
    private static List<string> Lines(TransactionHistoryTab history) => history.list.ReadRows(r => r.Name);

    [Fact]
    public async Task Opening_refreshes_the_account_and_shows_the_wallets_to_the_paisa()
    {
        // The wallets are changed on the server after the start, so the new figures can reach the
        // screen only through the refresh that opening the profile makes. The total is 99.99 +
        // 0.50 = 100.49, and "0.5" is shown with two decimals.
        var (sys, account) = await StartAsync();
        await using var _ = sys;
        await sys.StandIn.UpdateAccountAsync(account.UserId, new StandInAccountPatch { MainWallet = "99.99", WinWallet = "0.5" });

        var profile = sys.OpenProfile();
        sys.Await(() => profile.coinsText_profile!.Value == "100.49", "the refreshed total");

        Assert.Equal(("100.49", "0.50", "99.99"), (profile.coinsText_profile!.Value, profile.coinWinWallateText!.Value, profile.coinMainWallateText!.Value));
        var record = sys.Manager.playerPersonalDetails;
        Assert.Equal(("99.99", "0.50"), (record.mainWallet, record.winWallet));
        // The total is in slot 0, the main wallet in slots 1 and 3 and the winnings in slot 5;
        // slots 2 and 4 hold "000". The next check shows that the same values were also written to
        // the preferences.
        Assert.Equal(["100.49", "99.99", "000", "99.99", "000", "0.50"], record.gamePoints);
        Assert.Contains("\"gamePoints\":[\"100.49\"", sys.Preferences.GetString(nameof(PrefsKey.PersonalDetails)), StringComparison.Ordinal);
        Assert.Equal((":- " + account.ReferalCode, "Asha"), (profile.refferalCodeText!.Value, profile.userNameMainText!.Value));
        Assert.Equal((0, "Account Details"), (profile.currentScreenIndex, profile.headerText!.Value));
    }

    [Fact]
    public async Task The_main_menus_buttons_open_their_tabs_and_the_arrows_step_over_the_empty_ones()
    {
        var (sys, _) = await StartAsync();
        await using var __ = sys;
        // The profile is closed after each button so that the next one starts from a fresh
        // opening. Only the withdraw button also brings up the dialog checked here.
        foreach (var (button, tab) in new[]
        {
            (profile_screens_enums.profile, 0), (profile_screens_enums.support, 10), (profile_screens_enums.transaction, 5),
            (profile_screens_enums.kyc, 2), (profile_screens_enums.withdraw, 4),
        })
        {
            var profile = sys.OpenProfile(button);
            Assert.Equal(tab, profile.currentScreenIndex);
            Assert.True(Tab(tab).ActiveSelf, $"tab {tab} shows for {button}");
            Assert.Equal(button == profile_screens_enums.withdraw, profile.weegaringDialog!.ActiveSelf);
            sys.CloseProfile();
        }

        var screen = sys.OpenProfile();
        sys.Tap("RightArrow");
        Assert.Equal((1, "Profile Details"), (screen.currentScreenIndex, screen.headerText!.Value));
        // From tab 1 the first step goes to 0 and the second wraps to 10, which carries the same
        // header as tab 0.
        sys.Tap("LeftArrow");
        sys.Tap("LeftArrow");
        Assert.Equal((10, "Account Details"), (screen.currentScreenIndex, screen.headerText.Value));

        // Tabs 7 and 8 have nothing of their own: from the game history the next step lands on the referrals.
        screen.currentScreenIndex = 6;
        sys.Tap("RightArrow");
        Assert.Equal(9, screen.currentScreenIndex);
        // One entry per tab: the tab stepped to must be the only one active, so one left showing
        // underneath fails here.
        Assert.Equal([false, false, false, false, false, false, false, false, false, true, false], screen.subScreens.Select(t => t!.ActiveSelf));

        // While the screen is busy the arrows change nothing, not even the header.
        screen.SetBusy(true);
        // A marker text shows any write to the header, even one that would put back the title it
        // had. The handler is called directly, so it is its own busy check that is tested and not
        // whether a tap gets through.
        screen.headerText.Value = "unchanged";
        screen.OnClickOnArrowButtons(false);
        Assert.Equal((9, "unchanged"), (screen.currentScreenIndex, screen.headerText.Value));
    }

    [Fact]
    public async Task The_KYC_tab_shows_the_summary_with_each_status_in_its_colour()
    {
        var (sys, account) = await StartAsync();
        await using var _ = sys;
        await sys.StandIn.UpdateAccountAsync(account.UserId, new StandInAccountPatch
        {
            Kyc = new Dictionary<string, string?>
            {
                ["adharCard_no"] = "123412341234",
                ["is_aadharVerified"] = "Verified",
                ["panCard_no"] = "ABCDE1234F",
                ["is_panVerified"] = "Rejected",
                ["accno"] = "001122334455",
                ["is_bankVerified"] = "Pending",
                ["ifsc"] = "SBIN0000001",
            },
        });

        sys.OpenProfile(profile_screens_enums.kyc);
        var kyc = Tab(PlayerProfileManager.KycTab);
        // The wait watches one field only; the others are read straight after it, so the summary
        // has to be filled in one go.
        sys.Await(() => TextOf(kyc, "Adhar/Status") == "Verified", "the KYC summary");

        foreach (var (row, number, status) in new[] { ("Adhar", "123412341234", "Verified"), ("Pan", "ABCDE1234F", "Rejected"), ("BankDetails", "001122334455", "Pending") })
        {
            Assert.Equal((number, status), (TextOf(kyc, row + "/Text"), TextOf(kyc, row + "/Status")));
            // The expected colour comes from the same function the screen's rule uses, so this
            // proves that it is applied to the row; the colour values themselves are pinned in
            // ProfileRuleTests.
            Assert.Equal(KycStatusColor.GetKycStatusColor(status), PlayerProfileManager.FindPath(kyc, row + "/Status")!.GetComponent<Text>()!.Color);
        }

        // The verified Aadhaar card offers no "Verify"; the rejected PAN card does.
        Assert.False(PlayerProfileManager.FindPath(kyc, "Adhar/Verify")!.ActiveSelf);
        Assert.True(PlayerProfileManager.FindPath(kyc, "Pan/Verify")!.ActiveSelf);

        // The bank tab is not the one on show, yet its fields must already be filled from the same
        // summary.
        var bank = Tab(PlayerProfileManager.BankDetailsTab);
        Assert.Equal(("SBIN0000001", "Submit"), (bank.FindDeep("IFSC")!.GetComponent<InputField>()!.Value, TextOf(bank, "Submit/Text")));
    }

    [Fact]
    public async Task Empty_histories_say_so_in_their_tabs_without_a_box_to_dismiss()
    {
        var (sys, _) = await StartAsync();
        await using var _s = sys;
        // The mark is taken before the tab opens, so that the check for a sent request counts only
        // what this opening caused.
        var since = await sys.StandIn.MarkAsync();
        sys.OpenProfile(profile_screens_enums.transaction);
        var history = Tab(PlayerProfileManager.TransactionTab).GetComponent<TransactionHistoryTab>()!;
        sys.Sent("/transition", since);
        // Each group without rows gets its own marker line, numbered 0, 1 and 3; there is no
        // marker 2.
        sys.Await(() => Lines(history).Count == 3, "the empty-list notices");
        Assert.Equal(["NoHistory0", "NoHistory1", "NoHistory3"], Lines(history));
        Assert.True(sys.Host.SeesText("No deposits and withdrawals yet"));
        Assert.Null(HubScreens.Screen(ScreenType.MESSAGE));

        // The game history's refusal of an empty list is said in its tab too.
        sys.Tap("RightArrow");
        sys.Await(() => sys.Host.SeesText("No game history found"), "the empty game history");
        Assert.Null(HubScreens.Screen(ScreenType.MESSAGE));
    }

    [Fact]
    public async Task The_transaction_history_shows_newest_first_and_a_reload_shows_the_same_rows()
    {
        // The ledger has to be in place before the tab opens, since the tab asks for it on
        // opening. It holds one entry per category, given oldest first, so that an unsorted list
        // would show.
        var (sys, account) = await StartAsync();
        await using var _ = sys;
        await sys.AddLedgerAsync(account.UserId, System.Text.Json.Nodes.JsonNode.Parse("""
            {"transactions": [
              {"category": "user_account", "amount": "500.00", "transactionId": "PAY-77", "status": "Success", "created": "2026-12-01 09:30:00"},
              {"category": "coin_deduct_history", "game": "Rummy", "tableId": "T-5", "betvalue": 20, "isWin": "Loss", "created": "2026-12-02 20:00:00"},
              {"category": "withdraw", "amount": "150.00", "status": "Pending", "created": "2026-12-03 11:00:00"},
              {"category": "referal_log", "amount": "50", "referalAmountBy": "Ravi", "created": "2026-12-04 08:00:00"}],
             "games": [{"tableId": "T-5", "gameType": "Points", "betValue": "20", "isWin": "Win", "winOrLossAmount": "35", "dateAndTime": "2026-12-02 20:00:00"}]}
            """)!.AsObject());

        sys.OpenProfile(profile_screens_enums.transaction);
        var history = Tab(PlayerProfileManager.TransactionTab).GetComponent<TransactionHistoryTab>()!;
        // Reads the rows afresh at each call, so it can be polled inside a wait and compared with
        // an earlier reading.
        List<string> Rows() => RowTexts(history.list, "TransactionRow", "time", "transectionId", "type", "amount", "status");
        sys.Await(() => Rows().Count == 4, "the transaction rows");
        var first = Rows();
        // Newest first holds within a group, not across the list: the withdrawal of 3 December
        // stands above the deposit of 1 December, while the game entry of 2 December comes last
        // because its group does. The columns change meaning by category: a referral puts the
        // inviting name in the id column and hides its status, and a game entry puts the game
        // there and the table id under type.
        Assert.Equal(
        [
            "04 Dec 2026, 08:00 | Ravi | - | 50 | (hidden)",
            "03 Dec 2026, 11:00 | - | withdraw | 150.00 | Pending",
            "01 Dec 2026, 09:30 | PAY-77 | deposite | 500.00 | Success",
            "02 Dec 2026, 20:00 | Rummy | T-5 | 20 | Loss",
        ], first);
        Assert.Equal(["GroupHeader0", "TransactionRow", "GroupHeader1", "TransactionRow", "TransactionRow", "GroupHeader3", "TransactionRow"], Lines(history));

        // Away to the game history and back: each list is emptied before it is built again.
        sys.Tap("RightArrow");
        var games = Tab(PlayerProfileManager.GameHistoryTab).GetComponent<PlayHistoryTab>()!;
        sys.Await(() => RowTexts(games.list, null, "sr").Count == 1, "the game rows");
        // The old rows equal the new ones, so comparing rows alone could pass before the reload
        // has happened. The wait therefore needs three things: a request sent after the mark, the
        // loading overlay gone and the rows unchanged.
        var since = await sys.StandIn.MarkAsync();
        sys.Tap("LeftArrow");
        sys.Sent("/transition", since);
        sys.Await(() => HubScreens.Screen(ScreenType.LOADING) is not { isShowCurrentScreen: true } && Rows().SequenceEqual(first), "the second transaction reply, with the same rows");
        sys.Tap("RightArrow");
        // The date is written day:month:year without leading zeros, and the amount won is put
        // under the result with a plus sign.
        string[] gameRow = ["1 | T-5 | Points | 20 | Win\n(+35) | 2:12:2026"];
        sys.Await(() => HubScreens.Screen(ScreenType.LOADING) is not { isShowCurrentScreen: true } && RowTexts(games.list, null, "sr", "tableid", "gametype", "betvalue", "winloss", "date").SequenceEqual(gameRow), "the second game reply, with the same row");

        // A refused game history leaves an empty list with the server's message, not the rows shown before.
        await sys.StandIn.AddFaultAsync(StandInFault.Malformed("/getGameHistory", "{\"status\": false, \"success\": \"0\", \"message\": \"History is resting\"}"));
        // A tab asks for its list when it is shown, so the test steps away and back to make the
        // game history meet the prepared refusal.
        sys.Tap("LeftArrow");
        sys.Await(() => Rows().Count == 4, "the transaction rows again");
        sys.Tap("RightArrow");
        sys.Await(() => sys.Host.SeesText("History is resting"), "the refusal");
        Assert.Empty(RowTexts(games.list, null, "sr"));
        Assert.Null(HubScreens.Screen(ScreenType.MESSAGE));

        // A transaction reply that cannot be read leaves the lists empty and says so.
        await sys.StandIn.AddFaultAsync(StandInFault.Malformed("/transition", "{\"success\": 1, \"data\": [[{\"created\": \"soon\"}]]}"));
        sys.Tap("LeftArrow");
        sys.Await(() => sys.Host.SeesText("Server response not found."), "the error message");
        // No lines at all, not even the markers an empty history shows: a failed reading must not
        // look like an account without transactions.
        Assert.Empty(Lines(history));
    }

    /// <summary>
    /// Three ways to be unreadable: a wallet that is not a number, a result that is a list where an
    /// object is expected, and a body cut off in the middle of a name. The first carries a valid
    /// user name before the bad value, so it catches a record that is filled field by field.
    /// </summary>
    [Theory]
    [InlineData("{\"status\": true, \"result\": {\"userId\": 1001, \"userName\": \"Half\", \"mainWallet\": \"lots\"}}")]
    [InlineData("{\"status\": true, \"result\": [1]}")]
    [InlineData("{\"status\": true, \"result\": {\"userId\": 1001, \"userName\": \"Hal")]
    public async Task An_unreadable_refresh_leaves_the_record_closes_the_overlay_and_says_so(string body)
    {
        var (sys, _) = await StartAsync();
        await using var _ = sys;
        // The record is compared in its serialised form, so a change to any stored field fails the
        // test and not just one to the fields named here.
        var before = StoredJson.Write(sys.Manager.playerPersonalDetails);
        await sys.StandIn.AddFaultAsync(StandInFault.Malformed("/login", body));

        sys.OpenProfile();
        sys.Await(() => sys.Host.SeesText("Server response not found."), "the error message");

        Assert.Equal(before, StoredJson.Write(sys.Manager.playerPersonalDetails));
        // The overlay has to go on the failure path too, or the player would be left with a screen
        // that takes no input.
        Assert.Null(HubScreens.Screen(ScreenType.LOADING));
        Assert.NotEqual("Half", ProfileFixture.Current.userNameMainText!.Value);
    }
}
