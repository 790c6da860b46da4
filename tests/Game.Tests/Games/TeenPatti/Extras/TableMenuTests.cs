using System.Text.Json.Nodes;
using Maltrove.Core.Session;
using Maltrove.Engine.UI;
using Maltrove.Engine.UI.Testing;
using Maltrove.Game.Tests.Games.TeenPatti.Table;
using Maltrove.Games.TeenPatti.Extras;
using Maltrove.Games.TeenPatti.Online;
using Maltrove.Games.TeenPatti.Session;
using Maltrove.Games.TeenPatti.Table;

namespace Maltrove.Game.Tests.Games.TeenPatti.Extras;

/// <summary>The table's menu and echoes on the headless host, fed through the client's own dispatch.</summary>
public sealed class TableMenuTests
{
    private static async Task<(SystemHost Run, GameManage Table, TestSocketIO Client)> TableAsync()
    {
        var (run, table, client) = await TeenPattiSeatTests.TableAsync();
        run.World.MakeCurrent();
        Send(client, "join", """{"users":{"17":{"name":"Me","avtarId":"","roomId":"1001","seatNo":0},"9":{"name":"<b>Nine</b>","avtarId":"","roomId":"1001","seatNo":1}}}""");
        run.Host.Step();
        return (run, table, client);
    }

    private static void Send(TestSocketIO client, string en, string data) => TeenPattiSeatTests.Send(client, en, data);

    [Fact]
    public async Task Another_players_tip_leaves_the_own_balance_alone_and_the_own_tip_lowers_it()
    {
        var (run, table, client) = await TableAsync();
        await using var _ = run;
        run.World.MakeCurrent();
        Assert.True(run.Host.SeesText("MENU"));

        Send(client, "tip", """{"userId":"9","amount":"50","tableChange":0}""");
        run.Host.Step();
        Assert.Equal("1000", table.OwnSeat!.AmountTxt!.Value);
        Assert.True(run.Host.SeesText("<b>Nine</b>, Thanks for tip."));

        Send(client, "tip", """{"userId":"17","amount":"5","tableChange":"1"}""");
        Assert.Equal("995", table.OwnSeat!.AmountTxt!.Value);
        Assert.Equal(995f, DataManager.Instance!.amount);
        run.Host.Advance(3.2f);
        Assert.False(run.Host.SeesText("Thanks for tip."));
    }
}
