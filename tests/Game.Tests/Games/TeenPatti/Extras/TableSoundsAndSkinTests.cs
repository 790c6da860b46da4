/*
 * Checks the table's sounds, back key, bundle skin and winner window on the two-player table that
 * TableMenuTests.TableAsync prepares. The sound test plays a round through server events and reads
 * the running counters and the current clip of TableSounds, then repeats the deal with sound off.
 * The skin test applies named sprites to a standing table and afterwards starts a round, so that
 * objects made later are covered as well. Worlds and singletons are shared state here too, so each
 * test makes its world current first.
 */
using Maltrove.Core.Session;
using Maltrove.Engine.Input;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.UI;
using Maltrove.Engine.UI.Testing;
using Maltrove.Game.Tests.Games.TeenPatti.Table;
using Maltrove.Games.TeenPatti.Extras;
using Maltrove.Games.TeenPatti.Online;
using Maltrove.Games.TeenPatti.Table;
using Maltrove.TableShell;

namespace Maltrove.Game.Tests.Games.TeenPatti.Extras;

/// <summary>The table's card, bet and win sounds through a round, its back key, and its re-skin from a bundle, on the headless host.</summary>
public sealed class TableSoundsAndSkinTests
{
    /// <summary>
    /// Two players who have not packed, with a boot of 10 each making the table amount 20. Only the
    /// own player's cards carry values; player 9's list is empty.
    /// </summary>
    private const string Round = """{"turn":1,"variationType":"","users":{"17":{"seatNo":0,"pack":false,"cards":[1,2,3]},"9":{"seatNo":1,"pack":false,"cards":[]}},"chalAmount":10,"tableAmount":"20","joker":""}""";

    [Fact]
    public async Task A_round_sounds_its_boot_deal_chaals_and_own_win_and_the_reset_lets_the_source_go()
    {
        var (run, table, client) = await TableMenuTests.TableAsync();
        await using var _ = run;
        run.World.MakeCurrent();
        var sounds = TableSounds.Instance!;

        TeenPattiSeatTests.Send(client, "startGame", Round);
        // The boot of both players together makes one bet sound, and it is counted as soon as the
        // event is handled, without a step.
        Assert.Equal(1, sounds.Bets);
        Assert.Same(sounds.shuffelMusic, sounds.Asrc!.Clip);
        // isCard stays true while cards are being dealt. Two players with three cards each give
        // the six card sounds.
        run.Until(() => !table.isCard, "the end of the deal", 10f);
        Assert.Equal(6, sounds.Cards);

        // Every flown card and boot coin goes once it has landed.
        run.Until(() => table.flights!.Children.Count == 0, "the flights cleared", 5f);

        // Another player's chaal: the card sound over the source and a bet sound; the own echo adds no bet sound
        // (the own chaal button made it).
        sounds.Asrc.Clip = null;
        run.Host.Advance(0.1f);
        TeenPattiSeatTests.Send(client, "move", """{"userId":"9","chalAmount":10,"isPack":false,"tableAmount":30,"currentSeatNo":1}""");
        Assert.Equal(2, sounds.Bets);
        // The clip was set to null before this move, so finding it again proves that the chaal put
        // it there.
        Assert.Same(sounds.shuffelMusic, sounds.Asrc.Clip);
        run.Host.Advance(0.1f);
        TeenPattiSeatTests.Send(client, "move", """{"userId":"17","chalAmount":10,"isPack":false,"tableAmount":40,"currentSeatNo":0}""");
        Assert.Equal(2, sounds.Bets);

        TeenPattiSeatTests.Send(client, "potLimitOver", """{"winningAmount":40,"users":["17"]}""");
        Assert.Same(sounds.winSound, sounds.Asrc.Clip);
        // Guards the check above: if both sounds were the same clip, a leftover from the chaal
        // would pass for the win sound.
        Assert.NotSame(sounds.shuffelMusic, sounds.winSound);
        run.Until(() => sounds.Asrc.Clip == null, "the reset letting the clip go", 6f);

        // Sound off: the next round plays nothing.
        new MusicManager(run.Preferences).OntSound();
        run.Host.Advance(0.2f);
        TeenPattiSeatTests.Send(client, "startGame", Round);
        run.Until(() => !table.isCard, "the second deal", 10f);
        // The counters run on through the whole test, so unchanged totals of 2 and 6 mean the
        // second round added nothing.
        Assert.Equal((2, 6), (sounds.Bets, sounds.Cards));
        Assert.Null(sounds.Asrc.Clip);
    }

    [Fact]
    public async Task The_back_key_opens_and_closes_the_side_menu_and_leaves_the_shells_own_screens_to_the_shell()
    {
        var (run, _, _) = await TableMenuTests.TableAsync();
        await using var __ = run;
        run.World.MakeCurrent();
        var side = TableMenu.Instance!.closemainActivity!;
        run.Host.Press(Key.Escape);
        Assert.True(side.ActiveSelf);
        run.Host.Press(Key.Escape);
        Assert.False(side.ActiveSelf);

        // With a shell message open, the same key press must not reach the side menu, which was
        // left closed above and has to stay so.
        var shell = run.World.FindObjectOfType<InGameUiManager>()!;
        shell.ShowMessage("Something to read", null, "OK");
        run.Host.Step();
        run.Host.Press(Key.Escape);
        run.Host.Step();
        Assert.False(side.ActiveSelf);
    }

    [Fact]
    public async Task A_bundle_reskins_each_picture_by_its_name_and_a_name_it_lacks_keeps_the_built_in_look()
    {
        var (run, table, client) = await TableMenuTests.TableAsync();
        await using var _ = run;
        run.World.MakeCurrent();
        var skin = TableSkin.Of(run.World)!;
        var sideShow = table.ActionPanel!.FindDeep("SideShowBtn")!.GetComponent<Image>()!;
        var builtIn = sideShow.Sprite;
        // The list holds no picture for the side show button, which is why that button must keep
        // its sprite. The null added to the end of the array below must be passed over without an
        // exception.
        string[] names = ["Main Table Img", "Pack Btn", "Chal Img", "UserNameBox", "Blint Img", "Frame Img", "Yes", "No", "exit1", "switch-table", "tip 1", "cardback", "Coin Img"];
        skin.SetAssetImage([.. names.Select(n => new Sprite(n, new Texture(n, 8, 8))), null]);

        var shell = run.World.FindObjectOfType<InGameUiManager>()!;
        Assert.Equal("Main Table Img", shell.tableImage!.Sprite!.Name);
        // Pairs each object's name with the bundle picture it takes. The colour is checked too,
        // because a tint left on the image would discolour the new art.
        foreach (var (holder, name) in new[] { ("PackBtn", "Pack Btn"), ("ChaalBtn", "Chal Img"), ("YesBtn", "Yes"), ("NoBtn", "No"), ("LeaveBtn", "exit1"), ("SwitchBtn", "switch-table"), ("TipBtn", "tip 1") })
        {
            var image = shell.GameObject.FindDeep(holder)!.GetComponent<Image>()!;
            Assert.Equal(name, image.Sprite?.Name);
            Assert.Equal(Color.White, image.Color);
        }

        Assert.All(table.seats, seat => Assert.Equal("UserNameBox", seat.GameObject.Find("Plate")!.GetComponent<Image>()!.Sprite!.Name));
        Assert.All(table.seats, seat => Assert.Equal("Frame Img", seat.frame!.GetComponent<Image>()!.Sprite!.Name));
        Assert.Same(builtIn, sideShow.Sprite);

        // What is made later takes the bundle's art too: the dealt backs and the flying coins.
        TeenPattiSeatTests.Send(client, "startGame", Round);
        // The coin is read straight after the event, because flown coins are removed once they
        // have landed.
        Assert.Equal("Coin Img", table.flights!.Children.First().GetComponent<Image>()!.Sprite!.Name);
        run.Until(() => !table.isCard, "the end of the deal", 10f);
        // OfType drops null entries from myCards, so only slots that hold an image are compared.
        Assert.All(table.AllUsers[1].myCards.OfType<Image>(), c => Assert.Equal("cardback", c.Sprite!.Name));
    }

    [Fact]
    public async Task The_winner_window_waits_hidden_and_its_exit_opens_the_lobbys_home()
    {
        var (run, _, _) = await TableMenuTests.TableAsync();
        await using var __ = run;
        run.World.MakeCurrent();
        var window = TableMenu.Instance!.winnerWin!;
        Assert.False(window.ActiveSelf);
        window.GetComponent<WinnerWinManager>()!.ExitWinnerWin();
        // The exit method is called on the hidden window directly, and the scene change is waited
        // for because it need not finish within the call.
        run.Until(() => run.World.Scenes.ActiveScene?.Name == "Home_screen_tp", "the lobby's home scene", 5f);
    }
}

