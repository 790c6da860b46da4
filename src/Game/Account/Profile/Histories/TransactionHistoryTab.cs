using Maltrove.Core.Session;
using Maltrove.Core.Web;
using Maltrove.Engine.Core;

namespace Maltrove.Account.Profile.Histories;

/// <summary>
/// The transaction history tab: deposits, withdrawals, referral credits and game entries, newest first, in three
/// groups (referral credits, deposits and withdrawals, games), each with a header and a marker shown while it is
/// empty. Loaded each time the tab becomes current.
/// </summary>
public sealed class TransactionHistoryTab : Component, IProfileTab
{
    /// <summary>The row template: texts "time", "transectionId", "type", "amount" and "status".</summary>
    public Func<World, GameObject?, GameObject>? transactionRowTemplate;

    /// <summary>Where each group's rows go, by group index (0, 1 and 3; index 2 is not used).</summary>
    public List<GameObject?> groupParents = [];

    /// <summary>Per group, a header shown while the group has rows.</summary>
    public List<GameObject?> headerList = [];

    /// <summary>Per group, a marker that says the group is empty.</summary>
    public List<GameObject?> nohistoryList = [];

    public GameObject? transactionDataContainer;

    /// <summary>The list is emptied first: until the reply comes, and after a refused one, no old row is shown as current.</summary>
    public void OnTabShown(PlayerProfileManager profile)
    {
        Clear();
        GetTransactionData(profile);
    }

    public bool Answers(RequestType requestType) => requestType == RequestType.GetTransaction;

    /// <summary>Asks for the history; the rows are replaced when the reply comes.</summary>
    public void GetTransactionData(PlayerProfileManager profile)
    {
        ArgumentNullException.ThrowIfNull(profile);
        profile.Send(RequestType.GetTransaction, RequestBody.ToJson(new GetTransactionData { userId = GlobalGameManager.UserIdText }));
    }

    public bool OnReply(PlayerProfileManager profile, RequestType requestType, string serverResponse)
    {
        var reply = TransactionHistory.Read(serverResponse);
        if (reply == null || reply.success != 1)
        {
            PlayerProfileManager.Tell(ReplyGate.ServerResponseNotFound);
        }
        else
        {
            // No entries at all: every group's marker says so in the tab, with no box to dismiss.
            SpawnHistoryData_(reply.data);
        }

        ReplyGate.CloseLoading();
        return true;
    }

    /// <summary>Builds the rows of the groups, after emptying every group.</summary>
    public void SpawnHistoryData_(List<List<transaction?>> groups)
    {
        var rows = TransactionHistory.Rows(groups);
        Clear();
        foreach (var marker in nohistoryList)
        {
            marker?.SetActive(true);
        }

        if (transactionRowTemplate == null)
        {
            return;
        }

        foreach (var row in rows)
        {
            if (At(groupParents, row.Group) is not { } parent)
            {
                continue;
            }

            At(headerList, row.Group)?.SetActive(true);
            At(nohistoryList, row.Group)?.SetActive(false);
            var made = HistoryRows.Spawn(transactionRowTemplate, parent, new HistoryRow(
            [
                ("time", row.Time),
                ("transectionId", row.TransectionId),
                ("type", row.Type),
                ("amount", row.Amount),
            ]));
            var status = made.FindDeep("status", includeInactive: true);
            if (row.Status == null)
            {
                status?.SetActive(false);
            }
            else
            {
                HistoryRows.SetHistoryText(made, "status", row.Status);
            }
        }
    }

    /// <summary>Every group empty, without its header or its marker.</summary>
    public void Clear()
    {
        foreach (var parent in groupParents)
        {
            HistoryRows.EmptyContainer(parent);
        }

        foreach (var item in headerList.Concat(nohistoryList))
        {
            item?.SetActive(false);
        }
    }

    private static GameObject? At(List<GameObject?> list, int index) => index >= 0 && index < list.Count ? list[index] : null;
}
