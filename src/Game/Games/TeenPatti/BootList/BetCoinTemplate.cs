/*
 * Builds the boot list screen in code and wires it to its BetCoin component. Build creates the
 * panel, adds BetCoin and fills its fields, handing it Row as the factory it calls for each listed
 * boot. BetCoin then finds the texts and button inside a row by the name constants, so those names
 * bind the two classes together.
 */
using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;
using Maltrove.Hub.Launcher;

namespace Maltrove.Games.TeenPatti.BootList;

/// <summary>The content of the hub's Teen Patti screen: the title, the column captions, the list of boot rows and the way back.</summary>
public static class BetCoinTemplate
{
    public const string CloseName = "CloseButton";
    public const string ListName = "BootList";
    public const string RowName = "Header_bet";
    public const string BootName = "Boot_v";
    public const string MaxPlayerName = "max_player_v";
    public const string MinEntryName = "MIn_entry_v";
    /// <summary>
    /// BetCoin looks the button up by this name; a row without it gets its texts but no click
    /// handler.
    /// </summary>
    public const string PlayNowName = "play_now_btn";

    public static void Build(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var dim = Ui.CreatePanel(root, "Dim", Palette.Hub);
        dim.RectTransform.Stretch(0, 140, 0, 0);
        dim.RaycastTarget = true;
        var panel = Ui.CreatePanel(root, "Panel", Palette.Panel, 28f);
        panel.RectTransform.Stretch(60, 170, 60, 40);
        panel.GameObject.AddComponent<AnimatableObject>().animationDirection = AnimationDirection.SCALE;
        var p = panel.GameObject;
        // Switched off before BetCoin is added, so its OnEnable, which writes the title and
        // requests the rows, waits for the SetActive(true) at the end, when the fields it needs
        // are set.
        p.SetActive(false);
        var list = p.AddComponent<BetCoin>();

        var close = Ui.CreateButton(p, CloseName, "\u2190", new Vector2(88, 88), ButtonStyle.Secondary, list.OnClickClose);
        close.RectTransform.Place(Vector2.Zero, new Vector2(88, 88), new Vector2(40, 30));
        list.Header_txt = Ui.CreateText(p, "Header_txt", string.Empty, 56f, Palette.Gold, TextAnchor.MiddleLeft, FontStyle.Bold);
        list.Header_txt.RectTransform.Place(Vector2.Zero, new Vector2(900, 90), new Vector2(160, 28));

        foreach (var column in Columns)
        {
            // Captions belong to the panel rather than the list's content, so they stay put while
            // the rows scroll.
            var label = Ui.CreateText(p, column.Name + "_caption", column.Title, 28f, Palette.TextMuted, TextAnchor.MiddleLeft);
            label.RectTransform.Place(Vector2.Zero, new Vector2(column.Width, 40), new Vector2(column.X + 100, 150));
        }

        var width = RoomPanelTemplate.CardSize.X + 40;
        var scroll = UiControls.CreateScrollView(p, ListName, new Vector2(width, 620), 14f);
        scroll.RectTransform.Place(Vector2.Zero, new Vector2(width, 620), new Vector2(60, 200));
        scroll.Content!.GameObject.GetComponent<VerticalLayoutGroup>()!.ControlChildHeight = true;
        // BetCoin destroys all children of this object before drawing a new reply, so it should
        // hold nothing but rows.
        list.Context = scroll.Content.GameObject;
        list.Header_bet = Row;
        // Put on the button of a row the balance cannot cover: a boot of 5 needs 50.
        list.add_money_sprite = UiServices.Art(root.World).Get("button_secondary");
        p.SetActive(true);
    }

    /// <summary>The columns of a boot row.</summary>
    public static readonly RoomPanelTemplate.Column[] Columns =
    [
        new(BootName, "Boot", 40, 320),
        new(MaxPlayerName, "Max Players", 400, 320),
        new(MinEntryName, "Min Entry", 760, 320),
    ];

    /// <summary>One boot row: the boot, the seats, the minimum balance to sit and the play button, as the hub's room cards are.</summary>
    public static GameObject Row(GameObject container)
    {
        ArgumentNullException.ThrowIfNull(container);
        // The card starts as Play Now; BetCoin changes the caption to Add Money when the balance
        // is short.
        var row = RoomPanelTemplate.Card(container.World, container, Columns, BetCoin.PlayNowText, BootName);
        row.Name = RowName;
        return row;
    }
}
