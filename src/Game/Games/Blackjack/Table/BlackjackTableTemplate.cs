/*
 * Builds the object tree of the Blackjack scene in one pass and wires it by hand. Build first
 * makes the shell, whose root becomes the parent of the table canvas, the manager and the socket
 * controller. Seat, Badge and Marker then make the parts of a place at the table, and the
 * references to them are stored on BlackjackPlayerData and BlackJack_gamemanager. The canvas stays
 * inactive until the manager's fields are filled, and the socket controller is added last, so this
 * order matters when adding a part.
 */
using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;
using Maltrove.Games.Blackjack.Online;
using Maltrove.TableShell;

namespace Maltrove.Games.Blackjack.Table;

/// <summary>
/// The scene "BlackJack": the table shell (felt, bar, screens, exit) with Blackjack's bar controls, a canvas of the
/// table's own between the shell's two with the dealer at the head of the felt and five seats round its foot (the
/// player's in the middle), the table manager and the socket client.
/// </summary>
public static class BlackjackTableTemplate
{
    public const string SceneName = "BlackJack";
    public const string CanvasName = "BlackjackTable";
    public const string DealerName = "DealerSeat";
    public const string OwnName = "OwnSeat";
    public const string BettingTimerName = "PlaceBetTimer";

    /// <summary>
    /// Width by height. Seat makes a card row of 260 by 150, so a card of this height leaves 4
    /// spare, and two side by side take 208 of the width.
    /// </summary>
    public static readonly Vector2 CardSize = new(104, 146);

    /// <summary>The dealer's place on the table canvas (from its centre, y down).</summary>
    public static readonly Vector2 DealerPlace = new(0, -170);

    /// <summary>
    /// With y down, a positive value sits below the centre: a seat box 260 high and centred here
    /// covers y 75 to 335.
    /// </summary>
    public static readonly Vector2 OwnPlace = new(0, 205);

    /// <summary>The opponents' places, in seat order round the table from the player's left.</summary>
    public static readonly Vector2[] OpponentPlaces = [new(-420, 160), new(-660, 0), new(660, 0), new(420, 160)];

    public static void Build(World world)
    {
        // Checked before the shell is built, so a null world leaves nothing half made.
        ArgumentNullException.ThrowIfNull(world);
        var actions = new BlackjackTableActions();
        var root = TableShellRoot.Build(world, null, new InGameScreenTemplates(), 0, actions);

        var canvas = Ui.CreateCanvas(world, CanvasName, 0);
        canvas.GameObject.SetParent(root);
        var table = canvas.GameObject;
        // Asleep while seats and timer are added; it wakes at the end of the wiring. The manager
        // hangs under the shell root instead, so this switch does not cover it.
        table.SetActive(false);

        var manager = world.CreateObject(nameof(BlackJack_gamemanager), root).AddComponent<BlackJack_gamemanager>();
        manager.Cards = BlackjackCardRules.Faces(world);
        manager.backCardSprite = BlackjackCardRules.Instance.CardBack(world);
        manager.dealerProfile = Seat(table, DealerName, DealerPlace, "Dealer", dealer: true);
        // The name is empty when no GlobalGameManager exists, for example when the table is built
        // without a session.
        manager.playersProfile = Seat(table, OwnName, OwnPlace, Maltrove.Core.Session.GlobalGameManager.Instance?.playerPersonalDetails.userName ?? string.Empty, dealer: false);
        manager.playersProfile.isOwnSeat = true;
        // The array's length sets the number of opponent seats, and seat i of the manager's list
        // stands at OpponentPlaces[i], so reordering the array moves the seats. Indexes 1 and 2
        // face each other at x -660 and 660.
        for (var i = 0; i < OpponentPlaces.Length; i++)
        {
            var seat = Seat(table, "Seat_" + i, OpponentPlaces[i], string.Empty, dealer: false);
            // Seat returns its object switched on, so an opponent's place has to be hidden here,
            // before anyone sits there.
            seat.GameObject.SetActive(false);
            manager.players_opppent_profile.Add(seat);
        }

        var timer = Ui.CreatePanel(table, BettingTimerName, TableBar.BarColor, 60f);
        timer.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(300, 120), new Vector2(0, 40));
        timer.RaycastTarget = false;
        var caption = Ui.CreateText(timer.GameObject, "Caption", "Place your bets", 26f, Palette.TextMuted, TextAnchor.UpperCenter);
        caption.RectTransform.Stretch(8, 10, 8, 60);
        var seconds = Ui.CreateText(timer.GameObject, "Text", string.Empty, 52f, Palette.Gold, TextAnchor.LowerCenter, FontStyle.Bold);
        seconds.RectTransform.Stretch(8, 44, 8, 8);
        manager.placeBetBGobj = timer.GameObject;
        manager.PlaceBet_time_txt = seconds;

        var flights = table.CreateChild("Flights");
        flights.RectTransform().Stretch();
        manager.flights = flights;

        // The controls are read from the same actions object that was passed to the shell build,
        // so these lines must stay after it.
        manager.hitBtn = actions.Hit;
        manager.standBtn = actions.Stand;
        manager.doubleBtn = actions.Double;
        manager.splitBtn = actions.Split;
        manager.raiseBtn = actions.Raise;
        manager.placeBetBtn = actions.PlaceBet;
        manager.coinList = actions.CoinList;
        manager.betCoinObjList = actions.Chips;
        // The spread makes a new collection, so a change to the manager's values leaves the shared
        // ChipValues alone.
        manager.chipsValue = [.. BlackjackTableActions.ChipValues];
        manager.minBetTxt = actions.MinText;
        manager.maxBetTxt = actions.MaxText;
        table.SetActive(true);

        world.CreateObject(nameof(BlackJack_socket_controller), root).AddComponent<BlackJack_socket_controller>();
    }

    /// <summary>
    /// Makes one place centred on the given point, with children offset from that point. The own
    /// seat at (0, 205), for instance, has its name plate at (0, 289).
    /// </summary>
    private static BlackjackPlayerData Seat(GameObject table, string name, Vector2 place, string shownName, bool dealer)
    {
        var root = table.CreateChild(name);
        root.RectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(300, 260), place);
        root.RectTransform().Pivot = new Vector2(0.5f, 0.5f);

        var cards = root.CreateChild("Cards");
        cards.RectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(260, 150), new Vector2(0, -20));
        // The offset of 178 exceeds half the seat's width of 150, so the bet lies outside the box,
        // to the left of the cards.
        var bet = root.CreateChild("BetPosition");
        bet.RectTransform().Place(new Vector2(0.5f, 0.5f), ChipView.Size, new Vector2(-178, 10));

        var plate = Ui.CreatePanel(root, "NamePlate", new Color(0.02f, 0.1f, 0.07f, 0.9f), 24f);
        plate.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(220, 48), new Vector2(0, 84));
        plate.RaycastTarget = false;
        var nameText = Ui.CreateText(plate.GameObject, "Name", shownName, 26f, dealer ? Palette.Gold : Palette.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
        nameText.RectTransform.Stretch(10, 2, 10, 2);
        // A long name shrinks from 26 down to 14 at the least to fit the plate.
        nameText.BestFit = true;
        nameText.MinSize = 14f;

        Badge(root, "PositionBox", new Vector2(-124, 84), Palette.Secondary, out var positionText);
        Badge(root, "ScoreBox", new Vector2(150, -20), Palette.Gold, out var scoreText);
        // Badge gives its text the light palette colour, so the dark one for the gold disc must be
        // set after the call.
        scoreText.Color = Color.FromHex("#101A33");
        Badge(root, "TimerBox", new Vector2(124, 84), Palette.Primary, out var timerText);

        var outcome = Ui.CreateText(root, "Outcome", string.Empty, 38f, Palette.Text, TextAnchor.LowerCenter, FontStyle.Bold);
        outcome.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(300, 100), new Vector2(0, -140));
        outcome.RaycastTarget = false;

        var packed = Marker(root, "Packed", "SITTING OUT", Palette.TextMuted);
        var boom = Marker(root, "Boom", "BUST", Palette.Error);

        // The component is added and filled while the seat is off, so it does not become active
        // with its references still null.
        root.SetActive(false);
        var seat = root.AddComponent<BlackjackPlayerData>();
        seat.playerName = nameText;
        seat.playerCardParent = cards;
        // The dealer places no bet, so this is null for that seat, and code that uses the position
        // must allow for it.
        seat.playerBetPosition = dealer ? null : bet;
        seat.playerPositionTxt = positionText;
        seat.playerScore = scoreText;
        seat.timerTxt = timerText;
        seat.playerWinTxt = outcome;
        seat.packedObject = packed;
        seat.boomObject = boom;
        seat.tablePosition = place;
        root.SetActive(true);
        return seat;
    }

    /// <summary>
    /// The text goes out separately because the seat keeps it to write values later, while the disc
    /// only carries it. It starts empty.
    /// </summary>
    private static GameObject Badge(GameObject parent, string name, Vector2 place, Color color, out Text text)
    {
        var circle = UiServices.Art(parent.World).Get("circle");
        var box = Ui.CreateImage(parent, name, circle, new Vector2(60, 60));
        box.Color = color;
        box.RaycastTarget = false;
        box.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(60, 60), place);
        text = Ui.CreateText(box.GameObject, "Text", string.Empty, 28f, Palette.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
        text.RectTransform.Stretch();
        text.RaycastTarget = false;
        return box.GameObject;
    }

    /// <summary>
    /// The place is fixed at (0, -20), the same as the card row's, so a marker covers the cards,
    /// and two shown together would overlap.
    /// </summary>
    private static GameObject Marker(GameObject parent, string name, string label, Color color)
    {
        var marker = Ui.CreatePanel(parent, name, new Color(0f, 0f, 0f, 0.7f), 20f);
        marker.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(200, 52), new Vector2(0, -20));
        marker.RaycastTarget = false;
        var text = Ui.CreateText(marker.GameObject, "Text", label, 28f, color, TextAnchor.MiddleCenter, FontStyle.Bold);
        text.RectTransform.Stretch();
        text.RaycastTarget = false;
        return marker.GameObject;
    }
}
