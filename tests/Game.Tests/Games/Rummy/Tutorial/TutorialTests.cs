/*
 * Walks through the rummy tutorial on game time and records what it shows at each stop. The
 * condition given to UntilOnGameTime does two jobs: it ends the wait once the next button is
 * active, and on the way it samples things that come and go, such as glows and marks. Each click
 * hides the button again, so the following wait belongs to the following text. The collected lists
 * are compared at the end with the expected course.
 */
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
        var glowed = new HashSet<(int Phase, int Card)>();

        // The tutorial types and turns its pages on game time and asks nothing of the network.
        foreach (var expected in TutorialManager.Texts)
        {
            sys.UntilOnGameTime(
                () =>
                {
                    // Counts the checks that found the button active during typing; the total must
                    // stay 0.
                    shownWhileTyping += tutorial.IsTyping && next.ActiveSelf ? 1 : 0;
                    // No phase is active during the first text, which gives -1 and an empty list
                    // of cards.
                    var active = tutorial.tutorialPhases.FindIndex(p => p.ActiveSelf);
                    var shown = active < 0 ? [] : tutorial.tutorialPhases[active].Find("Cards")!.Children;
                    for (var i = 0; i < shown.Count; i++)
                    {
                        // Glows are gathered in a set over the whole wait, because a card may have
                        // faded again by the time the button appears.
                        if (shown[i].Find("Glow")?.GetComponent<Image>() is { Color.A: > 0.01f })
                        {
                            glowed.Add((active, i));
                        }
                    }

                    return next.ActiveSelf;
                },
                "Next after \"" + expected + "\"",
                60f);
            texts.Add(tutorial.text!.Value);
            Assert.Equal(expected, texts[^1]);
            var phase = tutorial.tutorialPhases.FindIndex(p => p.ActiveSelf);
            phases.Add(phase);
            // Joins the names of the active marks, so both together read Valid+InValid and none
            // gives an empty string.
            marks.Add(phase < 0 ? "" : string.Join("+", Marks.Where(m => tutorial.tutorialPhases[phase].Find(m)!.ActiveSelf)));
            Assert.Equal(expected == TutorialManager.Texts[^1] ? TutorialManager.CloseLabel : TutorialManager.NextLabel, label.Value);
            sys.Host.Click(TutorialTemplate.NextName);
            // The button has to vanish with the click itself, or the next wait would end at once
            // on the old text.
            Assert.False(next.ActiveSelf);
        }

        Assert.Equal(TutorialManager.Texts, texts);
        // Nine texts run over seven phases: the first comes before any phase, and the last two
        // share phase 6.
        Assert.Equal([-1, 0, 1, 2, 3, 4, 5, 6, 6], phases);
        Assert.Equal(["", "Valid+InValid", "Valid+InValid", "Valid+InValid", "", "Valid", "InValid", "", ""], marks);
        Assert.Equal(0, shownWhileTyping);

        // What glows: the run's first three cards and the sixth that breaks it; the valid three and the two after
        // them; the wild joker; every card of the last three phases.
        int[] Glowed(int phase) => [.. glowed.Where(g => g.Phase == phase).Select(g => g.Card).Order()];
        int[] All(int phase) => [.. Enumerable.Range(0, tutorial.tutorialPhases[phase].Find("Cards")!.ChildCount)];
        Assert.Equal([0, 1, 2, 5], Glowed(0));
        Assert.Equal([0, 1, 2, 3, 4], Glowed(1));
        Assert.Equal([0, 1, 2, 3, 4], Glowed(2));
        Assert.Equal([0], Glowed(3));
        Assert.Equal(All(4), Glowed(4));
        Assert.Equal(All(5), Glowed(5));
        Assert.Equal(All(6), Glowed(6));
        Assert.True(tutorial.tutorialPhases[6].Find("Texts")!.Children.All(c => c.ActiveSelf));
        // The last click was on the close label, so the screen should go away without another
        // press.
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
        // The children are copied to a list first, since destroying cards can change the
        // collection being walked. Three cards remain.
        foreach (var extra in cards.Children.Skip(3).ToList())
        {
            sys.World.Destroy(extra);
        }

        var invalidSeen = false;
        // Phase 1 belongs to the third text, after the one with no phase and the one of phase 0,
        // hence three steps.
        for (var step = 0; step < 3; step++)
        {
            sys.UntilOnGameTime(
                () =>
                {
                    // Sampled throughout the wait, so a mark that shows briefly and disappears is
                    // caught as well.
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
