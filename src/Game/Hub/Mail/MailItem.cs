using Maltrove.Engine.Core;
using Maltrove.Engine.UI;

namespace Maltrove.Hub.Mail;

/// <summary>One row of a mail tab: the title and date, and the buttons that open and delete the mail.</summary>
public sealed class MailItem : Component
{
    public Text? mailDetailTxt;
    public Button? openBtn;
    public Button? deleteBtn;
    public MailData mailData = new();
    public Action<MailData>? onOpen;
    public Action<MailData>? onDelete;

    /// <summary>Fills the row; the buttons act on this row's mail only, whatever they were bound to before.</summary>
    public void SetData(MailData data, Action<MailData>? onOpenClick, Action<MailData>? onDeleteClick)
    {
        mailData = data;
        onOpen = onOpenClick;
        onDelete = onDeleteClick;
        if (mailDetailTxt != null)
        {
            mailDetailTxt.Value = data.title + "\n" + data.date;
        }

        openBtn?.OnClick.RemoveAllListeners();
        openBtn?.OnClick.AddListener(() => onOpen?.Invoke(mailData));
        deleteBtn?.OnClick.RemoveAllListeners();
        deleteBtn?.OnClick.AddListener(() => onDelete?.Invoke(mailData));
    }
}
