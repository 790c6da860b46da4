/*
 * Fills the roots of the two card pop-ups with buttons that only pass an event to InGameUiManager.
 * Both builders go through one helper, which gives the buttons their shared size and height.
 * Neither checks how many cards are selected.
 */
using System.Numerics;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.TableShell;

namespace Maltrove.Games.Rummy.Table;

/// <summary>The card pop-ups over the hand: Discard and Show for one selected card, Group for several.</summary>
public static class CardPopUps
{
    public const string DiscardName = "DiscardButton";
    public const string FinishName = "FinishButton";
    public const string GroupName = "GroupButton";

    /// <summary>Where the pop-ups sit: just above the hand.</summary>
    private static readonly Vector2 Offset = new(0, 330);

    public static void BuildDiscard(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        // The centres are 260 apart and the buttons 220 wide, which leaves a gap of 40.
        Button(root, DiscardName, "Discard", new Vector2(-130, 0), ButtonStyle.Primary, InGameUiEvents.Discard);
        Button(root, FinishName, "Show", new Vector2(130, 0), ButtonStyle.Secondary, InGameUiEvents.Finish);
    }

    public static void BuildGroup(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        Button(root, GroupName, "Group", Vector2.Zero, ButtonStyle.Primary, InGameUiEvents.Group);
    }

    private static void Button(GameObject root, string name, string label, Vector2 at, ButtonStyle style, InGameUiEvents uiEvent)
    {
        // The manager is looked up at each press, so the buttons can be built before it exists;
        // without one a press does nothing.
        var button = Ui.CreateButton(root, name, label, new Vector2(220, 80), style, () => InGameUiManager.instance?.HandleUiEvents(uiEvent));
        button.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(220, 80), Offset + at);
    }
}
