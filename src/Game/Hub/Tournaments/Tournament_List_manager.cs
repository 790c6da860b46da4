/*
 * Loads tournament rooms over HTTP and shows them in a virtual list whose rows offer details,
 * joining or play. Enabling the component starts gettournaments, which posts, waits for the reply,
 * reads it through TournamentRooms and ends in BuildRows; the list then calls BindRoom for the
 * rows it needs. The rows index downloadedRoomDetails, so that list and the row count belong
 * together. Requests run as coroutines that wait until a callback has stored the reply. The list,
 * templates and texts are assigned from outside, and most uses tolerate their absence.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json.Nodes;
using Maltrove.Core;
using Maltrove.Core.Rooms;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Core.Web;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;
using Maltrove.Engine.UI;
using Maltrove.Platform.Http;
using Microsoft.Extensions.Logging;

namespace Maltrove.Hub.Tournaments;

/// <summary>
/// The hub's list of tournament rooms: loads them each time the panel shows, shows one room's details, joins
/// the player (the operator takes the entry from the wallet) and starts play in a room the player may play.
/// </summary>
public sealed class Tournament_List_manager : Component
{
    public const string ListPath = "/getrummyroomstourna";
    public const string JoinPath = "/postjointournament";
    public const string MyTournamentsPath = "/getmyrummytournament";
    public const string NoRoomsText = "Room details not found";
    public const string NotEnoughCoinsText = "Not Enough Coins!";
    public const string NoEntryText = "This tournament has no entry amount, so it can't be joined.";
    public const string TournamentJoinFailed = "The tournament could not be joined, please try later";
    public const string StartFormat = "dd/MM/yyyy HH:mm:ss";
    public const string DetailsFormat = "dd/MM/yyyy HH:mm";

    /// <summary>
    /// Holds each room read from the reply; downloadedRoomDetails keeps only those
    /// TournamentRooms.Shown picks for the player's kind, and is the list that rows and details
    /// use.
    /// </summary>
    public List<RoomData> temp_downloadedRoomDetails = [];
    public List<RoomData> downloadedRoomDetails = [];
    public List<RoomData> myJoinnedTournament = [];

    public GameObject? container;

    /// <summary>The header and the rooms: rows exist only for what is in view.</summary>
    public VirtualList? list;

    // Rooms joined from this list; their rows keep saying so when they are bound again.
    private readonly HashSet<string> joinedHere = [];
    public Func<World, GameObject?, GameObject>? rowTemplate;
    public Func<World, GameObject?, GameObject>? headerTemplate;
    public GameObject? details_pnl;
    public Text? tittle_txt;
    public Text? entry_txt;
    public Text? date_txt;
    public Text? min_player_txt;
    public Text? max_player_txt;
    public List<Text?> winner_txt = [];

    private Routine? loading;
    private ILogger? logger;

    private ILogger Logger => logger ??= World.LoggerFactory.CreateLogger<Tournament_List_manager>();

    private static MainMenuController? Menu => MainMenuController.instance;

    /// <summary>Whether a list load is on its way.</summary>
    public bool IsLoading => loading is { IsRunning: true };

    protected override void OnEnable()
    {
        // A load still waiting from an earlier showing is stopped, so its late reply cannot build
        // the rows a second time.
        loading?.Stop();
        loading = StartCoroutine(gettournaments());
    }

    /// <summary>Loads the rooms and builds the rows.</summary>
    public IEnumerator gettournaments()
    {
        temp_downloadedRoomDetails.Clear();
        downloadedRoomDetails.Clear();
        HttpReply? reply = null;
        Post(ListPath, new HttpForm().AddField("userId", GlobalGameManager.UserIdText), r => reply = r);
        // The callback sets reply, so the coroutine resumes only after an answer or an error has
        // been delivered.
        yield return new WaitUntil(() => reply != null);
        // A body of one character or none counts as no answer; then only the error text is logged
        // and BuildRows reports the empty list.
        if (reply!.Body.Length > 1)
        {
            var data = ReplyReader.Parse(reply.Body);
            var message = ReplyReader.Text(data, "message");
            if (message != "Success")
            {
                Menu?.ShowMessage(Plain(message.Length > 0 ? message : NoRoomsText), null, "OK");
            }
            else if (data?["result"] is JsonArray entries)
            {
                var kind = GlobalGameManager.Instance?.gameType ?? GameType.POINT;
                // Entries that are not JSON objects are dropped before reading.
                temp_downloadedRoomDetails = entries.OfType<JsonObject>().Select(e => TournamentRooms.Read(e)).ToList();
                downloadedRoomDetails = TournamentRooms.Shown(temp_downloadedRoomDetails, kind);
            }
        }
        else if (reply.ErrorText.Length > 0)
        {
            Logger.LogInformation("The tournament rooms could not be loaded: {Error}", reply.ErrorText);
        }

        // Runs after failures too, so rows from an earlier load do not stay on screen.
        BuildRows();
    }

    /// <summary>Fills and shows the details of the room with that id.</summary>
    public void view_tournamnet_details(string id)
    {
        // Looks the room up by id rather than by row, so it gives the right room even if a reload
        // has changed the order; an id no longer listed does nothing.
        var room = downloadedRoomDetails.FirstOrDefault(r => r.roomId == id);
        if (room == null)
        {
            return;
        }

        details_pnl?.SetActive(true);
        for (var i = 0; i < winner_txt.Count; i++)
        {
            Set(winner_txt[i], "Winner " + (i + 1).ToString(CultureInfo.InvariantCulture) + " : " + Winner(room, i));
        }

        Set(tittle_txt, "Title : " + room.title);
        Set(entry_txt, "Entry : " + room.RUMMYROOM_ENTRYAMT);
        Set(date_txt, "Date : " + Date(room.STARTDATETIME, DetailsFormat));
        Set(min_player_txt, "Min Player : " + room.Min_player);
        Set(max_player_txt, "Max Player : " + room.Max_player);
    }

    public void CloseDetails() => details_pnl?.SetActive(false);

    /// <summary>Joins the player to a tournament; the row's button then reads "Joinned" and does nothing more.</summary>
    public IEnumerator join_tournament(string tournamentid, Text? txt)
    {
        HttpReply? reply = null;
        Post(JoinPath, new HttpForm().AddField("userId", GlobalGameManager.UserIdText).AddField("tournamentId", tournamentid), r => reply = r);
        yield return new WaitUntil(() => reply != null);
        if (reply!.Body.Length <= 1)
        {
            // No answer is no join: the player hears why rather than nothing.
            Menu?.ShowMessage(Plain(reply.ErrorText.Length > 0 ? reply.ErrorText : TournamentJoinFailed), null, "OK");
            yield break;
        }

        var message = ReplyReader.Text(ReplyReader.Parse(reply.Body), "message");
        // Refreshes the menu's data after any answer, a refusal included, before the message is
        // judged.
        Menu?.refersh_all_data();
        if (message != "Success")
        {
            Menu?.ShowMessage(Plain(message.Length > 0 ? message : TournamentJoinFailed), null, "OK");
            yield break;
        }

        // Remembered apart from the room record, because a reload replaces the records and
        // BindRoom must still know of the join.
        joinedHere.Add(tournamentid);
        if (txt != null)
        {
            txt.Value = JoinedHereText;
            // The label is a child of the button, so its parent is where the click listener sits;
            // removing it stops a second join from this row.
            txt.GameObject.Parent?.GetComponent<Button>()?.OnClick.RemoveAllListeners();
        }
    }

    /// <summary>
    /// Plays the room of row <paramref name="index"/>. The entry check is the room lobby's; a player who may not
    /// enter is told why, where the menu's own check would stay silent in tournament play.
    /// </summary>
    public void OnClickOnPlay(int index)
    {
        // The index can be out of date: a reload empties downloadedRoomDetails at once, while the
        // old rows stay until BuildRows runs.
        if (index < 0 || index >= downloadedRoomDetails.Count || GlobalGameManager.Instance is not { } manager)
        {
            return;
        }

        ClickSound.Play(World);
        var room = downloadedRoomDetails[index];
        // TournamentRooms.RequiredAmount gives no number when the entry value is unreadable or
        // negative, so such a room stops here. For a points room of value 2 the amount is 2 * 80 =
        // 160.
        if (!decimal.TryParse(room.requireAmountForEntry, NumberStyles.Number, CultureInfo.InvariantCulture, out var required))
        {
            Menu?.ShowMessage(NoEntryText, null, "OK");
            return;
        }

        var shown = manager.playerPersonalDetails.gamePoints is [var first, ..] ? first : string.Empty;
        // A missing or unreadable balance counts as 0, so a paid room is refused while a free one
        // still passes, as 0 is not greater than 0. A balance equal to the amount is enough.
        var balance = decimal.TryParse(shown, NumberStyles.Number, CultureInfo.InvariantCulture, out var b) ? b : 0m;
        if (Menu?.IsUserLoggedIn() == true && required > balance)
        {
            Menu.ShowMessage(NotEnoughCoinsText, null, "OK");
            return;
        }

        // The mode is switched only after both checks have passed, so a refused click leaves the
        // manager's mode as it was.
        manager.gameMode = GameMode.TOURNAMENT;
        manager.is_Tournament_play = true;
        Menu?.StartGame(room);
    }

    /// <summary>Loads the player's joined tournaments.</summary>
    public IEnumerator get_my_joinned_tournament()
    {
        HttpReply? reply = null;
        Post(MyTournamentsPath, new HttpForm().AddField("userId", GlobalGameManager.UserIdText), r => reply = r);
        yield return new WaitUntil(() => reply != null);
        var data = ReplyReader.Parse(reply!.Body);
        // On any other reply the list from the previous call is kept. Only roomId is filled in
        // these records.
        if (ReplyReader.Text(data, "message") == "Success" && data?["result"] is JsonArray entries)
        {
            myJoinnedTournament = entries.Select(e => new RoomData { roomId = ReplyReader.Text(e, "tournamentRegtrationId") }).ToList();
        }
    }

    private void BuildRows()
    {
        // Emptying the list first removes the old rows before the callbacks are replaced and
        // before either early return.
        list?.SetCount(0);
        if (downloadedRoomDetails.Count == 0)
        {
            Menu?.ShowMessage(NoRoomsText, null, "OK");
            return;
        }

        if (list == null || rowTemplate == null)
        {
            return;
        }

        // The header is the list's first item when there is one, the rooms after it.
        var first = headerTemplate != null ? 1 : 0;
        // Kind 1 is the header and kind 0 a room, which lets CreateRow choose the template. With a
        // header and three rooms the count is 4: item 0 is the header and item 3 is room 2.
        list.KindOf = i => i < first ? 1 : 0;
        list.HeightOf = (i, _) => i < first ? TournamentListTemplate.HeaderHeight : TournamentListTemplate.RowHeight;
        list.CreateRow = (content, kind) => World.Instantiate(kind == 1 ? headerTemplate! : rowTemplate, content);
        list.BindRow = (row, i) =>
        {
            if (i >= first)
            {
                BindRoom(row, i - first);
            }
        };
        // Comes last, because the list needs the callbacks above to size, create and bind the
        // items.
        list.SetCount(first + downloadedRoomDetails.Count);
    }

    private void BindRoom(GameObject row, int index)
    {
        // Takes the index among the rooms, with the header already subtracted by BindRow.
        var room = downloadedRoomDetails[index];
        SetChild(row, TournamentListTemplate.RowPlayer, room.playersCount);
        SetChild(row, TournamentListTemplate.RowTitle, room.title);
        SetChild(row, TournamentListTemplate.RowEntry, room.RUMMYROOM_ENTRYAMT);
        SetChild(row, TournamentListTemplate.RowPrize, room.WINNER_1);
        SetChild(row, TournamentListTemplate.RowStart, Date(room.STARTDATETIME, StartFormat));
        var info = row.Find(TournamentListTemplate.RowInfo)?.GetComponent<Button>();
        // A row can be bound more than once, so the old listeners go first; otherwise one click
        // would also act for the room shown before.
        info?.OnClick.RemoveAllListeners();
        info?.OnClick.AddListener(() => view_tournamnet_details(room.roomId));
        var button = row.Find(TournamentListTemplate.RowButton)?.GetComponent<Button>();
        var label = row.Find(TournamentListTemplate.RowButton + "/Text")?.GetComponent<Text>();
        button?.OnClick.RemoveAllListeners();
        // Tested before the loaded flags, so a join made here outweighs what the room record says.
        // After it, isjoined and canjoin both 1 give "Play", isjoined alone gives "Joined" without
        // a listener, and the rest give "Join".
        if (joinedHere.Contains(room.roomId))
        {
            Set(label, JoinedHereText);
        }
        else if (room.isjoined == 1 && room.canjoin == 1)
        {
            Set(label, "Play");
            button?.OnClick.AddListener(() => OnClickOnPlay(index));
        }
        else if (room.isjoined == 1)
        {
            Set(label, "Joined");
        }
        else
        {
            Set(label, "Join");
            button?.OnClick.AddListener(() => StartCoroutine(join_tournament(room.roomId, label)));
        }
    }

    private const string JoinedHereText = "Joinned";

    /// <summary>Every call carries the access token, as every request to the operator does.</summary>
    private void Post(string path, HttpForm form, Action<HttpReply> onReply)
    {
        var services = GameServices.Of(World);
        // The path's leading slash is dropped, so the base address has to end with the separator
        // itself.
        services.Http.PostForm(services.Constants.NORMAL_GAMES_URL + path.TrimStart('/'), form, onReply, new HttpCallOptions { Timeout = WebServices.RequestTimeout });
    }

    /// <summary>
    /// Index 5 and anything above it give WINNER_6.
    /// </summary>
    private static string Winner(RoomData room, int i) => i switch
    {
        0 => room.WINNER_1,
        1 => room.WINNER_2,
        2 => room.WINNER_3,
        3 => room.WINNER_4,
        4 => room.WINNER_5,
        _ => room.WINNER_6,
    };

    /// <summary>
    /// Text that cannot be read as a date is shown unchanged. The invariant culture keeps the
    /// slashes in the output whatever the device's language, and reads slashed input month first.
    /// </summary>
    private static string Date(string text, string format) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date) ? date.ToString(format, CultureInfo.InvariantCulture) : text;

    /// <summary>
    /// Cuts server text to its first 200 characters, so a long reply cannot flood the message box.
    /// </summary>
    private static string Plain(string text) => text.Length <= 200 ? text : text[..200];

    private static void SetChild(GameObject row, string path, string value) => Set(row.Find(path)?.GetComponent<Text>(), value);

    private static void Set(Text? text, string value)
    {
        if (text != null)
        {
            // Rich text is turned off so that markup inside server text appears as plain
            // characters.
            text.RichText = false;
            text.Value = value;
        }
    }
}
