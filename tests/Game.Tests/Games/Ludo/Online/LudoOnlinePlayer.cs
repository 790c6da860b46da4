using System.Globalization;
using System.Text.Json.Nodes;
using Maltrove.Core.Rooms;
using Maltrove.Core.Session;
using Maltrove.Engine.UI.Testing;
using Maltrove.Games.Ludo;
using Maltrove.Games.Ludo.Online;

namespace Maltrove.Game.Tests.Games.Ludo.Online;

/// <summary>
/// One signed-in player at an online Ludo table of the stand-in, on its own headless host: the match the lobby
/// would have chosen, the table scene, and a player who rolls and taps the first highlighted token with the mouse.
/// </summary>
internal sealed class LudoOnlinePlayer : IAsyncDisposable
{
    private LudoOnlinePlayer(SystemHost run) => Run = run;

    public SystemHost Run { get; }

    public LudoTable? Table => LudoTable.instance;

    public SocketController? Socket => SocketController.instance;

    /// <summary>Moves this player made (token taps that went to the server).</summary>
    public int Moves { get; private set; }

    public static MatchDetails Match(string roomId, int players, bool quick, string fee, string prize) => new()
    {
        gameMode = GameMode.ONLINE,
        roomId = roomId,
        numberOfPlayers = players,
        isQuickMode = quick,
        entryAmount = fee,
        winnigAmount = prize,
    };

    /// <summary>Starts the player's program; with <paramref name="shared"/> at another player's stand-in.</summary>
    public static async Task<LudoOnlinePlayer> StartAsync(StandInOperator? shared = null, string mobile = "9876543210")
    {
        var run = await SystemHost.StartAsync(new() { Player = TestPlayer.SignedIn, SharedStandIn = shared, Mobile = mobile });
        return new LudoOnlinePlayer(run);
    }

    public Task ScriptAsync(object script) => Run.StandIn.ControlAsync(HttpMethod.Post, "ludo/script", script);

    /// <summary>Opens the table of the match, as the lobby does.</summary>
    public void Open(MatchDetails match)
    {
        Run.World.MakeCurrent();
        Run.Manager.matchDetail1 = match;
        Hub.Launcher.GameLaunchTable.Scene(Run.World, LudoScene.Name, portrait: true);
        Run.Until(() => Socket is { socketState: SocketState.WaitingForOpponent }, "the join sent");
    }

    /// <summary>One frame of play: the dice when it may be rolled, else the last highlighted token, else a frame.</summary>
    public void Play()
    {
        if (Table is not { match: { } match, view: { } view } table)
        {
            Run.Host.Step();
            return;
        }

        var slot = match.currentSlot;
        if (Run.World.Find("OkButton") is { ActiveInHierarchy: true } && Run.Host.IsClickable("OkButton"))
        {
            // The poor-network box of a drop: the player reads it and goes on.
            Run.Host.Click("OkButton");
        }
        else if (slot >= 0 && table.DiceRollable(slot))
        {
            Run.Host.ClickAt(view.DiceRect(slot).Center);
        }
        else if (table.phase == LudoTable.Phase.ChoosingToken && match.IsMe(slot) && table.selectable.Count > 0)
        {
            Run.Host.ClickAt(view.TokenCenter(slot, table.selectable[^1]));
        }
        else
        {
            Run.Host.Step();
        }

        Moves = Socket?.socketRequest.Count(r => r.emitEvent == "moveToken") is { } queued ? Math.Max(Moves, queued) : Moves;
    }

    /// <summary>Plays until the result screen is up and filled: its outcome panel and rows fill in the frame after it comes up.</summary>
    public void PlayToTheResult(float seconds = 240f) =>
        Run.Until(() =>
        {
            Play();
            return InGameUiManager.instance?.IsScreenActive(InGameScreens.WinnerScreen) == true
                && Run.World.FindObjectOfType<WinningScreenManager>() is { headingText.Value.Length: > 0 }
                && Run.World.FindObjectOfType<WinnerScreenManager>() is { Container.Children.Count: > 0 };
        }, "the result screen filled", seconds);

    /// <summary>The stand-in's table of this player: its tokens by user, its winner and its prize.</summary>
    public async Task<JsonObject> ServerTableAsync()
    {
        var tables = (await Run.StandIn.ControlAsync(HttpMethod.Get, "ludo/tables"))!.AsArray();
        return (JsonObject)tables.First(t => t!["players"]!.AsArray().Any(p => (string?)p!["userId"] == Run.UserId))!;
    }

    public static decimal Amount(string text) => decimal.Parse(text, NumberStyles.Number, CultureInfo.InvariantCulture);

    public ValueTask DisposeAsync() => Run.DisposeAsync();
}
