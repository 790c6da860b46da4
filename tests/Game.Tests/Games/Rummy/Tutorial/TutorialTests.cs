using Maltrove.Core.Screens;
using Maltrove.Engine.UI;
using Maltrove.Engine.UI.Testing;
using Maltrove.Games.Rummy.Tutorial;
using Maltrove.Hub;
using Maltrove.TestSupport;

namespace Maltrove.Game.Tests.Games.Rummy.Tutorial;

public sealed class TutorialTests
{
    private static readonly string[] Marks = ["Valid", "InValid"];

    [Fact]
    public async Task The_steps_come_in_order_and_next_shows_only_where_the_tutorial_waits_until_close_ends_it()
    {
        await using var sys = await SystemHost.StartAsync(new() { WithStandIn = false });
        sys.ClearScreens();
        HubScreens.Menu.ToggleScreen(ScreenType.TUTORIAL, true, false);
        sys.Until(() => sys.World.FindObjectOfType<TutorialManager>() != null, "the tutorial");
        var tutorial = sys.World.FindObjectOfType<TutorialManager>()!;
        var next = tutorial.nextButton!;
        var label = next.Find("Text")!.GetComponent<Text>()!;
        var shownWhileTyping = 0;
        var texts = new List<string>();
        var phases = new List<int>();
        var marks = new List<string>();

        // The tutorial types and turns its pages on game time and asks nothing of the network.
        foreach (var expected in TutorialManager.Texts)
        {
            sys.UntilOnGameTime(
                () =>
                {
                    shownWhileTyping += tutorial.IsTyping && next.ActiveSelf ? 1 : 0;
                    return next.ActiveSelf;
                },
                "Next after \"" + expected + "\"",
                60f);
            texts.Add(tutorial.text!.Value);
            Assert.Equal(expected, texts[^1]);
            var phase = tutorial.tutorialPhases.FindIndex(p => p.ActiveSelf);
            phases.Add(phase);
            marks.Add(phase < 0 ? "" : string.Join("+", Marks.Where(m => tutorial.tutorialPhases[phase].Find(m)!.ActiveSelf)));
            Assert.Equal(expected == TutorialManager.Texts[^1] ? TutorialManager.CloseLabel : TutorialManager.NextLabel, label.Value);
            sys.Host.Click(TutorialTemplate.NextName);
            Assert.False(next.ActiveSelf);
        }

        Assert.Equal(TutorialManager.Texts, texts);
        Assert.Equal([-1, 0, 1, 2, 3, 4, 5, 6, 6], phases);
        Assert.Equal(["", "Valid+InValid", "Valid+InValid", "Valid+InValid", "", "Valid", "InValid", "", ""], marks);
        Assert.Equal(0, shownWhileTyping);
        Assert.True(tutorial.tutorialPhases[6].Find("Texts")!.Children.All(c => c.ActiveSelf));
        sys.Until(() => HubScreens.Screen(ScreenType.TUTORIAL) == null, "the tutorial to close");
    }

    [Fact]
    public async Task A_phase_of_only_three_cards_is_marked_valid_and_never_invalid()
    {
        await using var sys = await SystemHost.StartAsync(new() { WithStandIn = false });
        sys.ClearScreens();
        HubScreens.Menu.ToggleScreen(ScreenType.TUTORIAL, true, false);
        sys.Until(() => sys.World.FindObjectOfType<TutorialManager>() != null, "the tutorial");
        var tutorial = sys.World.FindObjectOfType<TutorialManager>()!;
        var cards = tutorial.tutorialPhases[1].Find("Cards")!;
        foreach (var extra in cards.Children.Skip(3).ToList())
        {
            sys.World.Destroy(extra);
        }

        var invalidSeen = false;
        for (var step = 0; step < 3; step++)
        {
            sys.UntilOnGameTime(
                () =>
                {
                    invalidSeen |= tutorial.tutorialPhases[1].Find("InValid")!.ActiveSelf;
                    return tutorial.nextButton!.ActiveSelf;
                },
                "Next " + step,
                60f);
            sys.Host.Click(TutorialTemplate.NextName);
        }

        Assert.True(tutorial.tutorialPhases[1].Find("Valid")!.ActiveSelf);
        Assert.False(invalidSeen);
    }
}
