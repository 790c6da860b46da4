/*
 * Builds the chat screen once, as a tree of objects under the given root, and holds no state of
 * its own. Build adds a ChatUiManager to the root, then hands it the history list, the entry field
 * and a row factory, and binds the close and send buttons to its methods. Rows come from Row,
 * which makes two bubbles through Side, one for each side of the conversation.
 */
using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;

namespace Maltrove.TableShell;

/// <summary>The Chat screen: a panel at the table's right with the history, the text entry and the send button.</summary>
public static class ChatUiTemplate
{
    public const string Me = "Me";
    public const string Other = "Other";
    public const string InputName = "ChatInput";
    public const string SendName = "ChatSend";
    public const string CloseName = "ChatClose";

    /// <summary>The longest text the entry takes.</summary>
    public const int MaxInputLength = 120;

    /// <summary>
    /// Shared by the list, the row and its bubbles, so the heights stay in step. Each bubble is 8
    /// lower than its row, 96 of 104.
    /// </summary>
    private const float RowHeight = 104f;

    public static void Build(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var panel = Ui.CreatePanel(root, "ChatPanel", Palette.Panel.WithAlpha(0.97f), 24f);
        panel.RaycastTarget = true;
        // Anchored along the parent's whole right edge, so the height follows the parent: -160
        // leaves 80 free above and below, while the width stays 720.
        panel.RectTransform.AnchorMin = new Vector2(1, 0);
        panel.RectTransform.AnchorMax = new Vector2(1, 1);
        panel.RectTransform.Pivot = new Vector2(1, 0.5f);
        panel.RectTransform.SizeDelta = new Vector2(720, -160);
        panel.RectTransform.AnchoredPosition = new Vector2(-24, 0);
        panel.GameObject.AddComponent<AnimatableObject>().animationDirection = AnimationDirection.SCALE;
        var p = panel.GameObject;
        var chat = root.AddComponent<ChatUiManager>();

        var title = Ui.CreateText(p, "Title", "Table Chat", 40f, Palette.Gold, TextAnchor.MiddleLeft, FontStyle.Bold);
        title.RectTransform.Place(Vector2.Zero, new Vector2(500, 72), new Vector2(32, 16));
        var close = Ui.CreateButton(p, CloseName, "\u2715", new Vector2(68, 68), ButtonStyle.Secondary, chat.OnClickOnMessage);
        close.RectTransform.Place(new Vector2(1, 0), new Vector2(68, 68), new Vector2(-20, 18));

        var history = UiControls.CreateVirtualList(p, "History", Vector2.Zero, 8f);
        // The insets keep the list clear of its neighbours: the title ends at 16 + 72 = 88, above
        // the 100 at the top, and the entry takes 22 + 88 = 110 of the 130 at the bottom.
        history.Scroll!.GameObject.RectTransform().Stretch(20, 100, 20, 130);
        history.RowHeight = RowHeight;
        chat.list = history;
        chat.container = history.Scroll.Content?.GameObject;
        chat.rowTemplate = Row;

        var input = UiControls.CreateInputField(p, InputName, "Type a message", new Vector2(500, 88), ContentType.Standard, MaxInputLength);
        input.RectTransform.Place(new Vector2(0, 1), new Vector2(500, 88), new Vector2(20, -22));
        chat.inputField = input;
        var send = Ui.CreateButton(p, SendName, "Send", new Vector2(160, 88), ButtonStyle.Primary, chat.OnClickOnSend);
        send.RectTransform.Place(new Vector2(1, 1), new Vector2(160, 88), new Vector2(-20, -22));
    }

    private static GameObject Row(World world, GameObject? parent)
    {
        var row = Ui.CreateObject(world, "ChatRow", parent);
        row.RectTransform().SizeDelta = new Vector2(0, RowHeight);
        row.AddComponent<LayoutElement>().PreferredHeight = RowHeight;
        // Both bubbles are in each row, with only the Me side active at first, so whatever fills a
        // row has to switch the sides.
        Side(row, Me, new Vector2(1, 0.5f), Palette.Secondary, TextAnchor.MiddleRight);
        Side(row, Other, new Vector2(0, 0.5f), Palette.PanelLight, TextAnchor.MiddleLeft).SetActive(false);
        return row;
    }

    private static GameObject Side(GameObject row, string name, Vector2 anchor, Color color, TextAnchor align)
    {
        var bubble = Ui.CreatePanel(row, name, color, 18f);
        bubble.RectTransform.Place(anchor, new Vector2(560, RowHeight - 8));
        var text = Ui.CreateText(bubble.GameObject, "Text", string.Empty, 28f, Palette.Text, align);
        // The bottom inset of 34 ends the text at 62 of the bubble's 96, just above the time line,
        // which starts at 64.
        text.RectTransform.Stretch(18, 6, 18, 34);
        // Peers write this text, so markup in it is shown as typed.
        text.RichText = false;
        text.BestFit = true;
        text.MinSize = 16;
        var time = Ui.CreateText(bubble.GameObject, "Time", string.Empty, 20f, Palette.TextMuted, align);
        time.RectTransform.Stretch(18, RowHeight - 40, 18, 4);
        time.RichText = false;
        return bubble.GameObject;
    }
}
