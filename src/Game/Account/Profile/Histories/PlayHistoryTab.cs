using System.Text.Json.Nodes;
using Maltrove.Core.Screens;
using Maltrove.Core.Web;
using Maltrove.Engine.Core;
using Maltrove.Hub;

namespace Maltrove.Account.Profile.Histories;

/// <summary>The game history or the referral history tab: a numbered list, loaded each time the tab becomes current.</summary>
public sealed class PlayHistoryTab : Component, IProfileTab
{
    /// <summary>GetGameHistory or GetReferalHistory.</summary>
    public RequestType requestType = RequestType.GetGameHistory;

    /// <summary>The row template (<c>gameHistoryObj</c> or <c>referalPointObj</c>).</summary>
    public Func<World, GameObject?, GameObject>? rowTemplate;

    /// <summary>The list (<c>gameHistoryContainer</c> or <c>referalPointContainer</c>).</summary>
    public GameObject? container;

    /// <summary>Shown while the list has no rows.</summary>
    public GameObject? emptyMarker;

    public void OnTabShown(PlayerProfileManager profile)
    {
        ArgumentNullException.ThrowIfNull(profile);

        // Emptied first: until the reply comes, and after a refused one, no old row is shown as current.
        HistoryRows.EmptyContainer(container);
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
            // The operator answers an empty history with a refusal and its text: the tab says it, no box to dismiss.
            ShowEmpty(ReplyReader.Text(reply, "message"));
            return true;
        }

        if (Rows(reply) is not { } rows)
        {
            PlayerProfileManager.Tell(ReplyGate.ServerResponseNotFound);
            return true;
        }

        HistoryRows.EmptyContainer(container);
        if (rows.Count == 0)
        {
            ShowEmpty(null);
        }
        if (rowTemplate != null && container != null)
        {
            foreach (var row in rows)
            {
                HistoryRows.Spawn(rowTemplate, container, row);
            }
        }

        return true;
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
        if (emptyMarker.GetComponentInChildren<Engine.UI.Text>() is { } label)
        {
            emptyText ??= label.Value;
            label.Value = string.IsNullOrWhiteSpace(text) ? emptyText : text;
        }
    }

    private List<HistoryRow>? Rows(JsonObject reply) =>
        requestType == RequestType.GetReferalHistory ? PlayHistory.ReferralRows(reply) : PlayHistory.GameRows(reply);
}
