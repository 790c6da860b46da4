using System.Collections;
using System.Text.Json.Nodes;
using Maltrove.Core.Previews;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;
using Maltrove.Games.TeenPatti.BootList;
using Maltrove.Games.TeenPatti.Online;
using Maltrove.Games.TeenPatti.Session;
using Maltrove.Games.TeenPatti.Table;
using Maltrove.Hub;
using Maltrove.Hub.Previews;

namespace Maltrove.Games.TeenPatti.Previews;

/// <summary>
/// The Teen Patti table for a look at it. "teenpatti-table" plays on the stand-in's game server: it logs in as
/// <see cref="PreviewLogin"/> does, taps the Classic tile (so the table wears the stand-in's Teen Patti art), and
/// takes the boot list's first row (the stand-in's bots fill the table). "teenpatti-table-still" is the table with no server, for frame times: a round of four seats dealt
/// and the player's turn up, fed through the table's own event handling.
/// </summary>
public sealed class TeenPattiTablePreview : Component
{
    public const string SceneName = "teenpatti-table";
    public const string StillSceneName = "teenpatti-table-still";

    private const string StillJoin = """{"users":{"1":{"name":"You","avtarId":"","roomId":"1001","seatNo":2},"900001":{"name":"Bot900001","avtarId":"","roomId":"1001","seatNo":0},"900002":{"name":"Bot900002","avtarId":"","roomId":"1001","seatNo":3},"900003":{"name":"Bot900003","avtarId":"","roomId":"1001","seatNo":4}}}""";

    private const string StillRound = """{"turn":2,"variationType":"","users":{"900001":{"seatNo":0,"pack":false,"cards":[],"newCards":[]},"1":{"seatNo":2,"pack":false,"cards":[1,14,27],"newCards":[]},"900002":{"seatNo":3,"pack":false,"cards":[],"newCards":[]},"900003":{"seatNo":4,"pack":false,"cards":[],"newCards":[]}},"chalAmount":10,"tableAmount":40,"joker":""}""";

    public static void Register(PreviewScenes previews)
    {
        ArgumentNullException.ThrowIfNull(previews);
        previews.OnHub<TeenPattiTablePreview>((_, _) => { }, SceneName);
        previews.Scene(StillSceneName, BuildStill);
    }

    protected override void Start() => StartCoroutine(Open());

    private static void BuildStill(World world)
    {
        GlobalGameManager.USER_ID = 1;
        Core.GameServices.Of(world).Preferences.SetInt(TeenPattiNames.GameModeKey, TeenPattiNames.Classic);
        var session = DataManager.Ensure(world);
        session.amount = 990;
        var table = TableScreenTemplate.BuildTable(world);
        session.OnJoinUser(JsonNode.Parse(StillJoin));
        table.Invoke(() => table.OnStartGame(TeenPattiPayload.StartGame(JsonNode.Parse(StillRound))), 0.01f);
    }

    private IEnumerator Open()
    {
        yield return PreviewLogin.LogIn();
        yield return new WaitUntil(() => MainMenuController.instance?.IsScreenActive(ScreenType.MAIN_MENU) == true);
        if (GlobalGameManager.Instance is { IsDestroyed: false } manager)
        {
            manager.Teenpatti_GameType = Teenpatti_Games.Classic;
        }

        // The tile as a player taps it: the first tap stores the art (and says so), the next opens the boot list
        // with the art open, so the table wears it.
        if (MainMenuController.instance is { } menu)
        {
            Hub.Launcher.GameLaunchTable.Tap(menu, MainMenuButtonEvent.Teenpatti);
            yield return new WaitUntil(() => BetCoin.Instance != null || Hub.Launcher.AssetBundleLoader.Instance is { isLoading: false });
            if (BetCoin.Instance == null)
            {
                Hub.Launcher.GameLaunchTable.Tap(menu, MainMenuButtonEvent.Teenpatti);
            }
        }

        yield return new WaitUntil(() => BetCoin.Instance is { betAmount.Count: > 0 });
        if (BetCoin.Instance?.Context?.Children.FirstOrDefault()?.Find(BetCoinTemplate.PlayNowName)?.GetComponent<Engine.UI.Button>() is { } play)
        {
            play.OnClick.Invoke();
        }
    }
}
