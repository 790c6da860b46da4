using System.Text.Json.Nodes;
using Maltrove.Core.Screens;
using Maltrove.Core.Web;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Hub;

namespace Maltrove.Account.Profile.Histories;

/// <summary>The game history or the referral history tab: a numbered list, loaded each time the tab becomes current.</summary>
public sealed class PlayHistoryTab : Component, IProfileTab
{
    /// <summary>GetGameHistory or GetReferalHistory.</summary>
    public RequestType requestType = RequestType.GetGameHistory;

    /// <summary>The row template (<c>gameHistoryObj</c> or <c>referalPointObj</c>).</summary>
    public Func<World, GameObject?, GameObject>? rowTemplate;

    /// <summary>The list (<c>gameHistoryContainer</c> or <c>referalPointContainer</c>); rows exist only for what is in view.</summary>
    public VirtualList? list;

    private readonly List<HistoryRow> rows = [];

    /// <summary>Shown while the list has no rows.</summary>
    public GameObject? emptyMarker;

    public void OnTabShown(PlayerProfileManager profile)
    {
        ArgumentNullException.ThrowIfNull(profile);

        // Emptied first: until the reply comes, and after a refused one, no old row is shown as current.
        Show([]);
        emptyMarker?.SetActive(false);
        PlayerProfileManager.Menu?.ToggleScreen(ScreenType.LOADING, true, true);
        profile.Send(requestType, PlayerProfileManager.UserIdBody());
    }

    public bool Answers(RequestType kind) => kind == requestType;

    public bool OnReply(PlayerProfileManager profile, RequestType kind, string serverResponse)
    {
        ReplyGate.CloseLoading();
        if (ReplyReader.Parse(serverResponse) is not { } reply)
        {
            PlayerProfileManager.Tell(ReplyGate.ServerResponseNotFound);
            return true;
        }

        if (!PlayHistory.IsAccepted(reply))
        {
            Show([]);
            // The operator answers an empty history with a refusal and its text: the tab says it, no box to dismiss.
            ShowEmpty(ReplyReader.Text(reply, "message"));
            return true;
        }

        if (Rows(reply) is not { } read)
        {
            PlayerProfileManager.Tell(ReplyGate.ServerResponseNotFound);
            return true;
        }

        Show(read);
        if (read.Count == 0)
        {
            ShowEmpty(null);
        }

        return true;
    }

    private void Show(List<HistoryRow> read)
    {
        rows.Clear();
        rows.AddRange(read);
        if (list == null)
        {
            return;
        }

        list.CreateRow ??= (content, _) => content.World.Instantiate(rowTemplate ?? throw new InvalidOperationException("No history row template."), content);
        list.BindRow ??= (row, i) => HistoryRows.Fill(row, rows[i]);
        list.SetCount(rows.Count);
    }

    private string? emptyText;

    /// <summary>The empty-list marker, with the server's text when it gave one, else its own.</summary>
    private void ShowEmpty(string? text)
    {
        if (emptyMarker == null)
        {
            return;
        }

        emptyMarker.SetActive(true);
        if (emptyMarker.GetComponentInChildren<Text>() is { } label)
        {
            emptyText ??= label.Value;
            label.Value = string.IsNullOrWhiteSpace(text) ? emptyText : text;
        }
    }

    private List<HistoryRow>? Rows(JsonObject reply) =>
        requestType == RequestType.GetReferalHistory ? PlayHistory.ReferralRows(reply) : PlayHistory.GameRows(reply);
}
