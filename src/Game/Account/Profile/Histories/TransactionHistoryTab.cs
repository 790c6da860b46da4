using Maltrove.Core.Session;
using Maltrove.Core.Web;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;

namespace Maltrove.Account.Profile.Histories;

/// <summary>
/// The transaction history tab: deposits, withdrawals, referral credits and game entries, newest first, in three
/// groups (referral credits, deposits and withdrawals, games), each with a header and a marker shown while it is
/// empty. Loaded each time the tab becomes current.
/// </summary>
public sealed class TransactionHistoryTab : Component, IProfileTab
{
    /// <summary>The kinds of the list's items: a transaction, a group's header, a group's empty-list marker.</summary>
    public const int RowKind = 0;
    public const int HeaderKind = 1;
    public const int MarkerKind = 2;

    private readonly List<(int Kind, int Group, TransactionRow? Row)> items = [];

    /// <summary>The row template: texts "time", "transectionId", "type", "amount" and "status".</summary>
    public Func<World, GameObject?, GameObject>? transactionRowTemplate;

    /// <summary>A group's header line and its empty-list marker line, under the list: named for the group by the binding.</summary>
    public Func<GameObject, GameObject>? headerTemplate;

    public Func<GameObject, GameObject>? markerTemplate;

    /// <summary>Each group's title by group index (0, 1 and 3; index 2 is not used, null).</summary>
    public List<string?> groupTitles = [];

    /// <summary>The one list of every group's header or marker and rows; rows exist only for what is in view.</summary>
    public VirtualList? list;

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

    /// <summary>
    /// Lists the groups in order, each under its header while it has rows, else as its marker alone, after emptying
    /// the list.
    /// </summary>
    public void SpawnHistoryData_(List<List<transaction?>> groups)
    {
        var rows = TransactionHistory.Rows(groups);
        items.Clear();
        for (var g = 0; g < groupTitles.Count; g++)
        {
            if (groupTitles[g] == null)
            {
                continue;
            }

            var start = items.Count;
            foreach (var row in rows)
            {
                if (row.Group == g)
                {
                    items.Add((RowKind, g, row));
                }
            }

            items.Insert(start, (items.Count > start ? HeaderKind : MarkerKind, g, null));
        }

        Wire();
        list?.SetCount(items.Count);
    }

    /// <summary>Every group empty, without its header or its marker.</summary>
    public void Clear()
    {
        items.Clear();
        list?.SetCount(0);
    }

    private void Wire()
    {
        if (list == null || list.BindRow != null)
        {
            return;
        }

        list.KindOf = i => items[i].Kind;
        list.HeightOf = (i, _) => items[i].Kind == RowKind ? TransactionRowHeight : SectionHeight;
        list.CreateRow = (content, kind) => kind == RowKind
            ? content.World.Instantiate(transactionRowTemplate ?? throw new InvalidOperationException("No transaction row template."), content)
            : (kind == HeaderKind ? headerTemplate : markerTemplate)?.Invoke(content) ?? throw new InvalidOperationException("No section template.");
        list.BindRow = Bind;
    }

    private void Bind(GameObject row, int index)
    {
        var (kind, group, data) = items[index];
        var suffix = group.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var title = groupTitles[group] ?? string.Empty;
        switch (kind)
        {
            case HeaderKind:
                row.Name = "GroupHeader" + suffix;
                HistoryRows.SetHistoryText(row, "Text", title);
                break;
            case MarkerKind:
                row.Name = "NoHistory" + suffix;
                HistoryRows.SetHistoryText(row, "Text", "No " + title.ToLowerInvariant() + " yet");
                break;
            default:
                Fill(row, data!);
                break;
        }
    }

    private static void Fill(GameObject made, TransactionRow row)
    {
        HistoryRows.Fill(made, new HistoryRow(
        [
            ("time", row.Time),
            ("transectionId", row.TransectionId),
            ("type", row.Type),
            ("amount", row.Amount),
        ]));
        var status = made.FindDeep("status", includeInactive: true);
        status?.SetActive(row.Status != null);
        if (row.Status != null)
        {
            HistoryRows.SetHistoryText(made, "status", row.Status);
        }
    }

    /// <summary>The heights of a transaction row and of a header or marker line.</summary>
    public const float TransactionRowHeight = 64f;
    public const float SectionHeight = 52f;
}
