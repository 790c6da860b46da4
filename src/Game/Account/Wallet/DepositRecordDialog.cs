/*
 * Loads the player's deposits and shows them as rows of a virtual list. Open activates the object
 * and calls LoadDeposits, which empties the list, shows the spinner and sends the request;
 * OnDepositsFound turns the reply into row texts and decides what is shown. Bind reads those texts
 * by index, so the stored rows and the list's count have to change together.
 */
using System.Globalization;
using Maltrove.Account.Profile.Histories;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Core.Web;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;

namespace Maltrove.Account.Wallet;

/// <summary>The deposit history over the deposit screen: loaded afresh on every opening, a spinner while it loads.</summary>
public sealed class DepositRecordDialog : Component
{
    public GameObject? container;

    /// <summary>The deposits: rows exist only for those in view.</summary>
    public VirtualList? list;

    private readonly List<(string Time, string Type, string Reference, string Amount, string Status)> rows = [];

    /// <summary>A row with the texts "time", "type", "transectionId", "amount" and "status".</summary>
    public Func<World, GameObject?, GameObject>? rowTemplate;

    public GameObject? headerObj;
    public GameObject? noHistoryObj;
    public GameObject? loaderObj;

    public void Open()
    {
        ClickSound.Play(World);
        // Activated before loading, because OnDepositsFound drops a reply that finds the dialog
        // inactive.
        GameObject.SetActive(true);
        LoadDeposits();
    }

    public void Close()
    {
        ClickSound.Play(World);
        GameObject.SetActive(false);
    }

    public void LoadDeposits()
    {
        ClearContainer();
        SetState(true, false);
        if (WebServices.instance is not { } web)
        {
            // Without the web service no reply will come to end the loading state, so it ends here
            // with the no-history text.
            SetState(false, false);
            return;
        }

        var body = RequestBody.ToJson(new GetTransactionData { userId = Core.Session.GlobalGameManager.UserIdText });
        web.SendRequest(RequestType.GetTransaction, body, false, false, OnDepositsFound);
    }

    public void OnDepositsFound(RequestType requestType, string serverResponse, bool isShowErrorMessage, string errorMessage)
    {
        // Close does not cancel the request, so its reply can arrive late; it is dropped here and
        // the next Open loads again.
        if (IsDestroyed || !GameObject.ActiveInHierarchy)
        {
            return;
        }

        // An error or an empty reply becomes zero deposits, which ends in the no-history text.
        var deposits = string.IsNullOrEmpty(errorMessage) && !string.IsNullOrEmpty(serverResponse) ? DepositHistory.Read(serverResponse) : [];
        ClearContainer();
        if (list != null && rowTemplate != null)
        {
            // The rows and both delegates are in place before SetCount, since Bind indexes into
            // the rows.
            rows.AddRange(deposits.Select(DepositHistory.RowOf));
            list.CreateRow ??= (content, _) => rowTemplate(World, content);
            list.BindRow ??= Bind;
            list.SetCount(rows.Count);
        }

        SetState(false, rows.Count > 0);
    }

    /// <summary>Empties the list.</summary>
    public void ClearContainer()
    {
        rows.Clear();
        list?.SetCount(0);
    }

    private void Bind(GameObject row, int index)
    {
        var (time, type, reference, amount, status) = rows[index];
        SetText(row, "time", time);
        SetText(row, "type", type);
        SetText(row, "transectionId", reference);
        SetText(row, "amount", amount);
        SetText(row, "status", status);
    }

    /// <summary>
    /// Loading shows the spinner alone, data the header alone, and neither the no-history text
    /// alone.
    /// </summary>
    public void SetState(bool isLoading, bool hasData)
    {
        loaderObj?.SetActive(isLoading);
        headerObj?.SetActive(hasData);
        noHistoryObj?.SetActive(!isLoading && !hasData);
    }

    /// <summary>Writes <paramref name="value"/> into the row's child label, "-" when empty; a missing child is skipped.</summary>
    public static void SetText(GameObject row, string childName, string? value)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (row.FindDeep(childName)?.GetComponent<Text>() is { } text)
        {
            text.Value = TransactionHistory.Shown(value);
        }
    }
}
