/*
 * Checks the declare screen, where a player submits a hand, against a recording table that turns
 * each call it receives into a line of text. Open puts the recorder in the scene, builds the
 * screen and steps a frame, so six opening calls are already in the list when a test begins. The
 * tests then drive the screen by server seconds, by its own practice countdown or by Submit
 * clicks, and compare the recorded text. One rule runs through the submit tests: whatever asks for
 * the submit, and however often, the hand is calculated once.
 */
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Engine.UI.Testing;
using Maltrove.Games.Rummy.Table;

namespace Maltrove.Game.Tests.Games.Rummy.Table;

public class DeclareScreenTests
{
    [Fact]
    public void Opening_hides_the_table_cards_and_readies_the_table_and_closing_shows_them_again()
    {
        using var table = new TableHost();
        var recorder = Open(table, out var screen);

        // The whole list is compared, so both the order of the opening calls and the absence of
        // others are part of the contract.
        Assert.Equal(["ClearTableMessage", "CloseScreensUnderDeclare", "ToggleUserBlock False", "ToggleDropButton False", "SetInGameState CARD_SUBMISSION", "ToggleTableCards False"], recorder.Calls);
        table.Host.World.Destroy(screen);
        Assert.Equal("ToggleTableCards True", recorder.Calls[^1]);
    }

    [Fact]
    public void Server_seconds_show_five_less_and_submit_once_at_five()
    {
        using var table = new TableHost();
        var recorder = Open(table, out var screen);
        var manager = screen.GetComponent<CardSubmissionManager>()!;
        // The screen's own countdown is switched off first, so the text and the submit below come
        // from the seconds passed in.
        manager.ToggleCardSubmitTimer(false);
        var shown = new List<string>();

        foreach (var seconds in new[] { 6, 5, 3, 1 })
        {
            manager.ShowRemainingTime(seconds);
            shown.Add(manager.remainingTimeText!.Value);
        }

        // Five is taken off the server's seconds and the result stops at zero: 6 shows 1, 5 shows
        // 0, and 3 and 1 show 0 instead of a negative number.
        Assert.Equal(["1", "0", "0", "0"], shown);
        // Three of the four values show zero, yet one calculation is recorded. The prefix match
        // counts a calculation with any arguments.
        Assert.Equal(1, recorder.Calls.Count(c => c.StartsWith("Calculate", StringComparison.Ordinal)));
        Assert.Equal(1, recorder.Calls.Count(c => c == "ShowResultScreen"));
    }

    [Fact]
    public void The_practice_countdown_runs_from_24_and_submits_after_24_seconds_and_Submit_twice_sends_once()
    {
        using var table = new TableHost();
        var recorder = Open(table, out var screen);
        var manager = screen.GetComponent<CardSubmissionManager>()!;
        var start = table.Host.World.Clock.Time;
        table.Host.RunUntil(() => manager.remainingTimeText!.Value.Length > 0, 1f, "the first count");
        Assert.Equal("24", manager.remainingTimeText!.Value);

        table.Host.RunUntil(() => manager.isCardSent, 30f, $"the automatic submit (the clock shows {manager.remainingTimeText.Value})");
        // The span is world clock time, not wall time, and leaves a little room around 24 seconds
        // for frame steps.
        Assert.InRange(table.Host.World.Clock.Time - start, 23.9f, 24.4f);

        // The automatic submit has already set isCardSent, so this extra request must not add a
        // second calculation.
        manager.SendCards();
        Assert.Equal(1, recorder.Calls.Count(c => c.StartsWith("Calculate", StringComparison.Ordinal)));
    }

    [Fact]
    public void Pressing_Submit_twice_sends_the_hand_once()
    {
        using var table = new TableHost();
        var recorder = Open(table, out _);

        table.Host.Click(CardSubmissionScreen.SubmitName);
        // A frame runs between the clicks, so the second press reaches a screen that has already
        // handled the first.
        table.Host.Step();
        table.Host.Click(CardSubmissionScreen.SubmitName);
        table.Host.Step();

        // Skipping the six opening calls leaves what the two presses caused: one calculation for
        // the player's own hand, sent to the server, and then the result screen.
        Assert.Equal(["Calculate False True", "ShowResultScreen"], recorder.Calls.Skip(6));
    }

    private static RecordingDeclareTable Open(TableHost table, out GameObject screen)
    {
        var recorder = table.View.GameObject.AddComponent<RecordingDeclareTable>();
        var canvas = Ui.CreateCanvas(table.Host.World, "Screens", 110);
        screen = CardSubmissionScreen.Build(table.Host.World, canvas.GameObject);
        table.Host.Step();
        return recorder;
    }

    private sealed class RecordingDeclareTable : Component, IDeclareTable
    {
        public List<string> Calls { get; } = [];

        public int CurrentTurn => 0;

        public void ClearTableMessage() => Calls.Add(nameof(ClearTableMessage));

        public void CloseScreensUnderDeclare() => Calls.Add(nameof(CloseScreensUnderDeclare));

        public void ToggleUserBlock(bool isShow) => Calls.Add($"{nameof(ToggleUserBlock)} {isShow}");

        public void ToggleDropButton(bool isShow) => Calls.Add($"{nameof(ToggleDropButton)} {isShow}");

        public void SetInGameState(InGameState state) => Calls.Add($"{nameof(SetInGameState)} {state}");

        public void ToggleTableCards(bool isShow) => Calls.Add($"{nameof(ToggleTableCards)} {isShow}");

        /// <summary>
        /// The fixed 12 just satisfies the interface; the tests read the recorded arguments and not
        /// the points.
        /// </summary>
        public int CalculateCardPointsForSubmission(bool isBotHand, bool isSendToServer)
        {
            Calls.Add($"Calculate {isBotHand} {isSendToServer}");
            return 12;
        }

        public void CloseDeclareScreen() => Calls.Add(nameof(CloseDeclareScreen));

        public void ShowResultScreen() => Calls.Add(nameof(ShowResultScreen));
    }
}
