/*
 * Plays both sides of a private rummy table: the system under test, driven by clicks on its
 * screens, and a Friend who has no screens and only sends and receives socket events. One test has
 * the player create the table and the friend join, the other swaps the roles. The table code links
 * the two sides, since both must send the same one before the server deals. StartAsync scripts the
 * server before any table exists, and the small helpers turn object names into click paths on the
 * hub's screen or the table's screens.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Maltrove.Core;
using Maltrove.Core.Rooms;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Core.Web;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Engine.UI.Testing;
using Maltrove.Games.Rummy.Lobby;
using Maltrove.Games.Rummy.Online;
using Maltrove.Games.Rummy.Private;
using Maltrove.Games.Rummy.Table;
using Maltrove.Hub;
using Maltrove.Hub.Message;
using Maltrove.Platform.Sockets;
using Maltrove.TableShell;
using static Maltrove.TestSupport.HubScreens;

namespace Maltrove.Game.Tests.Games.Rummy.Private;

/// <summary>Private tables against the stand-in's rummy server: the system and a friend on a second connection meet by the code.</summary>
public sealed class PrivateTableTests
{
    [Fact]
    public async Task A_table_the_player_creates_shows_its_code_and_a_friend_who_joins_by_it_sits_at_the_same_table()
    {
        await using var sys = await StartAsync();
        OpenPrivateScreen(sys);
        sys.Host.Click(HubPath(PrivateTableTemplates.CreateToggleName));
        var field = HubPath(PrivateTableTemplates.NameFieldName);
        // The field is emptied first, so that the name asserted below is exactly what was typed.
        sys.Host.FindObject(field).GetComponent<InputField>()!.Value = string.Empty;
        sys.Host.TypeInto(field, "Meera");
        sys.Host.Click(HubPath("3"));
        sys.Host.Click(HubPath(PrivateTableTemplates.PlayName));
        // Downloaded details alone are not enough: the click below needs the row object, which is
        // named after the room id, 11.
        sys.Until(() => RoomHandler.instance is { downloadedRoomDetails.Count: > 0 } && RoomHandler.instance.container!.Children.Any(c => c.Name == "Room_11"), "the room list for the private table", 15f);
        sys.UntilReady();
        Assert.Equal(("PLAY_WITH_FRIENDS", false, "Meera", "3"), (Screen(ScreenType.ROOM_SELECTION)!.GameObject.FindDeep("heading")!.GetComponent<Text>()!.Value, GlobalGameManager.IsRoomJoiner, sys.Manager.privateUserName, sys.Manager.privateAvtarIndex));

        sys.Host.Click(RoomHandler.instance!.container!.Find("Room_11/" + RoomHandler.PlayButtonName)!.GetPath());
        // The code, its screen and the end of the loading screen are awaited together, because the
        // asserts below read the texts at once.
        sys.Until(() => PlayWithFriendsModeManager.instance is { roomCode.Length: > 0 } m && m.IsScreenActive(PlayWithFriendsScreen.RoomCode) && !m.loadingScreen!.ActiveSelf, "the private table's code", 20f);
        var screen = PlayWithFriendsModeManager.instance!;
        var code = screen.roomCode;
        Assert.Equal(code, TextIn(PlayWithFriendsScreen.RoomCode, "RoomCode/Text"));
        Assert.Equal(("POINT", "Players : 2", "1 : 1"), (TextIn(PlayWithFriendsScreen.RoomCode, "Heading"), TextIn(PlayWithFriendsScreen.RoomCode, "Players"), TextIn(PlayWithFriendsScreen.RoomCode, "Entry")));
        // The code is the table id itself. It is also stored in the preferences under the key by
        // which the main menu looks for an unfinished table.
        Assert.Equal(code, SocketController.instance!.tableId);
        Assert.Equal(1, SocketController.instance.roundNo);
        Assert.Equal(code, sys.Preferences.GetString(nameof(Maltrove.Core.Prefs.PrefsKey.TableId)));
        var asked = await sys.StandIn.WaitForSocketEventAsync("rummy", "createPrivateRoom");
        Assert.Equal(("11", "2", "Point"), ((string?)asked.Args[0]!["roomId"], (string?)asked.Args[0]!["players"], (string?)asked.Args[0]!["gameType"]));

        await using var friend = await Friend.ConnectAsync(sys, "9000000003", "Kabir");
        // The friend asks about the code before anyone sits, which shows that the server knows the
        // table from its creation and not from the first join.
        friend.Emit("getPrivateRoomDetails", new JoinRoomCodeRequestData { userId = friend.UserId, tableId = code, coins = "500", userName = "Kabir" });
        sys.Until(() => friend.Last("getPrivateRoomDetails") != null, "the friend's answer about the code");
        Assert.Equal(code, (string?)friend.Last("getPrivateRoomDetails")!["data"]![0]!["tableId"]);

        sys.UntilReady();
        sys.Host.Click(TablePath(PlayWithFriendsScreen.RoomCode, PrivateTableTemplates.PlayName));
        // The player's join is read before the friend sends one of the same name, so the event
        // checked here cannot be Kabir's.
        var sent = sys.UntilSocketEvent("rummy", "joinPrivateRoom", "in");
        Assert.Equal((code, "11", "Meera", "3"), ((string?)sent.Args[0]!["tableId"], (string?)sent.Args[0]!["roomId"], (string?)sent.Args[0]!["privateName"], (string?)sent.Args[0]!["privateAvatarIndex"]));
        friend.Emit("joinPrivateRoom", new JoinPrivateTableData { roomId = "11", players = "2", value = "1", userId = friend.UserId, tableId = code, privateName = "Kabir", privateAvatarIndex = "1" });

        // With no bots in the script, two players can only be the player and the friend. The
        // running state is awaited as well, since the seats alone do not show that the cards were
        // dealt.
        sys.Until(() => InGameManager.instance is { matchData.players.Count: 2 } && SocketController.instance?.socketState == SocketState.Game_Running, "the deal at the private table", 30f);
        var seats = InGameManager.instance!.matchData!.players;
        Assert.Equal(["Meera", "Kabir"], seats.Select(p => p.playerData.userName));

        // Each seat shows the avatar its player chose: Meera the fourth, Kabir the second.
        var art = Maltrove.Engine.UI.UiServices.Art(sys.Host.World);
        // The avatar index counts from zero and names the picture: "3" from the toggle clicked on
        // the hub gives avatar_3, and the friend's "1" gives avatar_1.
        var board = Maltrove.TableShell.TableShellRoot.SeatsOf(Maltrove.TableShell.InGameUiManager.instance!.GameObject)!;
        Assert.Same(art.Get("avatar_3"), board.own!.GetComponent<Maltrove.TableShell.DisplayPlayerData>()!.userProfile!.Sprite);
        Assert.Same(art.Get("avatar_1"), board.seats[0]!.profile!.Sprite);
        Assert.Equal(code, SocketController.instance!.tableId);
        Assert.Null(PlayWithFriendsModeManager.instance);
        // The friend's own copy of the deal must list two players and carry the same table id,
        // which rules out two separate tables that each look right from one side.
        sys.Until(() => friend.Last("playerObject") is JsonArray { Count: 2 }, "the friend's deal");
        Assert.Equal((string?)friend.Last("playerObject")![0]!["tableId"], code);
    }

    [Fact]
    public async Task A_friend_joins_by_code_after_a_blank_and_a_wrong_code_and_sees_the_rooms_terms_before_sitting_down()
    {
        await using var sys = await StartAsync();
        await using var creator = await Friend.ConnectAsync(sys, "9000000004", "Tara");
        // The room differs from the first test's in type, stake and id, so the terms shown later
        // can only come from the server's answer to the code.
        var pool = new RoomData { roomId = "21", playersCount = "2", values = "50", gameType = GameType.POOL, gameOrPoint = 101 };
        creator.Emit("createPrivateRoom", RummyMessages.CreatePrivateRoom(pool, creator.UserId, "500", "Tara"));
        sys.Until(() => creator.Last("getPrivateRoomDetails") != null, "the creator's code");
        var code = (string)creator.Last("getPrivateRoomDetails")!["data"]![0]!["tableId"]!;
        // The creator sits down first and then waits through all the player's steps below, which
        // is why the scripted wait for players has to be long.
        creator.Emit("joinPrivateRoom", new JoinPrivateTableData { roomId = "21", players = "2", value = "50", userId = creator.UserId, tableId = code, privateName = "Tara", privateAvatarIndex = "2" });

        OpenPrivateScreen(sys);
        // The create toggle is left alone here, so the same button leads straight to the code
        // entry at the table, without the room list.
        sys.Host.Click(HubPath(PrivateTableTemplates.PlayName));
        sys.Until(() => PlayWithFriendsModeManager.instance is { } m && m.IsScreenActive(PlayWithFriendsScreen.JoinRoom), "the code entry at the table", 15f);
        sys.UntilReady();
        Assert.True(GlobalGameManager.IsRoomJoiner);
        Assert.Equal(GameMode.PLAY_WITH_FRIENDS, sys.Manager.gameMode);

        // Nothing has been typed yet, so this submission carries a blank code.
        sys.Host.Click(TablePath(PlayWithFriendsScreen.JoinRoom, PrivateTableTemplates.SubmitName));
        sys.Until(() => TableSays(PlayWithFriendsModeManager.EnterRoomIdText), "the blank code's message");
        DismissTableMessage(sys);

        var codeField = TablePath(PlayWithFriendsScreen.JoinRoom, PrivateTableTemplates.CodeFieldName);
        sys.Host.TypeInto(codeField, "999999");
        sys.Host.Click(TablePath(PlayWithFriendsScreen.JoinRoom, PrivateTableTemplates.SubmitName));
        sys.Until(() => TableSays("Room not found"), "the server's refusal of a wrong code", 15f);
        // A refusal must leave the player on the code entry with the loading screen gone, or the
        // right code could not be tried next.
        Assert.True(PlayWithFriendsModeManager.instance!.IsScreenActive(PlayWithFriendsScreen.JoinRoom));
        Assert.False(PlayWithFriendsModeManager.instance.loadingScreen!.ActiveSelf);
        DismissTableMessage(sys);

        // The refused 999999 is cleared, so that it cannot run together with the real code.
        sys.Host.FindObject(codeField).GetComponent<InputField>()!.Value = string.Empty;
        sys.Host.TypeInto(codeField, code);
        sys.Host.Click(TablePath(PlayWithFriendsScreen.JoinRoom, PrivateTableTemplates.SubmitName));
        sys.Until(() => PlayWithFriendsModeManager.instance?.IsScreenActive(PlayWithFriendsScreen.RoomDetails) == true, "the room's terms", 15f);
        sys.UntilReady();
        Assert.Equal(("POOL-101", "Players : 2", "Points : 50.00"), (TextIn(PlayWithFriendsScreen.RoomDetails, "Heading"), TextIn(PlayWithFriendsScreen.RoomDetails, "Players"), TextIn(PlayWithFriendsScreen.RoomDetails, "Entry")));
        // The player never picked a room, so these details were filled in from the code. The stake
        // created as "50" comes back as "50.00", and the pool's 101 is both the limit in the
        // heading and gameOrPoint.
        var room = sys.Manager.currentRoomDetails!;
        Assert.Equal(("21", GameType.POOL, 101, "50.00", GameMode.PLAY_WITH_FRIENDS), (room.roomId, room.gameType, room.gameOrPoint, room.requireAmountForEntry, room.gameMode));

        sys.Host.Click(TablePath(PlayWithFriendsScreen.RoomDetails, PrivateTableTemplates.PlayName));
        sys.Until(() => InGameManager.instance is { matchData.players.Count: 2 } && SocketController.instance?.socketState == SocketState.Game_Running, "the deal at the private table", 30f);
        Assert.Equal(code, SocketController.instance!.tableId);
        // The player is listed first although the creator sat down earlier: the list starts with
        // this device's own player, not with the first to join.
        Assert.Equal(
            [GlobalGameManager.USER_ID, int.Parse(creator.UserId, CultureInfo.InvariantCulture)],
            InGameManager.instance!.matchData!.players.Select(p => p.playerData.userId));
        Assert.Equal("Tara", InGameManager.instance.matchData.players[1].playerData.userName);
    }

    private static SystemHostStart StartAsync()
    {
        // The steps are async but callers get a SystemHostStart, so a local function does the work
        // and its task is wrapped.
        return new(Start());

        async Task<SystemHost> Start()
        {
            // The script goes in before the host is handed out, so it is in force before either
            // side creates a table. With bots = 0 the second seat stays free for the friend.
            var sys = await SystemHost.StartAsync(new() { Player = TestPlayer.SignedIn });
            // The server closes a table that nobody joins within its wait for players; the friend's steps take real
            // time (seconds on a loaded machine), so the wait is long, and the deal starts as soon as both sit anyway.
            await sys.StandIn.ControlAsync(HttpMethod.Post, "rummy/script", new { seed = 5, bots = 0, waitSeconds = 120, turnSeconds = 120, dealAfterTossMs = 0 });
            sys.UntilReady();
            return sys;
        }
    }

    /// <summary>
    /// Enters through the menu's handler rather than a click, and returns only once the screen is
    /// ready for input. The game mode is checked here because both tests depend on it.
    /// </summary>
    private static void OpenPrivateScreen(SystemHost sys)
    {
        MainMenuRoomHandller.instance!.PlayWithFriendsClickOnPlay();
        sys.Until(() => Shows(ScreenType.PRIVATE_ROOM), "the private-table screen");
        sys.UntilReady();
        Assert.Equal(GameMode.PLAY_WITH_FRIENDS, sys.Manager.gameMode);
    }

    /// <summary>
    /// Looks only among active objects and throws with the name, so a hidden button fails here and
    /// not as a puzzling click. The private-table screen must already be open.
    /// </summary>
    private static string HubPath(string name) =>
        Screen(ScreenType.PRIVATE_ROOM)!.GameObject.FindDeep(name, includeInactive: false)?.GetPath()
        ?? throw new InvalidOperationException($"The private-table screen has no active \"{name}\".");

    /// <summary>
    /// The enum's number is the index into screens, so the order of the two must stay the same.
    /// </summary>
    private static GameObject Part(PlayWithFriendsScreen screen) => PlayWithFriendsModeManager.instance!.screens[(int)screen];

    private static string TablePath(PlayWithFriendsScreen screen, string name) =>
        Part(screen).FindDeep(name, includeInactive: false)?.GetPath() ?? throw new InvalidOperationException($"{screen} has no active \"{name}\".");

    /// <summary>
    /// Takes an exact path below the screen, such as "RoomCode/Text", unlike TablePath, which
    /// searches at any depth.
    /// </summary>
    private static string TextIn(PlayWithFriendsScreen screen, string path) => Part(screen).Find(path)!.GetComponent<Text>()!.Value;

    /// <summary>
    /// Compares the whole text, and gives false while there is no table or message box, so it can
    /// be polled from the start.
    /// </summary>
    private static bool TableSays(string text) =>
        InGameUiManager.instance?.GetScreen(InGameScreens.MessageScreen) is { } box && box.GetComponentsInChildren<Text>().Any(t => t.Value == text);

    /// <summary>
    /// The box must be gone before the next step, since it lies over the code entry; the last wait
    /// lets the screen settle for the click that follows.
    /// </summary>
    private static void DismissTableMessage(SystemHost sys)
    {
        sys.UntilReady();
        sys.Host.Click(InGameUiManager.instance!.GetScreen(InGameScreens.MessageScreen)!.FindDeep("OkButton", includeInactive: false)!.GetPath());
        sys.Until(() => !InGameUiManager.instance!.IsScreenActive(InGameScreens.MessageScreen), "the message box to close");
        sys.UntilReady();
    }

    /// <summary>A friend on a rummy connection of its own, keeping the last body of each event it is sent.</summary>
    private sealed class Friend : IAsyncDisposable
    {
        private readonly ISocketConnection connection;
        private readonly Dictionary<string, JsonNode?> last = [];

        private Friend(ISocketConnection connection, string userId)
        {
            this.connection = connection;
            UserId = userId;
        }

        public string UserId { get; }

        /// <summary>
        /// Returns only when connected, so callers can emit at once. Each friend gets an account of
        /// its own, which gives it a user id different from the player's.
        /// </summary>
        public static async Task<Friend> ConnectAsync(SystemHost sys, string mobile, string name)
        {
            var account = await sys.StandIn.CreateAccountAsync(new NewStandInAccount { Mobile = mobile, Password = "secret9", UserName = name });
            var services = GameServices.Of(sys.World);
            var friend = new Friend(services.CreateSocket(services.Settings.Address(services.Settings.ApiHost, SocketController.RummyPort)), account.UserId);
            // Handlers are set before connecting, so no early event is missed. Only these two
            // events are kept; a test that waits for another must add its name here.
            foreach (var eventName in new[] { "getPrivateRoomDetails", "playerObject" })
            {
                // A later event of the same name replaces the earlier body. One without an
                // argument is stored as null, which Last cannot tell from an event that never
                // came.
                friend.connection.On(eventName, e => friend.last[eventName] = JsonNode.Parse(e.FirstArgumentJson ?? "null"));
            }

            friend.connection.Connect();
            sys.Until(() => friend.connection.State == SocketConnectionState.Connected, "the friend's connection");
            return friend;
        }

        /// <summary>
        /// Null until the event has arrived, which is what the waits in the tests test for.
        /// </summary>
        public JsonNode? Last(string eventName) => last.GetValueOrDefault(eventName);

        public void Emit<TBody>(string eventName, TBody body) => connection.EmitJson(eventName, RequestBody.ToJson(body));

        /// <summary>
        /// Closes only the friend's connection. A friend is declared after the host in each test,
        /// so it is disposed first, while the server is still there.
        /// </summary>
        public ValueTask DisposeAsync()
        {
            connection.Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
