using System.Collections;
using System.Globalization;
using System.Text.Json.Nodes;
using Maltrove.Core.Previews;
using Maltrove.Core.Rooms;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Core.Sockets;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;
using Maltrove.Hub.Previews;
using Maltrove.TableShell;

namespace Maltrove.Desktop;

/// <summary>
/// Shows the table shell for a look at it: a pool table with six seated players and its bar, with the exit dialog
/// open, or with emoji flying between the seats. Only the preview scenes of the program make it; the players are
/// the preview's own and never reach a real table.
/// </summary>
public sealed class TablePreview : Component
{
    public const string TableScene = "table";
    public const string ExitScene = "table-exit";
    public const string EmojiScene = "table-emoji";
    public const string ChatScene = "table-chat";

    /// <summary>How many earlier lines the chat preview's history holds before its own three (none unless set).</summary>
    public const string ChatLinesVariable = "MALTROVE_PREVIEW_CHAT_LINES";

    private const int Me = 101;

    public string scene = TableScene;

    /// <summary>Registers the previews of this driver, one per scene name.</summary>
    /// <remarks>The table preview shows the shell alone: no game server answers a preview.</remarks>
    public static void Register(PreviewScenes previews)
    {
        ArgumentNullException.ThrowIfNull(previews);
        foreach (var name in new[] { TableScene, ExitScene, EmojiScene, ChatScene })
        {
            previews.OnHub(name, w => w.CreateObject(nameof(TablePreview)).AddComponent<TablePreview>().scene = name, TableShellRoot.Template());
        }
    }

    protected override void Start() => StartCoroutine(Show());

    private IEnumerator Show()
    {
        yield return PreviewStart.AfterStartUp(World, Me, "Ravi Kumar", "2450.50");
        var manager = GlobalGameManager.Instance!;
        manager.SetRoomData(new RoomData { gameMode = GameMode.ONLINE, gameType = GameType.POINT, playersCount = "6", values = "50", commission = "10", isDropAvailable = true });
        manager.LoadScene(GameScenes.GamePlay);
        yield return new WaitUntil(() => InGameUiManager.instance != null);
        yield return null;
        var table = InGameUiManager.instance!;
        var seats = TableShellRoot.SeatsOf(table.GameObject)!.seats;
        OpponentSeatHelper.FillSeats(JsonNode.Parse("""
            [{"userId":"201","userName":"Asha Rao","playerType":"Real"},
             {"userId":"202","userName":"Vikram","playerType":"Real"},
             {"userId":"203","userName":"Meera S","playerType":"Real"},
             {"userId":"204","userName":"Karan","playerType":"Real"},
             {"userId":"205","userName":"Neha P","playerType":"Real"},
             {"userId":"206","userName":"Arjun","playerType":"Real"}]
            """), seats, 6);
        seats[2]?.StartTimer();
        table.ShowTableId("RT-48213", false);
        table.ShowTableMessage("Meera S is playing");
        table.UpdatePointsText("Points : 34", false, true);
        table.ToggleSortButton(true);
        table.ToggleMessageNotification(true, 2);
        switch (scene)
        {
            case ExitScene:
                yield return PreviewWait.Settled(World);
                table.HandleUiEvents(InGameUiEvents.Leave_Room);
                break;
            case ChatScene:
                // A long history on request, for a look at (and a measure of) a table that has chatted for hours.
                var earlier = int.TryParse(Environment.GetEnvironmentVariable(ChatLinesVariable), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;
                for (var i = 0; i < earlier; i++)
                {
                    var line = new JsonObject { ["from"] = (201 + (i % 6)).ToString(CultureInfo.InvariantCulture), ["to"] = "1", ["title"] = "20:" + (i % 60).ToString(CultureInfo.InvariantCulture), ["desc"] = "Line " + i.ToString(CultureInfo.InvariantCulture), ["emojiIndex"] = "" };
                    ChatsAnimationManager.OnChatDataFound(new JsonArray(line).ToJsonString());
                }

                ChatsAnimationManager.OnChatDataFound("""[{"from":"201","to":"1","title":"21:4:9","desc":"Asha Rao : good luck everyone","emojiIndex":""}]""");
                ChatsAnimationManager.OnChatDataFound("""[{"from":"203","to":"1","title":"21:4:30","desc":"Meera S : <b>nice</b> sequence!","emojiIndex":""}]""");
                ChatsAnimationManager.SendMessageToServer("thanks, you too", new DateTime(2026, 12, 27, 21, 5, 2, DateTimeKind.Local));
                table.ToggleScreen(InGameScreens.Chat, true);
                break;
            case EmojiScene:
                var emoji = ChatsAnimationsManager.instance!;
                // Throws overlap, so a picture is in the air whenever a screenshot is taken.
                for (var i = 0; ; i++)
                {
                    emoji.StartAnimation(i % TableArt.EmojiCount, 201 + (i % 6), i % 3 == 2 ? Me : 201 + ((i + 3) % 6));
                    yield return new WaitForSeconds(0.6f);
                }
        }
    }
}
