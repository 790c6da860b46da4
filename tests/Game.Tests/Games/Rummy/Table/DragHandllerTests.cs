/*
 * Checks how pointer presses, moves and releases on the rummy table become taps, drops or returned
 * cards. TableHost supplies the scene, turns table positions into screen pixels and records what
 * the drag handler asks of the table in Calls. Most tests place a card at HandPoint, send input,
 * let the table play and then compare Calls with the card's position and layer. playerAction has
 * to be set before a drag or tap that should put or take a card.
 */
using System.Numerics;
using Maltrove.Cards;
using Maltrove.Engine.UI;
using Maltrove.Games.Rummy.Engine;
using Maltrove.Games.Rummy.Table;

namespace Maltrove.Game.Tests.Games.Rummy.Table;

public class DragHandllerTests
{
    private static readonly Vector2 HandPoint = new(0f, 3f);

    /// <summary>
    /// The limit itself counts as a drag: 19 pixels selects the card, while 20 pixels sends it back
    /// because it was dropped on no target.
    /// </summary>
    [Theory]
    [InlineData(19f, "select 7♥")]
    [InlineData(20f, "back 7♥")]
    public void A_release_under_20_pixels_from_the_press_is_a_tap(float moved, string expected)
    {
        using var table = new TableHost();
        var card = table.Spawn("7h", HandPoint);
        var press = table.Screen(HandPoint);

        table.Host.Input.PointerDown(press);
        table.Host.Input.MoveTo(press + new Vector2(moved, 0f));
        table.Host.Input.PointerUp();
        table.Play();

        Assert.Equal([expected], table.Calls);
        Assert.Equal(moved < 20f, card.isSelectedCard);
    }

    /// <summary>
    /// The pile and the finish slot lie 2.8 apart. At 1.4 both are equally near and the pile wins;
    /// at 1.6 the finish slot is 1.2 away and wins; at 4.9 it is 2.1 away, just out of reach, so
    /// there is no target.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, CardType.DiscardedCard)]
    [InlineData(2.8f, 0f, CardType.FinishCard)]
    [InlineData(1.4f, 0f, CardType.DiscardedCard)]
    [InlineData(1.6f, 0f, CardType.FinishCard)]
    [InlineData(4.9f, 0f, CardType.NULL)]
    [InlineData(-4f, 3f, CardType.NULL)]
    public void A_drop_goes_to_the_nearer_target_within_2_units_and_the_pile_on_a_tie(float fromPileX, float fromPileY, CardType expected)
    {
        using var table = new TableHost();
        table.Drag.playerAction = PlayerAction.PutCard;
        // The rows above are worked out from this distance, so moving either target fails here
        // first instead of giving puzzling results below.
        Assert.Equal(2.8f, Vector2.Distance(RummyTableView.PilePosition, RummyTableView.FinishPosition), 4);

        Assert.Equal(expected, table.Drag.DropPlace(RummyTableView.PilePosition + new Vector2(fromPileX, fromPileY)));
    }

    [Fact]
    public void A_card_dragged_onto_the_finish_slot_is_handed_to_the_table_and_one_dropped_nowhere_goes_back()
    {
        using var table = new TableHost();
        table.Drag.playerAction = PlayerAction.PutCard;
        var card = table.Spawn("Qs", HandPoint);
        // A known layer lets the end of the test show that the return restores the draw order as
        // well as the position.
        card.SetLayer(12);

        table.Host.Input.Drag(table.Screen(HandPoint), table.Screen(RummyTableView.FinishPosition));
        table.Play();
        // An accepted card is not brought back by the handler, so the test puts it back in the
        // hand itself before the second drag.
        card.Transform.Position = HandPoint;
        card.SetLayer(12);
        table.Host.Input.Drag(table.Screen(HandPoint), table.Screen(new Vector2(-6f, 0f)));
        table.Play();

        Assert.Equal(["PutCard FinishCard Q♠", "back Q♠"], table.Calls);
        Assert.Equal(HandPoint, card.Transform.Position);
        Assert.Equal(12, card.GetLayer());
    }

    [Fact]
    public void A_drop_the_table_does_nothing_with_returns_the_card_to_where_it_was()
    {
        using var table = new TableHost();
        table.Drag.playerAction = PlayerAction.PutCard;
        // The table now records the action but reports that it did nothing, which is what makes
        // the handler return the card.
        table.TakesActions = false;
        var card = table.Spawn("Qs", HandPoint);
        card.SetLayer(12);

        table.Host.Input.Drag(table.Screen(HandPoint), table.Screen(RummyTableView.PilePosition));
        table.Play();

        Assert.Equal(["PutCard DiscardedCard Q♠", "back Q♠"], table.Calls);
        Assert.Equal(HandPoint, card.Transform.Position);

        // With no table to ask, the card must still go back to its place and layer.
        table.Drag.table = null;
        table.Host.Input.Drag(table.Screen(HandPoint), table.Screen(new Vector2(-6f, 0f)));
        table.Play();

        Assert.Equal(HandPoint, card.Transform.Position);
        Assert.Equal(12, card.GetLayer());
    }

    [Fact]
    public void A_pop_up_over_the_table_puts_a_held_card_back_and_no_card_can_be_picked_up_until_it_closes()
    {
        using var table = new TableHost();
        table.Drag.playerAction = PlayerAction.PutCard;
        var card = table.Spawn("Qs", HandPoint);
        card.SetLayer(12);
        table.Host.Input.PointerDown(table.Screen(HandPoint));
        table.Host.Input.MoveTo(table.Screen(new Vector2(-2f, 0f)));
        table.Play();
        // While held, the card is drawn at DragOrder; this proves it was really picked up before
        // the pop-up interrupts.
        Assert.Equal(DragHandller.DragOrder, card.GetLayer());

        // Switching dragging off in mid-drag puts the card back at once. The release after it and
        // the whole new drag must then reach the table as nothing.
        table.Drag.ToggleDragging(false);
        table.Host.Input.PointerUp();
        table.Host.Input.Drag(table.Screen(HandPoint), table.Screen(new Vector2(-2f, 0f)));
        table.Play();

        Assert.Equal(HandPoint, card.Transform.Position);
        Assert.Equal(12, card.GetLayer());
        Assert.Empty(table.Calls);

        // Dragging is still off here, yet a click by a player who is out is answered with the fold
        // call.
        table.isUserOut = true;
        table.Host.Input.Click(table.Screen(HandPoint));
        table.Play();
        Assert.Equal(["fold"], table.Calls);
    }

    [Fact]
    public void Taps_take_from_the_deck_and_the_pile_on_the_players_turn_and_the_pile_is_never_selected()
    {
        using var table = new TableHost();
        table.Drag.playerAction = PlayerAction.TakeCard;
        var pile = table.View.GetTableCard(CardType.DiscardedCard)!.GetComponent<Card>()!;

        table.Host.Input.Click(table.Screen(RummyTableView.StackPosition));
        table.Host.Input.Click(table.Screen(RummyTableView.PilePosition));
        table.Play();
        // Selecting the pile card directly must fail too, not just through a tap.
        pile.ToggleCardSelection();

        Assert.Equal(["TakeCard Stack -", "TakeCard DiscardedCard -"], table.Calls);
        Assert.False(pile.isSelectedCard);
    }

    [Fact]
    public void A_card_put_aside_or_under_a_button_is_not_picked()
    {
        using var table = new TableHost();
        var aside = table.Spawn("Qs", HandPoint);
        aside.ToggleCardSubmission(true);
        var other = table.Spawn("3d", new Vector2(-4f, 3f));
        var canvas = Ui.CreateCanvas(table.Host.World, "PopUps", 100);
        var button = Ui.CreateButton(canvas.GameObject, "Group", "Group", new Vector2(300, 120));
        // The anchored position counts from the middle of a 1920 by 1080 screen, so half of each
        // side is taken off to put the button right over the card.
        button.RectTransform.AnchoredPosition = table.Screen(other.Transform.Position) - new Vector2(960, 540);
        // The button needs a frame to be laid out before clicks can land on it.
        table.Host.Step();

        table.Host.Input.Click(table.Screen(HandPoint));
        table.Host.Input.Click(table.Screen(other.Transform.Position));
        table.Play();

        Assert.Null(table.Drag.Pick(table.Screen(HandPoint)));
        Assert.Empty(table.Calls);

        // A catcher of taps anywhere on the table is no control over the cards.
        button.GameObject.SetActive(false);
        // A clear panel with a Button also lies over the card, but unlike the button above it must
        // let the tap through to the card.
        var catcher = Ui.CreatePanel(canvas.GameObject, "BackClick", Maltrove.Engine.Rendering.Color.Clear);
        catcher.GameObject.AddComponent<Button>();
        table.Host.Step();
        table.Host.Input.Click(table.Screen(other.Transform.Position));
        table.Play();
        Assert.Equal(["select 3♦"], table.Calls);
    }
}
