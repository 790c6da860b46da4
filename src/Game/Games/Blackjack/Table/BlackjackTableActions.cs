/*
 * Builds the Blackjack controls once, when FillBar is given the bar's slots, and keeps references
 * to them for whoever drives the table. FillBar makes the action and betting buttons through
 * ActionButton, adds the limits box with two empty texts, then has BuildCoinList make the chip
 * panel. Each click goes to the current BlackJack_gamemanager instance, so no game rule or bet is
 * worked out here. Nothing here shows or hides a control or writes the limits; that is left to
 * code that reads the properties.
 */
using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;
using Maltrove.TableShell;

namespace Maltrove.Games.Blackjack.Table;

/// <summary>
/// Blackjack's part of the table bar: the room limits along the bottom-left, the chip panel above the middle, and
/// the betting buttons and the four action buttons along the bottom-right. The buttons call the table manager, found
/// when they are pressed, so the bar can be made before the table.
/// </summary>
public sealed class BlackjackTableActions : ITableActions
{
    public const string HitName = "Hit Btn";
    public const string StandName = "Stand Btn";
    public const string DoubleName = "Double Btn";
    public const string SplitName = "Split Btn";
    public const string RaiseName = "Raise";
    public const string PlaceBetName = "Place Bet";
    public const string CoinListName = "BetCoinList";
    public const string MinName = "Min Btn";
    public const string MaxName = "Max Btn";

    /// <summary>The chip values offered, lowest first; the room's limits hide those outside them.</summary>
    public static readonly int[] ChipValues = [5, 10, 50, 100, 500, 1000, 5000];

    private static readonly Vector2 ButtonSize = new(180, 84);

    /// <summary>
    /// This and the other control references stay null until FillBar has run.
    /// </summary>
    public GameObject? Hit { get; private set; }
    public GameObject? Stand { get; private set; }
    public GameObject? Double { get; private set; }
    public GameObject? Split { get; private set; }
    public GameObject? Raise { get; private set; }
    public GameObject? PlaceBet { get; private set; }
    public GameObject? CoinList { get; private set; }
    /// <summary>
    /// Filled in the order of ChipValues, so Chips[i] is the chip worth ChipValues[i].
    /// </summary>
    public List<GameObject> Chips { get; } = [];
    public Text? MinText { get; private set; }
    public Text? MaxText { get; private set; }

    /// <summary>
    /// The object name for a chip value, so 500 gives "Chip_500"; the chip's picture is looked up
    /// separately through ChipArt.NameOf.
    /// </summary>
    public static string ChipName(int value) => "Chip_" + value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Meant to run once per instance, because Chips is appended to and not cleared.
    /// </summary>
    public void FillBar(TableBarSlots slots, InGameUiManager manager)
    {
        ArgumentNullException.ThrowIfNull(slots);
        var right = slots.BottomRight;
        Hit = ActionButton(right, HitName, "Hit", 3, ButtonStyle.Primary, t => t.ClickHit());
        Stand = ActionButton(right, StandName, "Stand", 2, ButtonStyle.Secondary, t => t.ClickStand());
        Double = ActionButton(right, DoubleName, "Double", 1, ButtonStyle.Secondary, t => t.ClickDouble());
        Split = ActionButton(right, SplitName, "Split", 0, ButtonStyle.Secondary, t => t.ClickSplit());
        // Place Bet takes the same slot as Split, and Raise the same as Double, so only one of
        // each pair can be visible at a time without overlapping.
        PlaceBet = ActionButton(right, PlaceBetName, "Place Bet", 0, ButtonStyle.Primary, t => t.ClickPlaceBet());
        Raise = ActionButton(right, RaiseName, "Raise", 1, ButtonStyle.Secondary, t => t.ClickRaise());

        var limits = Ui.CreatePanel(slots.BottomLeft, "Limits", TableBar.BarColor, 30f);
        limits.RectTransform.Place(new Vector2(0f, 1f), new Vector2(260, 96), new Vector2(24, -24));
        limits.RaycastTarget = false;
        MinText = Ui.CreateText(limits.GameObject, "MinBet", string.Empty, 28f, Palette.Text, TextAnchor.MiddleLeft);
        // The mirrored insets of 6 and 48 split the 96 high box into two rows of 42, one for each
        // limit.
        MinText.RectTransform.Stretch(22, 6, 12, 48);
        MaxText = Ui.CreateText(limits.GameObject, "MaxBet", string.Empty, 28f, Palette.Text, TextAnchor.MiddleLeft);
        MaxText.RectTransform.Stretch(22, 48, 12, 6);

        CoinList = BuildCoinList(slots.BottomRight);
    }

    /// <summary>
    /// Empty because the controls act through their own click handlers and need nothing from these
    /// events.
    /// </summary>
    public void HandleUiEvents(InGameUiManager manager, InGameUiEvents eventType)
    {
    }

    private static GameObject ActionButton(GameObject parent, string name, string label, int slot, ButtonStyle style, Action<BlackJack_gamemanager> click)
    {
        var button = Ui.CreateButton(parent, name, label, ButtonSize, style, () =>
        {
            // Looked up at each press, so a press with no table, or with one already destroyed,
            // does nothing.
            if (BlackJack_gamemanager.Instance is { IsDestroyed: false } table)
            {
                click(table);
            }
        });
        // Slots count leftwards from the right edge in steps of 180 + 16 = 196: slot 0 sits at -24
        // and slot 3 at -612.
        button.RectTransform.Place(new Vector2(1f, 1f), ButtonSize, new Vector2(-24 - (slot * (ButtonSize.X + 16)), -24));
        return button.GameObject;
    }

    private GameObject BuildCoinList(GameObject parent)
    {
        // 112 for each chip plus 140 at each end for Min and Max: seven chips give 1064, and
        // adding a value widens the panel by itself.
        var width = 140 + (ChipValues.Length * 112) + 140;
        var panel = Ui.CreatePanel(parent, CoinListName, new Color(0.02f, 0.1f, 0.07f, 0.94f), 56f);
        panel.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(width, 128), new Vector2(0, -132));
        var rim = Ui.CreatePanel(panel.GameObject, "Rim", Palette.Gold, 56f);
        rim.RectTransform.Stretch(-3, -3, -3, -3);
        // First among the siblings, so the rim is drawn before the buttons and chips added after
        // it and does not cover them.
        rim.GameObject.SetSiblingIndex(0);
        rim.RaycastTarget = false;
        var min = Ui.CreateButton(panel.GameObject, MinName, "Min", new Vector2(110, 72), ButtonStyle.Secondary, () => BlackJack_gamemanager.Instance?.ClickMinBet());
        min.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(110, 72), new Vector2(18, 0));
        var max = Ui.CreateButton(panel.GameObject, MaxName, "Max", new Vector2(110, 72), ButtonStyle.Secondary, () => BlackJack_gamemanager.Instance?.ClickMaxBet());
        max.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(110, 72), new Vector2(-18, 0));
        var art = UiServices.Art(parent.World);
        for (var i = 0; i < ChipValues.Length; i++)
        {
            // A copy for each pass, since the handlers would otherwise share i and all send its
            // final value, 7. The manager receives this position in ChipValues, not the chip's
            // worth, so reordering the array changes what a click means.
            var index = i;
            var chip = Ui.CreateImage(panel.GameObject, ChipName(ChipValues[i]), art.Get(ChipArt.NameOf(ChipValues[i])), new Vector2(96, 96));
            chip.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(96, 96), new Vector2(146 + (i * 112), 0));
            chip.GameObject.AddComponent<Button>().OnClick.AddListener(() => BlackJack_gamemanager.Instance?.select_bet_amount(index));
            Chips.Add(chip.GameObject);
        }

        return panel.GameObject;
    }
}
