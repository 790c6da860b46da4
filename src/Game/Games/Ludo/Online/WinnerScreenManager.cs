/*
 * Shows the closing screen of an online Ludo match from the hub's match record. Start sets the
 * socket state, fills the screen and then stops the table's game. A tournament gets one message
 * chosen by who heads the winners list; other modes go through SpawnWinner, which clears the
 * container and makes rows from the caller-supplied template. Seats come from the table and photos
 * from the seat or the match record, and one running row count sets the vertical place of
 * finishers and losers alike.
 */
using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Core.Rooms;
using Maltrove.Core.Session;
using Maltrove.Core.Sound;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.UI;
using HubManager = Maltrove.Core.Session.GlobalGameManager;

namespace Maltrove.Games.Ludo.Online;

/// <summary>
/// The result list of a match played online: one row per finisher in finishing order with its rank medal, the
/// prize on the first row, then "Loser" rows for the others; in a tournament a message instead. It stops the match
/// when it opens, and its buttons lead back.
/// </summary>
public sealed class WinnerScreenManager : Component
{
    public const string LoserText = "Loser";
    public const string TournamentWon = "You won this round. Go ahead in same contest and check status.";
    public const string TournamentLost = "You lost this round. Better luck in next tournament.";

    /// <summary>How far the second and third rows stand below their slot.</summary>
    public const float SecondRowsDrop = 80f;

    /// <summary>
    /// Rows other than the winner's are 130 high, so a step of 150 leaves 20 between neighbours.
    /// </summary>
    public const float RowStep = 150f;

    /// <summary>
    /// This is 80 more than the other rows' 130, the same amount as SecondRowsDrop, so the drop
    /// makes up for the taller first row.
    /// </summary>
    public const float WinnerRowHeight = 210f;

    /// <summary>
    /// Indexed by finishing place from 0; a place beyond the end of the list gets no sprite.
    /// </summary>
    public List<Sprite?> rankSprites = [];
    public GameObject? Container;
    public GameObject? list;
    public Text? MessageToShow;
    public Color winner_profilebg_orange = Palette.Primary;
    public Color winner_profilebg_yellow = Palette.Gold;

    /// <summary>Makes one row under <see cref="Container"/>.</summary>
    public Func<GameObject, int, GameObject>? rowTemplate;

    /// <summary>
    /// Gives null when the container or the template is missing, and SpawnWinner then leaves that
    /// row out without using up a slot.
    /// </summary>
    public GameObject? SpawnElement(int index) => Container != null ? rowTemplate?.Invoke(Container, index) : null;

    public void ClearContainer()
    {
        // Loops over a copy of the children, so destroying one cannot disturb the enumeration;
        // without a container there is nothing to clear.
        foreach (var child in Container?.Children.ToList() ?? [])
        {
            World.Destroy(child);
        }
    }

    /// <summary>
    /// The click sounds even when the press is then ignored, because the lock is checked after it.
    /// Any accepted press takes the lock, whatever its name, but only "back" and "home" load the
    /// menu.
    /// </summary>
    public void OnClickOnButton(string eventName)
    {
        SoundManager.instance?.PlaySound(Sounds.Click);
        if (InGameUiManager.instance is not { } ui || ui.isButtonLock)
        {
            return;
        }

        ui.ToggleButtonLock(true);
        if (eventName is "back" or "home")
        {
            LudoTable.instance?.LoadMainMenu();
        }
    }

    /// <summary>
    /// The screen is filled before StopGame because the rows look up their seats through the live
    /// table.
    /// </summary>
    protected override void Start()
    {
        SocketController.instance?.SetSocketState(SocketState.NULL);
        ShowPlayersDetails();
        LudoTable.instance?.StopGame();
    }

    private void ShowPlayersDetails()
    {
        var hub = HubManager.Instance;
        // With no hub or no current match a blank record stands in, so the code below can use m
        // without null checks.
        var m = hub?.matchDetail1 ?? new MatchDetails();
        if (m.gameMode == GameMode.TOURNAMENT)
        {
            if (LocalWins(m))
            {
                list?.SetActive(false);
                MessageToShow?.GameObject.SetActive(true);
                SetText(MessageToShow, TournamentWon);
            }
            else
            {
                SetText(MessageToShow, TournamentLost);
            }
        }
        else
        {
            list?.SetActive(true);
            MessageToShow?.GameObject.SetActive(false);
            SpawnWinner(m);
        }

        hub?.SetPlayerProgressData(hub.playerProgressData, true);
    }

    /// <summary>Fills the list: the finishers in order with their ranks, then the others as losers; true when a row is the local player's.</summary>
    public bool SpawnWinner(MatchDetails m)
    {
        ArgumentNullException.ThrowIfNull(m);
        ClearContainer();
        var table = LudoTable.instance;
        // Only a missing id falls back to the session's text id; LocalWins uses the same rule, so
        // both agree on who the local player is.
        var me = HubManager.Instance?.playerPersonalDetails?.userId ?? HubManager.UserIdText;
        var mine = false;
        var rows = 0;
        for (var i = 0; i < m.winnersList.Count; i++)
        {
            var id = m.winnersList[i];
            // A finisher without a seat is skipped before any row is made. From here rows counts
            // the rows really made, while i stays the finishing place.
            if (table?.GetPlayerObject(id) is not { } seat || SpawnElement(rows) is not { } row)
            {
                continue;
            }

            SetText(row.Find("Name"), seat.userName);
            SetPicture(row.Find("Crwon/Image"), Rank(i));
            // The slot follows the rows made, but medal and drop follow the finishing place.
            PlaceRow(row, rows, i is 1 or 2 ? SecondRowsDrop : 0f);
            if (i == 0)
            {
                // The winner's row stands taller; the rows after it keep below it.
                row.RectTransform().Place(new Vector2(0.5f, 0f), new Vector2(900, WinnerRowHeight), Vector2.Zero);
                Tint(row, winner_profilebg_orange);
                SetText(row.Find("Coins"), m.winnigAmount ?? string.Empty);
                mine |= id == me;
            }
            else if (i >= 3)
            {
                // From the fourth finisher on (index 3) the row shows no coins and no background.
                row.Find("CoinIcon")?.SetActive(false);
                row.Find("Coins")?.SetActive(false);
                if (row.GetComponent<Image>() is { } background)
                {
                    background.Enabled = false;
                }
            }

            ShowPhoto(row, seat, me);
            rows++;
        }

        var n = 0;
        foreach (var player in m.playerDetails)
        {
            // Finishers already have their row above, and a player without an id cannot be matched
            // to a seat.
            if (player.userId == null || m.winnersList.Contains(player.userId))
            {
                continue;
            }

            if (table?.GetPlayerObject(player.userId) is { } seat && SpawnElement(rows) is { } row)
            {
                SetText(row.Find("Name"), player.userName ?? seat.userName);
                SetPicture(row.Find("Crwon/Image"), Rank(n + m.winnersList.Count));
                row.Find("Crwon")?.SetActive(false);
                SetText(row.Find("Coins"), LoserText);
                row.Find("CoinIcon")?.SetActive(false);
                PlaceRow(row, rows, rows is 1 or 2 ? SecondRowsDrop : 0f);
                ShowPhoto(row, seat, me);
                mine |= player.userId == me;
                rows++;
            }

            // Counts the player even when no row was made, so later places do not shift: after two
            // finishers the losers take indices 2, 3 and so on.
            n++;
        }

        return mine;
    }

    /// <summary>
    /// Only the first entry counts as the win; the count check keeps an empty list from being
    /// indexed.
    /// </summary>
    private static bool LocalWins(MatchDetails m) =>
        m.winnersList.Count > 0 && m.winnersList[0] == (HubManager.Instance?.playerPersonalDetails?.userId ?? HubManager.UserIdText);

    private Sprite? Rank(int index) => index >= 0 && index < rankSprites.Count ? rankSprites[index] : null;

    private void PlaceRow(GameObject row, int slot, float drop)
    {
        var rect = row.RectTransform();
        // With no row skipped, slots 0 to 4 land at 0, 230, 380, 530 and 680: slots 1 and 2 get
        // their 80 from drop, later ones from the last term, so the two never add up.
        rect.Place(new Vector2(0.5f, 0f), new Vector2(900, 130), new Vector2(0, (slot * RowStep) + drop + (slot >= 3 ? SecondRowsDrop : 0f)));
    }

    private static void ShowPhoto(GameObject row, LudoSeat seat, string me)
    {
        var photo = row.Find("Profile/Mask/Photo")?.GetComponent<Image>();
        var details = HubManager.Instance?.matchDetail1?.GetPlayerDetails(seat.userId);
        // The local player is tested first, so their own picture is used even when the match
        // record also has details for them.
        if (seat.userId == me)
        {
            LudoPlayerPicture.Show(photo, Shell.GlobalGameManager.userProfileSprite ?? LudoPlayerPicture.Own(), "own_profile", seat.userName);
        }
        else if (details != null)
        {
            LudoPlayerPicture.DownLoadIMage(details, photo);
        }
        else
        {
            LudoPlayerPicture.Show(photo, LudoPlayerPicture.Fallback(), "default", seat.userName);
        }
    }

    private static void Tint(GameObject row, Color colour)
    {
        if (row.GetComponent<Image>() is { } background)
        {
            background.Color = colour;
        }
    }

    private static void SetText(GameObject? holder, string text)
    {
        // A row that lacks the named child or its Text is left as it is, so a template may omit
        // fields.
        if (holder?.GetComponent<Text>() is { } label)
        {
            label.Value = text;
        }
    }

    private static void SetText(Text? label, string text)
    {
        if (label != null)
        {
            label.Value = text;
        }
    }

    private static void SetPicture(GameObject? holder, Sprite? sprite)
    {
        if (holder?.GetComponent<Image>() is { } image)
        {
            image.Sprite = sprite;
            // Resets any tint the template gave the image.
            image.Color = Color.White;
        }
    }
}
