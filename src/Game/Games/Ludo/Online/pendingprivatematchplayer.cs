using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Core.Sound;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.UI;
using HubManager = Maltrove.Core.Session.GlobalGameManager;
using ModuleManager = Maltrove.Games.Ludo.Shell.GlobalGameManager;

namespace Maltrove.Games.Ludo.Online;

/// <summary>
/// The pending-matches screen over the table: one row per player waiting at a private room, with the room's fee,
/// prize and size, the views by size and by fee, and the row's button that asks that player to let this one join.
/// </summary>
#pragma warning disable CS8981 // the screen's own name, all in lower case
public sealed class pendingprivatematchplayer : Component
#pragma warning restore CS8981
{
    public const string PlayText = "Play";
    public const string ConnectingText = "Connecting";
    public const string MessageBoxName = "Message_box";
    public const string ContainerName = "Container";
    public const string RowName = "Row";
    public const string AlreadyAskedText = "Your request has already been sent.";

    /// <summary>The view buttons, by the names the views take.</summary>
    public static readonly IReadOnlyList<(string Type, string Label)> Views = [("2p", "2 Players"), ("4p", "4 Players"), ("lth", "Fee: low to high"), ("htl", "Fee: high to low")];

    public GameObject? leadreBoardContainer;
    public GameObject? Message_box;

    /// <summary>Makes one row under the container.</summary>
    public Func<GameObject, GameObject>? rowTemplate;

    private static readonly WorldStatic<pendingprivatematchplayer?> Current = new();

    public static pendingprivatematchplayer? instance => Current.Value is { IsDestroyed: false } live ? live : null;

    protected override void Awake() => Current.Value = this;

    protected override void Start() => SpawnHistoryData_(SocketController.instance?.pendingprivatematchplayers ?? []);

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Current.Value, this))
        {
            Current.Value = null;
        }
    }

    /// <summary>Rebuilds the rows from a list, then puts the friends' screen under this one.</summary>
    public void SpawnHistoryData_(List<pending_private_room_data> _data)
    {
        ArgumentNullException.ThrowIfNull(_data);
        if (leadreBoardContainer != null && rowTemplate != null)
        {
            foreach (var child in leadreBoardContainer.Children.ToList())
            {
                World.Destroy(child);
            }

            foreach (var row in PendingMatches.Rows(_data))
            {
                Fill(rowTemplate(leadreBoardContainer), row);
            }
        }

        var screens = InGameUiManager.instance;
        screens?.DestroyOldScreen(InGameScreens.LoadingScreen);
        screens?.ShowScreen(InGameScreens.PlayWithFriends);
    }

    /// <summary>A row's button: the first press sends the join request and says so; a later one shows the message.</summary>
    public void send_request_btn(Text? buttonText, long tableIdTOJoin, string sender_socket_id, string senderUserId, string sender_username, string reciver_socket_id)
    {
        if (buttonText == null || !buttonText.Value.Contains(PlayText, StringComparison.Ordinal))
        {
            Message_box?.SetActive(true);
            return;
        }

        buttonText.Value = ConnectingText;
        SocketController.instance?.Send_joinRequiest_to_join(new sendjoinRequest_data
        {
            tableIdTOJoin = checked((int)tableIdTOJoin),
            senderSocketId = sender_socket_id,
            receiverSocketId = reciver_socket_id,
            senderUserName = sender_username,
            senderUserId = PendingMatches.WholeId(senderUserId),
        });
    }

    /// <summary>A view of the stored list: by size ("2p", "4p") or by fee ("lth", "htl"); any other name does nothing.</summary>
    public void Filter_list(string type)
    {
        var list = SocketController.instance?.pendingprivatematchplayers ?? [];
        if (PendingMatches.Filter([.. list], type) is { } view)
        {
            SpawnHistoryData_(view);
        }
    }

    /// <summary>The screen's buttons: "back" leaves the table; the view names do nothing here.</summary>
    public void OnClickOnButton(string eventName)
    {
        SoundManager.instance?.PlayClickSound();
        if (eventName == "back")
        {
            LudoTable.instance?.LoadMainMenu();
        }
    }

    private void Fill(GameObject row, PendingMatches.Row data)
    {
        SetText(row, "no", data.Name);
        SetText(row, "bootamt", data.Fee);
        SetText(row, "winamt", data.Prize);
        SetText(row, "players", data.Players);
        if (row.Find("Button") is { } button && button.GetComponent<Button>() is { } press)
        {
            var label = button.Find("Text")?.GetComponent<Text>();
            if (label != null)
            {
                label.Value = PlayText;
            }

            press.OnClick.RemoveAllListeners();
            press.OnClick.AddListener(() => send_request_btn(label, data.Room.tableId, SocketController.instance?.socket_id ?? string.Empty, SenderId(), SenderName(), data.Player.socketId));
        }
    }

    // The module's user record, as the rows send it; the session's own user while the module has no signed-in one.
    private static string SenderId() => ModuleManager.instance?.playerPersonalDetails?.userId is { Length: > 0 } id ? id : HubManager.UserIdText;

    private static string SenderName() =>
        ModuleManager.instance?.playerPersonalDetails is { userId.Length: > 0, userName: { } name } ? name : HubManager.Instance?.playerPersonalDetails?.userName ?? string.Empty;

    private static void SetText(GameObject row, string child, string value)
    {
        if (row.Find(child)?.GetComponent<Text>() is { } text)
        {
            text.Value = value;
        }
    }

    /// <summary>Fills a screen root with the pending-matches screen: the heading, the views, the list, back, and the message panel.</summary>
    public static void Build(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var shade = Ui.CreatePanel(root, "Shade", new Color(0.04f, 0.07f, 0.15f, 0.97f));
        shade.RaycastTarget = true;
        var screen = root.AddComponent<pendingprivatematchplayer>();
        var heading = Ui.CreateText(root, "Heading", "Players waiting for friends", 56f, Palette.Gold, TextAnchor.MiddleCenter, Engine.Typography.FontStyle.Bold);
        heading.RectTransform.Place(new Vector2(0.5f, 0.07f), new Vector2(1000, 90));

        for (var i = 0; i < Views.Count; i++)
        {
            var (type, label) = Views[i];
            var view = Ui.CreateButton(root, type, label, new Vector2(240, 80), ButtonStyle.Secondary, () => screen.Filter_list(type));
            view.RectTransform.Place(new Vector2(0.5f, 0.14f), new Vector2(240, 80), new Vector2(-375 + (250 * i), 0));
        }

        var header = Ui.CreateChild(root, "Header");
        header.RectTransform().Place(new Vector2(0.5f, 0.19f), new Vector2(1000, 50));
        Columns(header, ("Player", "Entry", "Prize", "Seats"), 30f, Palette.TextMuted);

        var list = UiControls.CreateScrollView(root, "List", new Vector2(1000, 1100), 10f);
        list.RectTransform.Place(new Vector2(0.5f, 0.55f), new Vector2(1000, 1100));
        if (list.Content!.GameObject.GetComponent<VerticalLayoutGroup>() is { } rows)
        {
            rows.ControlChildHeight = true;
        }

        screen.leadreBoardContainer = list.Content.GameObject;
        screen.rowTemplate = Row;

        var back = Ui.CreateButton(root, "back", "Back", new Vector2(300, 100), ButtonStyle.Secondary, () => screen.OnClickOnButton("back"));
        back.RectTransform.Place(new Vector2(0.5f, 0.93f), new Vector2(300, 100));

        var box = Ui.CreatePanel(root, MessageBoxName, Palette.Panel, 28f);
        box.RaycastTarget = true;
        box.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(800, 340));
        var text = Ui.CreateText(box.GameObject, "Text", AlreadyAskedText, 40f, Palette.Text);
        text.RectTransform.Place(new Vector2(0.5f, 0.35f), new Vector2(740, 140));
        var ok = Ui.CreateButton(box.GameObject, "OkButton", "OK", new Vector2(260, 96), ButtonStyle.Primary, () => box.GameObject.SetActive(false));
        ok.RectTransform.Place(new Vector2(0.5f, 0.78f), new Vector2(260, 96));
        box.GameObject.SetActive(false);
        screen.Message_box = box.GameObject;
    }

    private static GameObject Row(GameObject container)
    {
        var row = Ui.CreatePanel(container, RowName, Palette.PanelLight, 20f).GameObject;
        row.AddComponent<LayoutElement>().PreferredHeight = 120;
        Columns(row, ("no", "bootamt", "winamt", "players"), 36f, Palette.Text, named: true);
        var button = Ui.CreateButton(row, "Button", PlayText, new Vector2(200, 84), ButtonStyle.Primary);
        button.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(200, 84), new Vector2(-110, 0));
        return row;
    }

    // Four columns: the name, the entry, the prize and the seats; in a row each is named for the field it shows.
    private static void Columns(GameObject parent, (string, string, string, string) texts, float size, Color colour, bool named = false)
    {
        string[] values = [texts.Item1, texts.Item2, texts.Item3, texts.Item4];
        float[] at = [-330, -120, 30, 160];
        float[] widths = [300, 160, 160, 100];
        for (var i = 0; i < values.Length; i++)
        {
            var text = Ui.CreateText(parent, named ? values[i] : "Column" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), named ? string.Empty : values[i], size, colour, i == 0 ? TextAnchor.MiddleLeft : TextAnchor.MiddleCenter);
            text.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(widths[i], 60), new Vector2(at[i], 0));
        }
    }
}
