/*
 * Shows the payment history and refills a list whenever its tab is pressed. PanelButtonClick
 * switches the panels and tab colours, then Fetch empties that tab's list, asks the module API and
 * hands the parsed rows to the VirtualList. The list calls back into Made for a new row object and
 * into Bind to fill one, reading from depositRows or withdrawRows. Those two lists back the
 * callbacks, so they must hold the rows before the count is raised.
 */
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.UI;
using Microsoft.Extensions.Logging;

namespace Maltrove.Games.TeenPatti.Module;

/// <summary>The payment history: deposits and withdrawals in two tabs, each list fetched anew on its tab.</summary>
public sealed class HistoryManager : Component
{
    public static readonly Color TabOn = new(1f, 1f, 1f, 1f);
    public static readonly Color TabOff = new(0.5f, 0.5f, 0.5f, 1f);

    public GameObject? paneldeposite;
    public GameObject? panelwithdraw;
    public Image? btnDeposite;
    public Image? btnWithdraw;
    public GameObject? depositeContent;
    public GameObject? withdrawcontent;
    public GameObject? Nodatadepositetxt;
    public GameObject? Nodatawithtxt;

    /// <summary>Each tab's list: rows exist only for the entries in view.</summary>
    public VirtualList? depositList;
    public VirtualList? withdrawList;

    /// <summary>
    /// Must stay the same list object for the window's life: the BindRow callback captures it once,
    /// so a fetch clears and refills it instead of replacing it.
    /// </summary>
    private readonly List<HistoryRow> depositRows = [];
    private readonly List<HistoryRow> withdrawRows = [];

    /// <summary>Makes one row under a list: eight children, the texts at 1 (date), 3 (order id), 5 (amount) and 7 (status).</summary>
    public Func<GameObject, GameObject>? rowTemplate;

    /// <summary>Every row object made while the window lives (a row is reused as its list scrolls).</summary>
    public readonly List<GameObject> gamelist = [];

    private static HomeScreenManager? Home => HomeScreenManager.instance;

    protected override void Start() => PanelButtonClick(1);

    /// <summary>
    /// 1 selects deposits and any other number selects withdrawals.
    /// </summary>
    public void PanelButtonClick(int i)
    {
        var deposits = i == 1;
        paneldeposite?.SetActive(deposits);
        panelwithdraw?.SetActive(!deposits);
        if (btnDeposite != null)
        {
            btnDeposite.Color = deposits ? TabOn : TabOff;
        }

        if (btnWithdraw != null)
        {
            btnWithdraw.Color = deposits ? TabOff : TabOn;
        }

        Fetch(deposits);
    }

    private void Fetch(bool deposits)
    {
        var list = deposits ? depositList : withdrawList;
        var shown = deposits ? depositRows : withdrawRows;
        var empty = deposits ? Nodatadepositetxt : Nodatawithtxt;
        if (Home is not { } home || list == null)
        {
            return;
        }

        // Set on the first fetch only; later fetches keep the callbacks, which still see new
        // entries through the captured list.
        list.CreateRow ??= (content, _) => Made(content);
        list.BindRow ??= (row, i) => Bind(row, shown[i]);
        // The count drops to 0 along with the entries, so the list isn't left with a count that
        // points past the end of the emptied rows.
        shown.Clear();
        list.SetCount(0);
        home.ShowLoading(true);
        home.Api.Get(deposits ? "/api/payment/view" : "/api/withdraw", home.Session.token, reply =>
        {
            // Comes before the checks below, so the loading display is taken down even when the
            // window has gone or the request failed.
            home.ShowLoading(false);
            if (IsDestroyed || list.IsDestroyed || ModuleApi.TransportError(reply) != null)
            {
                return;
            }

            if (HistoryRow.Read(reply.Body, deposits) is not { } rows)
            {
                World.LoggerFactory.CreateLogger<HistoryManager>().LogWarning("A payment history list could not be read or was no success; the list stays empty");
                return;
            }

            empty?.SetActive(rows.Count == 0);
            // Entries go in before the count rises, because binding row i reads shown[i].
            shown.AddRange(rows);
            list.SetCount(shown.Count);
        });
    }

    /// <summary>
    /// Throws when the template is unset or returns null, as a list can't work without a row
    /// object.
    /// </summary>
    private GameObject Made(GameObject content)
    {
        var made = rowTemplate?.Invoke(content) ?? throw new InvalidOperationException("The payment history has no row template.");
        gamelist.Add(made);
        return made;
    }

    /// <summary>
    /// A reused row still carries its former entry, so each text is overwritten, even with an empty
    /// value: a withdrawal has no order id and blanks child 3. The status colour is set anew for
    /// the same reason.
    /// </summary>
    private static void Bind(GameObject made, HistoryRow row)
    {
        var texts = made.Children.ToList();
        SetChild(texts, 1, row.Date);
        SetChild(texts, 3, row.OrderId);
        SetChild(texts, 5, row.Amount);
        if (SetChild(texts, 7, row.Status) is { } status)
        {
            status.Color = row.StatusColor;
        }
    }

    /// <summary>
    /// Gives the text it wrote, or null when the child is missing or has no Text; a shorter
    /// template therefore loses that value without an exception.
    /// </summary>
    private static Text? SetChild(List<GameObject> children, int index, string value)
    {
        if (index < children.Count && children[index].GetComponent<Text>() is { } text)
        {
            text.Value = value;
            return text;
        }

        return null;
    }
}
