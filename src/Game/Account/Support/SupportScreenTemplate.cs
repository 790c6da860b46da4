/*
 * Builds the support screen under a root and connects it to a SupportMessageUiManager, which does
 * the loading and sending. Build makes the list, the input field, the buttons and the loading
 * label and assigns them to the manager's fields. Row is not called while building: the manager
 * calls it through the two template delegates when the list needs a row.
 */
using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;

namespace Maltrove.Account.Support;

/// <summary>
/// The SUPPORT screen: the thread in a scrolling list (the staff's rows on the left, the player's on the right),
/// the message field, the send and close buttons, and the screen's own loading label.
/// </summary>
public static class SupportScreenTemplate
{
    public static readonly Vector2 PanelSize = new(1200, 900);
    /// <summary>
    /// Leaves 50 free on both sides of the 1200 wide panel. Placed 120 from the top, the list ends
    /// at 120 + 580 = 700, just above the loading label at 710.
    /// </summary>
    private static readonly Vector2 ListSize = new(1100, 580);

    public static void Build(GameObject root)
    {
        var p = DialogFrame.Build(root, PanelSize, "Support");
        var script = root.AddComponent<SupportMessageUiManager>();
        DialogFrame.CloseButton(p, script.OnClickOnClose);

        var list = UiControls.CreateVirtualList(p, "Thread", ListSize, spacing: 14f);
        list.Scroll!.RectTransform.Place(new Vector2(0.5f, 0), ListSize, new Vector2(0, 120));
        script.thread = list;
        script.container = list.Scroll.Content!.GameObject;
        script.incomingTemplate = parent => Row(parent, "IncomingRow", own: false);
        script.outgoingTemplate = parent => Row(parent, "OutgoingRow", own: true);

        var field = UiControls.CreateInputField(p, "SupportMessageField", "Type your message", new Vector2(800, 96));
        field.RectTransform.Place(new Vector2(0, 1), new Vector2(800, 96), new Vector2(50, -48));
        script.inputField = field;

        var send = Ui.CreateButton(p, "SupportSendButton", "SEND", new Vector2(240, 96), ButtonStyle.Primary, script.OnClickOnSendSupportMessage);
        // Starts at 1200 - 50 - 240 = 910, which leaves 60 between it and the field ending at 850.
        send.RectTransform.Place(new Vector2(1, 1), new Vector2(240, 96), new Vector2(-50, -48));

        var loading = Ui.CreateText(p, "SupportLoading", "Loading...", 32, Palette.TextMuted);
        loading.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(400, 50), new Vector2(0, 710));
        script.loadingScreen = loading.GameObject;
        // Stays hidden until the manager sends a request.
        loading.GameObject.SetActive(false);
    }

    /// <summary>
    /// SupportRow.Bind finds the children by the names "Bg" and "Text" and replaces their sizes, so
    /// the heights 100 and 60 last only until a message is bound.
    /// </summary>
    private static GameObject Row(GameObject parent, string name, bool own)
    {
        var row = Ui.CreateChild(parent, name);
        var side = own ? 1f : 0f;
        var bg = Ui.CreatePanel(row, "Bg", own ? Palette.Gold.WithAlpha(0.35f) : Palette.PanelLight, 18);
        bg.RectTransform.Place(new Vector2(side, 0.5f), new Vector2(SupportRow.TextWidth + SupportRow.Margin, 100), new Vector2(own ? -10 : 10, 0));
        var text = Ui.CreateText(row, "Text", string.Empty, SupportRow.FontSize, Palette.Text, TextAnchor.MiddleLeft);
        text.HorizontalOverflow = HorizontalOverflow.Wrap;
        // The text starts 20 further in than the background (30 against 10); with 700 of the 740
        // width used, 20 remain on the other side too.
        text.RectTransform.Place(new Vector2(side, 0.5f), new Vector2(SupportRow.TextWidth, 60), new Vector2(own ? -30 : 30, 0));
        bg.RaycastTarget = false;
        return row;
    }
}
