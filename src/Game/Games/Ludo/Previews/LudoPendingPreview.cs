using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Games.Ludo.Online;

namespace Maltrove.Games.Ludo.Previews;

/// <summary>
/// The pending-matches screen for a look at its layout ("ludo-pending"), upright: rows of a sample list as the
/// server's list would fill them, with no server behind them (a row's button sends nothing here).
/// </summary>
public sealed class LudoPendingPreview : Component
{
    public const string SceneName = "ludo-pending";

    private const string Sample = """
        [[
          {"tableId":100001,"roomId":5,"matchPlayers":2,"adminCommision":10,"matchValue":50.75,"players1":[{"userName":"Player 1","image":"","userId":1,"socketId":"a"}]},
          {"tableId":100002,"roomId":6,"matchPlayers":4,"adminCommision":10,"matchValue":20,"players1":[{"userName":"Player 2","image":"","userId":2,"socketId":"b"},{"userName":"Player 3","image":"","userId":3,"socketId":"c"}]}
        ]]
        """;

    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        Orientation.Set(world, ScreenOrientation.Portrait);
        world.ClearColor = Engine.Rendering.Color.FromHex("#14213D");
        var screens = InGameUiManager.Build(world, portrait: true);
        // The friends' screen under the list would ask the operator for its rooms; here it stays empty.
        screens.screens = LudoOnlineTable.Screens(new LudoScreenTemplates(true)).SetContent(InGameScreens.PlayWithFriends, null).All();
        screens.ShowScreen(InGameScreens.pending);
        world.CreateObject(SceneName).AddComponent<LudoPendingPreview>();
    }

    protected override void Update()
    {
        if (pendingprivatematchplayer.instance is { } screen)
        {
            screen.SpawnHistoryData_(PendingMatches.Read(Sample));
            Enabled = false;
        }
    }
}
