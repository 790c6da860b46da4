using Maltrove.Engine.UI;
using Maltrove.Engine.UI.Testing;
using Maltrove.Games.Ludo;
using Maltrove.Games.Ludo.Online;
using ModuleManager = Maltrove.Games.Ludo.Shell.GlobalGameManager;

namespace Maltrove.Game.Tests.Games.Ludo.Online;

/// <summary>Chat texts and gifts at an online table, sent with the chat screen and relayed by the stand-in.</summary>
public sealed class LudoChatTests
{
    [Fact]
    public async Task A_typed_chat_shows_at_once_and_once_an_empty_one_is_refused_and_relayed_gifts_show_only_from_the_fixed_set()
    {
        await using var a = await LudoOnlinePlayer.StartAsync();
        // The script must be set before the match is opened. The slow bot and the long turns leave
        // the board mostly still, which the kept-frame check below depends on.
        await a.ScriptAsync(new { bots = 1, waitSeconds = 1, botDelayMs = 5000, turnSeconds = 60 });
        a.Open(LudoOnlinePlayer.Match("1", 2, false, "10", "16"));
        a.Run.Until(() => a.Table?.match != null, "the match start");
        var table = a.Table!;
        // With two players the seats are slots 0 and 2, so the bot is at 2 and the player's own
        // chat at 0.
        var bot = table.match!.seats[2]!;
        var ui = InGameUiManager.instance!;

        ui.ShowScreen(InGameScreens.Chat);
        // The button can be on screen while the manager still holds its lock, so both conditions
        // are awaited before the click.
        a.Run.Until(() => LudoTableReads.Clickable(a.Run, ChatManager.SendButtonName) && !ui.isButtonLock, "the chat screen");
        a.Run.Host.Click(ChatManager.SendButtonName);
        a.Run.Until(() => a.Run.Host.SeesText("Please enter any message to send"), "the refusal of an empty chat");
        // The refusal happens before anything is sent or shown: no request was queued on the
        // socket and the table has no item.
        Assert.DoesNotContain(a.Socket!.socketRequest, r => r.emitEvent == "sendMessage");
        Assert.Empty(table.ChatItems);

        // The refusal's message lies over the chat screen and has to be gone, OkButton included,
        // before the send button can be clicked again.
        ui.DestroyOldScreen(InGameScreens.Message);
        a.Run.Until(() => LudoTableReads.Clickable(a.Run, ChatManager.SendButtonName) && !ui.isButtonLock && a.Run.World.Find("OkButton") == null, "the chat screen again");
        a.Run.World.FindObjectOfType<ChatManager>()!.inputField!.Value = "Good luck!";
        a.Run.Host.Click(ChatManager.SendButtonName);
        // Checked straight after the click with no frame stepped between, so the text is shown
        // without waiting for the server.
        var own = Assert.Single(table.ChatItems);
        Assert.Equal((0, "m", "Good luck!"), (own.Slot, own.Kind, own.Content));
        var sent = a.Run.UntilSocketEvent("ludo", "sendMessage");
        Assert.Equal(a.Run.UserId, (string?)sent.Args[0]!["from"]);
        a.Run.UntilSocketEvent("ludo", "sendMessage", direction: "out");
        a.Run.Host.Advance(0.5f);
        Assert.Equal(own, Assert.Single(table.ChatItems));

        // Another player's text grows over its seat, stands, shrinks and goes: what the screen shows is what the
        // table draws afresh, and while the bubble stands at its full size with nothing else moving the frame is kept.
        await a.Run.StandIn.ControlAsync(HttpMethod.Post, "ludo/moments", new { userId = a.Run.UserId, send = new { @event = "sendMessage", args = new object[] { new { from = bot.userId, to = a.Run.UserId, title = "m", desc = "Well played" } } } });
        a.Run.Until(() => table.ChatItems.Any(c => c.Slot == 2), "the other seat's text");
        var theirs = table.ChatItems.Single(c => c.Slot == 2);
        var fresh = new Engine.Rendering.RecordingRenderer(a.Run.Host.Renderer.Width, a.Run.Host.Renderer.Height);
        // Counted before the bubble's life so that any later rise comes from frames kept while it
        // is on the table.
        var kept = a.Run.World.KeptFramesIssued;
        var shown = LudoTableReads.ShowsWhatIsDrawnAfresh(a.Run, fresh, "the text just come");
        var stood = false;
        // Steps of 0.05 s run until 4.2 s after the text came, with a check every fourth frame, or
        // every 0.2 s. Drawing afresh stops the world from keeping a frame for two more frames, so
        // checking at every step would hold the kept count down.
        for (var frame = 1; a.Run.World.Clock.Time - theirs.Shown < 4.2; frame++)
        {
            a.Run.Host.Step(0.05f);
            var age = a.Run.World.Clock.Time - theirs.Shown;
            if (frame % 4 == 0)
            {
                shown = LudoTableReads.ShowsWhatIsDrawnAfresh(a.Run, fresh, $"{age:0.00} s after the text came");
                // Between 2 and 3 s the bubble is at full size. Checks 0.2 s apart cannot step
                // over that second, and only the first one inside it is used.
                if (!stood && age is > 2 and < 3)
                {
                    stood = true;
                    Assert.Contains(shown, c => c.Kind == Engine.Rendering.DrawKind.Text && c.Text == "Well played");
                    Assert.True(a.Run.World.KeptFramesIssued > kept, "no frame was kept while the bubble stood");
                }
            }
        }

        // Without this the test could pass with the checks inside the loop never reached.
        Assert.True(stood, "the bubble was never checked while it stood");
        // The last picture taken, at about 4 s, no longer has the text, although the item itself
        // may stay listed a little longer.
        Assert.DoesNotContain(shown, c => c.Kind == Engine.Rendering.DrawKind.Text && c.Text == "Well played");
        a.Run.Until(() => !table.ChatItems.Contains(theirs), "the text's bubble gone");

        // Another player's gifts: one of the set shows at its seat, a name outside it shows nothing; with chat off a text does not show.
        ModuleManager.instance!.settingsData!.gameChat = false;
        // The gift that should show is sent first, so its arrival starts the wait for the other
        // two.
        foreach (var (title, desc) in new[] { ("c", "rose"), ("c", "../../secret"), ("m", "hi") })
        {
            await a.Run.StandIn.ControlAsync(HttpMethod.Post, "ludo/moments", new { userId = a.Run.UserId, send = new { @event = "sendMessage", args = new object[] { new { from = bot.userId, to = a.Run.UserId, title, desc } } } });
        }

        a.Run.Until(() => table.ChatItems.Any(c => c.Slot == 2), "the gift at the other seat");
        // Gives the refused name and the muted text time to arrive, so that their absence means
        // something.
        a.Run.Host.Advance(1f);
        Assert.Equal([(2, "c", "rose")], table.ChatItems.Where(c => c.Slot == 2).Select(c => (c.Slot, c.Kind, c.Content)));
    }
}
