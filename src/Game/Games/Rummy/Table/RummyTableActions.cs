/*
 * Puts rummy's widgets into the shell's bar and turns UI events into calls on the rummy table.
 * FillBar stores the points text and both buttons in fields of the manager, and a button press
 * only sends an event to that manager. HandleUiEvents looks the table up again for each event, so
 * this class holds no state of its own, and an event raised with no table in the world never
 * reaches one.
 */
using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;
using Maltrove.TableShell;

namespace Maltrove.Games.Rummy.Table;

/// <summary>
/// The rummy table's part of the table shell: the points panel and the drop and sort buttons in the bar's slots,
/// and the table events of the hand (discard, finish, group, drop, sort, the open-card history).
/// </summary>
public sealed class RummyTableActions : ITableActions
{
    /// <summary>
    /// The 6 is typed into the text, so it has to change together with MaxGroups.
    /// </summary>
    public const string TooManyGroupsMessage = "You cannot make more than 6 groups.";
    public const string DropQuestion = "Are you sure you wanted to drop this round?";
    public const int MaxGroups = 6;

    /// <summary>The size of the drop and sort buttons in the bottom right corner.</summary>
    public static readonly Vector2 ButtonSize = new(180, 72);

    /// <inheritdoc />
    public void FillBar(TableBarSlots slots, InGameUiManager manager)
    {
        ArgumentNullException.ThrowIfNull(slots);
        ArgumentNullException.ThrowIfNull(manager);
        var points = Ui.CreatePanel(slots.BottomLeft, "PointsPanel", TableBar.BarColor, 30f);
        points.RectTransform.Place(new Vector2(0f, 1f), new Vector2(300, 72), new Vector2(32, -32));
        var text = Ui.CreateText(points.GameObject, "Points", string.Empty, 32f, Palette.Gold, TextAnchor.MiddleCenter, FontStyle.Bold);
        text.RectTransform.Stretch(16, 4, 16, 4);
        manager.calculatedtPointsText = text;

        // One above the other in the corner, so a hand laid out to the table's width keeps its last group in sight.
        var drop = Ui.CreateButton(slots.BottomRight, "DropButton", "Drop", ButtonSize, ButtonStyle.Danger, () => manager.HandleUiEvents(InGameUiEvents.Drop));
        drop.RectTransform.Place(new Vector2(1f, 1f), ButtonSize, new Vector2(-24, -24));
        // Starts inactive; the manager's field set below is the handle for showing it later.
        drop.GameObject.SetActive(false);
        manager.dropButton = drop.GameObject;

        var sort = Ui.CreateButton(slots.BottomRight, "SortButton", "Sort", ButtonSize, ButtonStyle.Secondary, () => manager.HandleUiEvents(InGameUiEvents.Sort));
        // The Y offset is -24 - 72 - 12 = -108, which leaves a gap of 12 between the two buttons.
        // It follows ButtonSize, so a taller button does not overlap.
        sort.RectTransform.Place(new Vector2(1f, 1f), ButtonSize, new Vector2(-24, -24 - ButtonSize.Y - 12));
        sort.GameObject.SetActive(false);
        manager.sortButton = sort.GameObject;
    }

    /// <inheritdoc />
    public void HandleUiEvents(InGameUiManager manager, InGameUiEvents eventType)
    {
        ArgumentNullException.ThrowIfNull(manager);
        var table = manager.World.FindObjectOfType<IRummyTable>();
        switch (eventType)
        {
            case InGameUiEvents.Discard:
                manager.DestroyOldScreen(InGameScreens.DiscardPopUp, true);
                // The pattern fails for a missing table as well as for one without an own seat.
                // The pop-up is closed before this test, so it goes away in either case.
                if (table is { HasOwnSeat: true })
                {
                    table.PutSelectedCard(false);
                }

                break;
            case InGameUiEvents.Finish:
                if (table is { HasOwnSeat: true })
                {
                    // Finish and discard share this method, and only the flag tells them apart.
                    table.PutSelectedCard(true);
                }

                break;
            case InGameUiEvents.Group:
                manager.DestroyOldScreen(InGameScreens.GroupPopUp, true);
                if (table is { HasOwnSeat: true })
                {
                    // Counted before the new group is made: with 5 groups the call goes through,
                    // with 6 the player gets the message and the table is not touched.
                    if (table.GetTotalGroupNumbers() < MaxGroups)
                    {
                        table.MakeGroupOfSelectedCard();
                    }
                    else
                    {
                        manager.ShowMessage(TooManyGroupsMessage, null, "OK");
                    }
                }

                break;
            case InGameUiEvents.Drop:
                if (table != null && table.CanUseDropHere())
                {
                    // OnDrop is passed as the action for the answer, not called here.
                    // CanUseDropHere is tested when the question opens, not again on the answer.
                    manager.ShowMessage(DropQuestion, table.OnDrop, null, "Yes", "No");
                }

                break;
            case InGameUiEvents.Next:
                manager.ToggleScreen(InGameScreens.OpenCardHistory, true);
                break;
            case InGameUiEvents.Sort:
                if (table is { HasOwnSeat: true })
                {
                    table.AlignCards();
                }

                // Runs after the sort, and also when there is no own seat.
                manager.DestroyOldScreen(UIScreenLayers.LAYER_3, false);
                break;
        }
    }
}
