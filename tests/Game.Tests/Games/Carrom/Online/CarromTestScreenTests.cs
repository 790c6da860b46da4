using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Games.Carrom;
using Maltrove.Games.Carrom.Online;
using Maltrove.Hub.Launcher;

namespace Maltrove.Game.Tests.Games.Carrom.Online;

/// <summary>The carrom test screen: the name entry and its bare client, beside the match's client, on the stand-in.</summary>
public sealed class CarromTestScreenTests
{
    [Fact]
    public async Task A_blank_name_is_refused_a_name_is_kept_the_bare_client_switches_the_panels_once_and_join_announces_the_player()
    {
        await using var run = await SystemHost.StartAsync(new() { Player = TestPlayer.SignedIn });
        await run.StandIn.ControlAsync(HttpMethod.Post, "carrom/script", new { waitSeconds = 300 });
        run.World.MakeCurrent();
        run.Manager.carromRoomId = 2;
        GameLaunchTable.Scene(run.World, CarromScene.Name);
        // The table id read here ends up in the expected message at the end, so the test can't go
        // on before the seat is given.
        run.Until(() => Carrom_SocketController.Instance is { tableId.Length: > 0 }, "a seat at a carrom table");

        var screen = run.World.CreateObject("TestScreen");
        // The screen stays inactive until its panels and input field are assigned; activating it
        // must then leave the login panel alone showing.
        screen.SetActive(false);
        var ui = screen.AddComponent<UIManagerCarrrom>();
        GameObject Panel(string name) => run.World.CreateObject(name, screen);
        (ui.loginPanelObj, ui.waitingJoinRoomObj, ui.waitingPlayerSearchObj, ui.joinRoomPanelObj) = (Panel("Login"), Panel("WaitingJoin"), Panel("WaitingSearch"), Panel("Join"));
        ui.loginInputField = UiControls.CreateInputField(Ui.CreateCanvas(run.World, "Form", 10).GameObject, "Name", "Name", new System.Numerics.Vector2(400, 80));
        screen.SetActive(true);
        Assert.Equal((true, false, false, false), (ui.loginPanelObj.ActiveSelf, ui.waitingJoinRoomObj.ActiveSelf, ui.waitingPlayerSearchObj.ActiveSelf, ui.joinRoomPanelObj.ActiveSelf));

        ui.loginInputField.Value = "   ";
        ui.LoginButtonCLick();
        Assert.True(ui.loginPanelObj.ActiveSelf);
        Assert.NotEqual("   ", run.Preferences.GetString("UserName", string.Empty));
        ui.loginInputField.Value = "  Ravi ";
        ui.LoginButtonCLick();
        Assert.Equal("Ravi", run.Preferences.GetString("UserName", string.Empty));
        Assert.Equal((false, true), (ui.loginPanelObj.ActiveSelf, ui.joinRoomPanelObj.ActiveSelf));

        // The bare client: its first connect shows the join panel; a later one only keeps the new socket id.
        ui.loginPanelObj.SetActive(true);
        var client = run.World.CreateObject("GameSocketManager").AddComponent<GameSocketManager>();
        run.Until(() => client.isSocketConnect && client.socketId.Length > 0, "the test client connected");
        Assert.Equal((false, true), (ui.loginPanelObj.ActiveSelf, ui.joinRoomPanelObj.ActiveSelf));
        var first = client.socketId;
        // Switching the login panel back on sets a trap: if the second connect changed the panels
        // again, this panel would be hidden and the last check on it would fail.
        ui.loginPanelObj.SetActive(true);
        client.OnConnectButton();
        // Waiting for an id that is neither empty nor the first one keeps the old connection from
        // ending the wait early.
        run.Until(() => client.socketId.Length > 0 && client.socketId != first, "the second connect");
        Assert.True(ui.loginPanelObj.ActiveSelf);

        ui.JoinCarromButtonClick();
        Assert.True(ui.waitingJoinRoomObj.ActiveSelf);
        var sent = run.UntilSocketEvent("carrom", "sendData");
        var socket = Carrom_SocketController.Instance!;
        // The text is compared whole, so field names and their order count. The userName field
        // carries the user id, not the name "Ravi" typed above.
        var golden = """{"tableId":"TABLE","extraData":{"ev":"joinRoomInPlayer","userName":"USER"}}""".Replace("TABLE", socket.tableId, StringComparison.Ordinal).Replace("USER", run.UserId, StringComparison.Ordinal);
        Assert.Equal(golden, sent.Args[0]!.ToJsonString());
    }
}
