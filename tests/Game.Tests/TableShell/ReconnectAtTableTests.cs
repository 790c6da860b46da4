/*
 * Plays a lost session at the table from start to end: the connection overlay and notice appear,
 * the retries run out, the question comes, and its No button leads to the main menu. StartAsync is
 * asked for a session socket, since that is the connection being lost.
 */
using Maltrove.Core.Screens;
using Maltrove.Core.Sockets;
using Maltrove.Engine.UI.Testing;
using Maltrove.Hub;
using static Maltrove.Game.Tests.Support.TableFixture;

namespace Maltrove.Game.Tests.TableShell;

public sealed class ReconnectAtTableTests
{
    [Fact]
    public async Task A_lost_session_at_the_table_shows_the_box_and_overlay_then_asks_and_cancel_leaves_for_the_main_menu()
    {
        await using var sys = await StartAsync(withSessionSocket: true);
        sys.Until(() => Shown(InGameScreens.SocketMessage), "the connection overlay", 5f);
        Assert.Equal(SocketReconnectProcedure.ReConnectingText, Table.socketMessageText?.Value);
        Assert.True(sys.Host.SeesText(SocketReconnectProcedure.PoorNetworkMessage));

        // An open box keeps its place, so the player reads the notice and closes it before the question can come.
        Still(sys);
        sys.Host.Click("OkButton");

        // The wait allows five seconds beyond AttemptLimit, as the question comes only after the
        // retries are spent.
        sys.Host.RunUntil(() => sys.Host.SeesText(SocketReconnectProcedure.ReconnectFailedMessage), SocketReconnectProcedure.AttemptLimit + 5f, "the retry question");
        Assert.False(Shown(InGameScreens.SocketMessage));
        Still(sys);
        sys.Host.Click("NoButton");
        sys.Until(() => MainMenuController.instance != null, "the main menu after Cancel", 3f);
    }
}
