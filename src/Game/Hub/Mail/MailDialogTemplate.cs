/*
 * Builds the mail dialog's object tree in code and hands its parts to a MailDialog component,
 * which holds all the behaviour. Build makes the frame, then one pass per tab adds an entry to
 * each of the dialog's parallel lists, so one index means the same tab in all of them. BuildViewer
 * fills the viewer fields, and Row is passed on as the template from which the dialog makes its
 * list rows. The tree is handed back inactive; activating it runs the dialog's OnEnable, which
 * selects tab 0 and requests its mails.
 */
using System.Globalization;
using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;

namespace Maltrove.Hub.Mail;

/// <summary>
/// The mail dialog over the main menu: three tabs, a list per tab, the no-mail notice and the viewer. It starts
/// hidden; the menu's mail button shows it.
/// </summary>
public static class MailDialogTemplate
{
    public const string DialogName = "MailDialog";
    public const string RowName = "MailRow";
    public const string NoMailName = "NoMailText";
    public const string ViewerName = "MailViewer";
    public const string NoMailText = "No mail yet";

    /// <summary>
    /// Same order as MailDialog.mailTypes, since the tab index picks the type sent in the request.
    /// A title with no matching type would give a tab that never loads, because GetMailList returns
    /// early.
    /// </summary>
    public static readonly string[] TabTitles = ["System", "Personal", "Channel"];
    public static readonly Vector2 PanelSize = new(1400, 860);

    /// <summary>
    /// Shared by the virtual list and the row itself, so the spacing the list works with matches
    /// the height a row has.
    /// </summary>
    private const float RowHeight = 116f;

    /// <summary>The name of a tab's button while the tab is not selected (the one a player taps).</summary>
    public static string TabName(int index) => "MailTab" + index.ToString(CultureInfo.InvariantCulture);

    public static MailDialog Build(GameObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = parent.CreateChild(DialogName);
        root.RectTransform().Stretch();
        var dim = Ui.CreatePanel(root, "Dim", new Color(0.02f, 0.04f, 0.1f, 0.7f));
        dim.RaycastTarget = true;
        var panel = Ui.CreatePanel(root, "Panel", Palette.Panel, 28);
        panel.RectTransform.Place(new Vector2(0.5f, 0.5f), PanelSize);
        var p = panel.GameObject;
        var dialog = root.AddComponent<MailDialog>();
        // Must be set: without a template the dialog shows the no-mail notice even when the reply
        // holds mails.
        dialog.mailItemTemplate = Row;

        var title = Ui.CreateText(p, "Title", "Mail", 52, Palette.Text, TextAnchor.MiddleLeft, FontStyle.Bold);
        title.RectTransform.Place(Vector2.Zero, new Vector2(400, 80), new Vector2(48, 28));
        var close = Ui.CreateButton(p, "MailCloseButton", "\u2715", new Vector2(76, 76), ButtonStyle.Secondary, dialog.OnCloseBtnClick);
        close.RectTransform.Place(new Vector2(1, 0), new Vector2(76, 76), new Vector2(-28, 28));

        for (var i = 0; i < TabTitles.Length; i++)
        {
            // The click handlers need a copy per pass: a for loop has one i, which is 3 by the
            // time a button is tapped.
            var index = i;
            // Tabs start at x = 48, 344 and 640; at 280 wide, that leaves 16 between them.
            var at = new Vector2(48 + (i * 296), 132);
            // Both faces take the same spot and the same handler; TabStrip.Select gets both lists
            // to switch between them.
            var on = Ui.CreateButton(p, TabName(i) + "On", TabTitles[i], new Vector2(280, 76), ButtonStyle.Primary, () => dialog.OnMailTypeBtnClick(index));
            on.RectTransform.Place(Vector2.Zero, new Vector2(280, 76), at);
            var off = Ui.CreateButton(p, TabName(i), TabTitles[i], new Vector2(280, 76), ButtonStyle.Secondary, () => dialog.OnMailTypeBtnClick(index));
            off.RectTransform.Place(Vector2.Zero, new Vector2(280, 76), at);
            dialog.onBtnObjs.Add(on.GameObject);
            dialog.offBtnObjs.Add(off.GameObject);

            var list = UiControls.CreateVirtualList(p, "MailList" + index.ToString(CultureInfo.InvariantCulture), Vector2.Zero, 10f);
            // The tabs end at 132 + 76 = 208, so a top inset of 236 leaves 28 above the list.
            list.Scroll!.GameObject.RectTransform().Stretch(48, 236, 48, 48);
            list.RowHeight = RowHeight;
            dialog.btnTypeScrollObjs.Add(list.GameObject);
            dialog.mailContents.Add(list.Scroll.Content!.GameObject);
            dialog.mailLists.Add(list);
        }

        var none = Ui.CreateText(p, NoMailName, NoMailText, 36, Palette.TextMuted);
        none.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(800, 80), new Vector2(0, 100));
        dialog.noMailTxt = none.GameObject;
        none.GameObject.SetActive(false);

        // The viewer's top inset of 132 equals the tabs' top, so an open mail covers the tabs as
        // well as the list.
        BuildViewer(p, dialog);
        root.SetActive(false);
        return dialog;
    }

    private static void BuildViewer(GameObject panel, MailDialog dialog)
    {
        var viewer = Ui.CreatePanel(panel, ViewerName, Palette.PanelLight, 24);
        viewer.RectTransform.Stretch(48, 132, 48, 48);
        viewer.RaycastTarget = true;
        var v = viewer.GameObject;
        var title = Ui.CreateText(v, "ViewerTitle", string.Empty, 44, Palette.Gold, TextAnchor.MiddleLeft, FontStyle.Bold);
        title.RectTransform.Place(Vector2.Zero, new Vector2(1000, 80), new Vector2(40, 28));
        title.HorizontalOverflow = HorizontalOverflow.Ellipsis;
        var message = Ui.CreateText(v, "ViewerMessage", string.Empty, 34, Palette.Text, TextAnchor.UpperLeft);
        // The insets of 130 clear the title, which ends at 28 + 80 = 108, and the back button,
        // which takes 32 + 84 = 116 from the bottom.
        message.RectTransform.Stretch(40, 130, 40, 130);
        message.HorizontalOverflow = HorizontalOverflow.Wrap;
        var back = Ui.CreateButton(v, "ViewerBackButton", "Back", new Vector2(260, 84), ButtonStyle.Primary, dialog.OnCloseViewer);
        back.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(260, 84), new Vector2(0, -32));
        dialog.mailViewer = v;
        dialog.viewerTitleTxt = title;
        dialog.viewerMessageTxt = message;
        v.SetActive(false);
    }

    /// <summary>One mail's row: its title over its date, and the open and delete buttons.</summary>
    public static GameObject Row(World world, GameObject? parent)
    {
        var row = Ui.CreateObject(world, RowName, parent);
        row.RectTransform().SizeDelta = new Vector2(0, RowHeight);
        row.AddComponent<LayoutElement>().PreferredHeight = RowHeight;
        var back = row.AddComponent<Image>();
        back.Color = Palette.PanelLight.WithAlpha(0.7f);
        back.CornerRadius = 16f;
        var item = row.AddComponent<MailItem>();
        var text = Ui.CreateText(row, "MailText", string.Empty, 30, Palette.Text, TextAnchor.MiddleLeft);
        // The right inset of 440 keeps the text off the buttons: Delete spans 24 to 214 from the
        // right edge, Open 230 to 420.
        text.RectTransform.Stretch(28, 8, 440, 8);
        item.mailDetailTxt = text;
        var open = Ui.CreateButton(row, "OpenButton", "Open", new Vector2(190, 76), ButtonStyle.Primary);
        open.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(190, 76), new Vector2(-230, 0));
        // No click handler is given here; MailItem.SetData attaches it when the row is bound to a
        // mail, and replaces it on each later binding.
        item.openBtn = open;
        var delete = Ui.CreateButton(row, "DeleteButton", "Delete", new Vector2(190, 76), ButtonStyle.Secondary);
        delete.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(190, 76), new Vector2(-24, 0));
        item.deleteBtn = delete;
        return row;
    }
}
