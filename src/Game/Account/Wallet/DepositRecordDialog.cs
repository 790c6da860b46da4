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

    /// <summary>A row with the texts "time", "type", "transectionId", "amount" and "status".</summary>
    public Func<World, GameObject?, GameObject>? rowTemplate;

    public GameObject? headerObj;
    public GameObject? noHistoryObj;
    public GameObject? loaderObj;

    public void Open()
    {
        ClickSound.Play(World);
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
            SetState(false, false);
            return;
        }

        var body = RequestBody.ToJson(new GetTransactionData { userId = Core.Session.GlobalGameManager.UserIdText });
        web.SendRequest(RequestType.GetTransaction, body, false, false, OnDepositsFound);
    }

    public void OnDepositsFound(RequestType requestType, string serverResponse, bool isShowErrorMessage, string errorMessage)
    {
        if (IsDestroyed || !GameObject.ActiveInHierarchy)
        {
            return;
        }

        var deposits = string.IsNullOrEmpty(errorMessage) && !string.IsNullOrEmpty(serverResponse) ? DepositHistory.Read(serverResponse) : [];
        ClearContainer();
        if (container != null && rowTemplate != null)
        {
            foreach (var entry in deposits)
            {
                var row = rowTemplate(World, container);
                var (time, type, reference, amount, status) = DepositHistory.RowOf(entry);
                SetText(row, "time", time);
                SetText(row, "type", type);
                SetText(row, "transectionId", reference);
                SetText(row, "amount", amount);
                SetText(row, "status", status);
            }
        }

        SetState(false, container != null && container.Children.Any(c => !c.IsDestroyed));
    }

    /// <summary>Destroys every row, the last first.</summary>
    public void ClearContainer()
    {
        if (container == null)
        {
            return;
        }

        foreach (var row in container.Children.Reverse().ToList())
        {
            World.Destroy(row);
        }
    }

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
