using System.Text.Json.Nodes;
using Maltrove.Engine.UI.Testing;
using Maltrove.Games.TeenPatti.Module;
using Maltrove.Games.TeenPatti.Online;
using Maltrove.Games.TeenPatti.Session;
using Maltrove.Hub.Launcher;
using Maltrove.TestSupport;

namespace Maltrove.Game.Tests.Games.TeenPatti.Module;

/// <summary>The module's joins and private tables over the Teen Patti socket client, against the stand-in's Teen Patti server.</summary>
public sealed class ModuleTableTests
{
    /// <summary>
    /// The start buy-ins straddle the 150.50 wallet: row 0 needs 10 and can be played, row 1 needs
    /// 1000 and cannot. OpenModule waits for exactly two rows, so a change in their number has to
    /// be made there too.
    /// </summary>
    private static readonly object[] Boots =
    [
        new { bm_id = 11, bm_amount = 1, bm_maxpot = 1024, bm_startbuyin = 10, bm_maxchal = 128, bm_gametype = 1, bm_maxplayer = 5 },
        new { bm_id = 13, bm_amount = 100, bm_maxpot = 102400, bm_startbuyin = 1000, bm_maxchal = 12800, bm_gametype = 1, bm_maxplayer = 5 },
    ];

    private static async Task<SystemHost> StartAsync(string mobile = "9876543210", StandInOperator? shared = null)
    {
        var run = await SystemHost.StartAsync(new()
        {
            Player = TestPlayer.SignedIn,
            Mobile = mobile,
            SharedStandIn = shared,
            BeforeHub = r => r.StandIn.UpdateAccountAsync(r.UserId, new() { MainWallet = "150.50" }),
        });
        if (shared == null)
        {
            await run.StandIn.ControlAsync(HttpMethod.Post, "teenPatti/boots", new { rows = Boots });
            await run.StandIn.ControlAsync(HttpMethod.Post, "teenPatti/script", new { bots = 0, waitSeconds = 60, botsAfterWait = false });
        }

        return run;
    }

    /// <summary>
    /// Makes this host's world current first, since the wait below reads static instances. It stays
    /// current after the return, so a caller can go on using them for this host.
    /// </summary>
    private static HomeScreenManager OpenModule(SystemHost run)
    {
        run.World.MakeCurrent();
        GameLaunchTable.Scene(run.World, HomeScreenManager.HomeSceneName);
        // The boots, the socket and the session bridge's answer (token and balance) each come in their own time.
        run.Until(() => HomeScreenManager.instance is { bet.Count: 2 } home && home.Session.token.Length > 0 && TestSocketIO.Instance is { IsConnectionOpen: true }, "the module home with its boots, its session and its socket");
        return HomeScreenManager.instance!;
    }

    /// <summary>
    /// Reads a value with the given host's world current, and leaves that world current afterwards.
    /// With two hosts running, a static instance read without it may belong to the other client.
    /// </summary>
    private static T In<T>(SystemHost run, Func<T> read)
    {
        run.World.MakeCurrent();
        return read();
    }

    [Fact]
    public async Task Each_mode_joins_with_its_own_event_and_a_boot_above_the_balance_says_Not_Enough_Coin()
    {
        await using var run = await StartAsync();
        var home = OpenModule(run);

        home.PlayButton_Click(1);
        // Row 1 asks for 1000 against a balance of 150.50, so the join must stop at the error
        // window with nothing in the socket's request list.
        home.SelectBet(1);
        home.Play_After_bet();
        run.Until(() => home.Ui_IsShown(ModuleScreen.error_win), "the error window");
        Assert.Equal("Not Enough Coin", run.Host.TextOf("error_txt"));
        Assert.Empty(TestSocketIO.Instance!.socketRequest);
        home.closeErrorPanel();

        // One choice of row serves all three joins, which is why each expected body carries boot
        // 11 and price 1. Mode 1 is still in force from the first press, and mode 2 sends nothing
        // until a variation is picked.
        home.SelectBet(0);
        home.Play_After_bet();
        home.PlayButton_Click(3);
        home.Play_After_bet();
        home.PlayButton_Click(2);
        home.Play_After_bet();
        Assert.True(home.Ui_IsShown(ModuleScreen.select_variation_win));
        home.PlayVariationbutton("muflis");
        Assert.Equal(2, run.Preferences.GetInt("game_mode"));
        Assert.Equal(0, run.Preferences.GetInt("betpos"));

        // The events are listed in the order of the presses: modes 1, 3, then 2. The second item
        // is raw JSON, hence the bare null and the inner quotes around muflis.
        foreach (var (name, vType) in new[] { ("join", "null"), ("join2cards", "null"), ("joinVariation", "\"muflis\"") })
        {
            var sent = run.UntilSocketEvent("teenPatti", name);
            // Both sides are rendered from JSON nodes, so spacing does not matter but field order
            // and value types do. The user id stands without quotes and must therefore go out as a
            // number.
            Assert.Equal(JsonNode.Parse($$"""{"token":{{run.UserId}},"roomPrice":1,"mybootId":11,"v_type":{{vType}}}""")!.ToJsonString(), sent.Args[0]!.ToJsonString());
        }

        // The first join seats the player: the server's "join" takes the module to the table.
        run.Until(() => DataManager.Instance is { playerdata.Count: 1 } && run.World.Scenes.ActiveScene?.Name == "Table_screen", "the table of the classic join");
        Assert.Equal(run.UserId, DataManager.Instance!.playerdata[0].userId);
    }

    [Fact]
    public async Task A_private_table_made_with_inviteFriend_is_joined_by_a_second_client_with_its_code()
    {
        await using var a = await StartAsync();
        await using var b = await StartAsync("9876500001", a.StandIn);

        var homeA = OpenModule(a);
        homeA.PlayButton_Click(4);
        homeA.SelectBet(0);
        // The argument selects the action: 1 creates the room, 3 opens the code window and 7
        // submits the typed code.
        PrivateTabel.Instance!.PrivateRoom_Buttons(1);
        var invite = a.UntilSocketEvent("teenPatti", "inviteFriend");
        Assert.Equal(JsonNode.Parse($$"""{"token":{{a.UserId}},"roomPrice":1}""")!.ToJsonString(), invite.Args[0]!.ToJsonString());
        a.Until(() => a.Preferences.GetString("code").Length == 6, "the room code");
        var code = a.Preferences.GetString("code");
        a.Until(() => DataManager.Instance is { playerdata.Count: 1 }, "the creator seated at the private table");

        // From here the second client's world is current, so PrivateTabel.Instance now means its
        // panel and no longer the creator's.
        var homeB = OpenModule(b);
        homeB.PlayButton_Click(4);
        PrivateTabel.Instance!.PrivateRoom_Buttons(3);
        b.Until(() => b.Host.IsClickable("roomCode_Input"), "the enter-a-code window");
        b.Host.TypeInto("roomCode_Input", "000000");
        PrivateTabel.Instance!.PrivateRoom_Buttons(7);
        b.Until(() => b.Host.SeesText("Please Enter Valid Room Code"), "the server's answer to a wrong code");
        // The wrong code must not have seated anyone, so the creator is still alone. This read
        // leaves the creator's world current, and the next step has to switch back.
        Assert.Equal(1, In(a, () => DataManager.Instance!.playerdata.Count));

        In(b, () =>
        {
            ModuleUi.instance!.Hide(ModuleScreen.ErrorMsgBox);
            return 0;
        });
        b.Until(() => b.Host.IsClickable("roomCode_Input"), "the code's field again");
        // Empties the field of the wrong code first, so that it holds the real one alone when
        // JoinRoom is clicked.
        b.Host.FindObject("roomCode_Input").GetComponent<Maltrove.Engine.UI.InputField>()!.Value = string.Empty;
        b.Host.TypeInto("roomCode_Input", code);
        b.Host.Click("JoinRoom");
        var expected = new[] { a.UserId, b.UserId }.Order().ToList();
        // Both references are taken while their own world is current. The loop below can then read
        // either session without switching.
        var (sessionA, sessionB) = (In(a, () => DataManager.Instance!), In(b, () => DataManager.Instance!));

        // The friend's host first, whose frames send its join; the creator then hears the seats.
        foreach (var (run, session) in new[] { (b, sessionB), (a, sessionA) })
        {
            run.Until(() => session.playerdata.Count == 2, "both players at the private table");
            Assert.Equal(expected, session.playerdata.Select(p => p.userId).Order().ToList());
        }

        Assert.Equal(sessionA.roomId, sessionB.roomId);
    }

    [Fact]
    public async Task The_lobby_shows_presence_and_invitations_weighs_the_stake_and_refreshes_after_logout()
    {
        await using var run = await StartAsync();
        var home = OpenModule(run);

        // Mode 5 is stored like the others but opens neither of the two bet windows.
        home.PlayButton_Click(5);
        Assert.Equal(5, run.Preferences.GetInt("game_mode"));
        Assert.False(home.Ui_IsShown(ModuleScreen.select_bet_win) || home.Ui_IsShown(ModuleScreen.select_bet_frd_win));

        home.DisplayOnline("Ravi");
        run.Until(() => run.Host.SeesText("Raviis Online"), "the online notice");
        run.Until(() => !home.Ui_IsShown(ModuleScreen.userOnlinePanel), "the notice gone after its two seconds", 3f);

        // An invitation accepted: its room's code goes to the server, whose refusal shows in the panel's box.
        home.DisplayInviteMessage("777001", "Ravi", "50");
        run.Until(() => run.Host.SeesText("Ravi INVITED YOU") && run.Host.SeesText("ROOM PRICE : 50"), "the invitation");
        home.OnInviteAccept();
        var accepted = run.UntilSocketEvent("teenPatti", "joinFriend");
        Assert.Equal(JsonNode.Parse($$"""{"token":{{run.UserId}},"code":"777001"}""")!.ToJsonString(), accepted.Args[0]!.ToJsonString());
        run.Until(() => home.Ui_IsShown(ModuleScreen.ErrorMsgBox) && run.Host.SeesText("Please Enter Valid Room Code"), "the server's answer");
        ModuleUi.instance!.Hide(ModuleScreen.ErrorMsgBox);

        // The stake: an entry fee equal to the balance is enough; a row past the list never is.
        home.SelectBet(0);
        // Row 0 needs 10, so 10 passes and 9.99 fails. The amount is overwritten only on the
        // client, and the refill after logout has to replace it with the account's 150.50.
        home.Session.amount = 10m;
        Assert.True(home.IsEnough());
        home.Session.amount = 9.99m;
        Assert.False(home.IsEnough());
        // With two boots the last index is 1, so 2 lies just past the end and must give false
        // instead of throwing.
        home.betIndex = 2;
        Assert.False(home.IsEnough());

        // Logout clears the session; the fresh refresh fills it again from the hub's record.
        home.logout_btn();
        // Checked straight after the call, before any frame runs, because the refill would soon
        // hide the cleared state.
        Assert.Equal((string.Empty, string.Empty), (home.Session.userName, home.Session.userId));
        run.Until(() => home.Session.userId == run.UserId && home.Session.token.Length > 0, "the session refilled");
        Assert.Equal(150.50m, home.Session.amount);
        Assert.Equal("150.50", run.Host.TextOf("serverCoin_txt"));

        // Leaving: the connection goes with the module, and the hub's menu comes back.
        run.Until(() => run.Host.IsClickable("ExitButton"), "the lobby's exit");
        run.Host.Click("ExitButton");
        run.Until(() => TestSocketIO.Instance == null && Hub.MainMenuController.instance?.IsScreenActive(Core.Screens.ScreenType.MAIN_MENU) == true, "the hub's menu without the Teen Patti connection");
    }
}
