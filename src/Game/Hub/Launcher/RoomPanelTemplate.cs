using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;

namespace Maltrove.Hub.Launcher;

/// <summary>
/// The frame of a game's room panel over the main menu: the game's name, the back control, a header of column
/// titles and the scrolling list the room cards go in; and the pieces of a room card (its columns and the play
/// button on its right). Each game says its columns and what its cards show.
/// </summary>
public static class RoomPanelTemplate
{
    public const string CloseName = "CloseRooms";
    public const string ListName = "Rooms";
    public const string PlayButtonName = "play_now_btn";
    public const int SortingOrder = 400;

    /// <summary>A room card's size, and the list's width around it.</summary>
    public static readonly Vector2 CardSize = new(1500, 132);

    /// <summary>One column of the header and of every card: the card child's name, its title, where it starts and how wide it is.</summary>
    public readonly record struct Column(string Name, string Title, float X, float Width);

    /// <summary>
    /// Makes the panel's canvas with its frame; <paramref name="close"/> is what the back control does with the
    /// panel (hide it or take it away). Returns the panel's root and the list's content.
    /// </summary>
    public static (GameObject Root, GameObject Content) Build(World world, string name, string title, IReadOnlyList<Column> columns, Action<GameObject> close)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(columns);
        ArgumentNullException.ThrowIfNull(close);
        var root = Ui.CreateCanvas(world, name, SortingOrder).GameObject;
        var backdrop = Ui.CreatePanel(root, "Backdrop", Palette.Hub);
        backdrop.RaycastTarget = true;
        var heading = Ui.CreateText(root, "Title", title, 56f, Palette.Gold, TextAnchor.MiddleCenter, FontStyle.Bold);
        heading.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(900, 110), new Vector2(0, 30));
        var back = Ui.CreateButton(root, CloseName, "Back", new Vector2(180, 84), ButtonStyle.Secondary, () =>
        {
            ClickSound.Play(world);
            close(root);
        });
        back.RectTransform.Place(new Vector2(0f, 0f), new Vector2(180, 84), new Vector2(36, 40));
        var header = root.CreateChild("Header");
        header.RectTransform().Place(new Vector2(0.5f, 0f), new Vector2(CardSize.X, 50), new Vector2(0, 160));
        foreach (var column in columns)
        {
            Cell(header, column.Title, column, 26f, Palette.TextMuted, FontStyle.Regular).Value = column.Title;
        }

        var list = UiControls.CreateVirtualList(root, ListName, new Vector2(CardSize.X + 40, 820), 14f);
        list.Scroll!.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(CardSize.X + 40, 820), new Vector2(0, 220));
        list.RowHeight = CardSize.Y;
        return (root, list.Scroll.Content!.GameObject);
    }

    /// <summary>
    /// Lists <paramref name="count"/> rooms in the panel whose list content is <paramref name="content"/>: cards are
    /// made from the template only for the rooms in view and bound to a room (the card, the room's index) as they come
    /// into view, so a bind sets every text and action of the card afresh.
    /// </summary>
    public static void ShowCards(GameObject content, Func<World, GameObject?, GameObject> template, int count, Action<GameObject, int> bind)
    {
        ArgumentNullException.ThrowIfNull(content);
        var list = content.Parent?.GetComponent<VirtualList>() ?? throw new InvalidOperationException($"\"{content.GetPath()}\" is not a room panel's list.");
        list.CreateRow = (parent, _) => parent.World.Instantiate(template, parent);
        list.BindRow = bind;
        list.SetCount(count);
    }

    /// <summary>A room card: its background, a text per column (the first in bold) and the play button.</summary>
    public static GameObject Card(World world, GameObject? parent, IReadOnlyList<Column> columns, string playText, params string[] goldColumns)
    {
        ArgumentNullException.ThrowIfNull(columns);
        var card = Ui.CreateObject(world, "RoomCard", parent);
        card.RectTransform().SizeDelta = CardSize;

        // As tall as a card in a stacked list too (the boot list is one).
        card.AddComponent<LayoutElement>().PreferredHeight = CardSize.Y;
        var background = card.AddComponent<Image>();
        background.Color = Palette.Panel;
        background.CornerRadius = 24f;
        for (var i = 0; i < columns.Count; i++)
        {
            var gold = goldColumns.Contains(columns[i].Name);
            Cell(card, columns[i].Name, columns[i], i == 0 || gold ? 34f : 32f, gold ? Palette.Gold : Palette.Text, i == 0 || gold ? FontStyle.Bold : FontStyle.Regular);
        }

        var play = Ui.CreateButton(card, PlayButtonName, playText, new Vector2(200, 84), ButtonStyle.Primary);
        play.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(200, 84), new Vector2(-30, 0));
        playFaces.Add(play, new PlayFace(play.GetComponent<Image>()?.Color ?? Color.White));
        return card;
    }

    /// <summary>
    /// Sets a card's play button for its room: the play label and action when the player can pay, else the add-money
    /// label in green and that action. A card reused for another room gets its button set afresh either way.
    /// </summary>
    public static void SetPlayButton(GameObject card, string labelChild, bool affordable, string playText, string addMoneyText, Action play, Action addMoney)
    {
        ArgumentNullException.ThrowIfNull(card);
        if (card.Find(PlayButtonName)?.GetComponent<Button>() is not { } button)
        {
            return;
        }

        button.OnClick.RemoveAllListeners();
        Set(button.GameObject, labelChild, affordable ? playText : addMoneyText);
        if (button.GetComponent<Image>() is { } face && playFaces.TryGetValue(button, out var own))
        {
            face.Color = affordable ? own.Color : Palette.Success;
        }

        button.OnClick.AddListener(affordable ? play : addMoney);
    }

    // The colour each card's play button was made with, to put back when a reused card's room is affordable again.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Button, PlayFace> playFaces = [];

    private sealed record PlayFace(Color Color);

    /// <summary>Writes a text of a card, found by its child's name.</summary>
    public static void Set(GameObject card, string child, string value)
    {
        ArgumentNullException.ThrowIfNull(card);
        if (card.Find(child)?.GetComponentInChildren<Text>(includeInactive: true) is { } text)
        {
            text.Value = value;
        }
    }

    private static Text Cell(GameObject parent, string name, Column column, float size, Color color, FontStyle style)
    {
        var text = Ui.CreateText(parent, name, string.Empty, size, color, TextAnchor.MiddleLeft, style);
        text.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(column.Width, 70), new Vector2(column.X, 0));
        text.BestFit = true;
        text.MinSize = 16f;
        text.RaycastTarget = false;
        return text;
    }
}
