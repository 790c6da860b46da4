/*
 * Builds the controls of a round in code and wires them to the components that run them. Attach
 * puts TablePlay on the table's own object, ChalAmountPanel and CoinChalGenrator on the action
 * panel, and UpdatePlayerTimer on the clock ring, then hands each the objects it switches and the
 * methods its buttons call. The stake has no field of its own: these components read and write it
 * through the table's one amount text. The dialogs and the message strip start hidden, and
 * TablePlay shows them as turns and server events come in.
 */
using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;
using Maltrove.Games.TeenPatti.Table;

namespace Maltrove.Games.TeenPatti.Play;

/// <summary>
/// The play's parts laid onto a built table: the action panel's stake row and its Pack, Chaal, Show and Side Show
/// buttons, the See button's press, the turn clock's ring beside the pot, the balance message and the side-show
/// request and message panels.
/// </summary>
public static class PlayTemplate
{
    public const string PlusName = "plus_btn";
    public const string MinusName = "minus_btn";
    public const string ChaalName = "ChaalBtn";
    public const string PackName = "PackBtn";
    public const string ShowName = "ShowBtn";
    public const string SideShowName = "SideShowBtn";
    public const string ClockName = "UpdatePlayerTimer";
    public const string ErrorName = "ErrorMsgPanel";
    public const string RequestName = "SideshowPanel";
    public const string AcceptName = "AcceptSideShowBtn";
    public const string DeclineName = "DeclineSideShowBtn";
    public const string MessageName = "sideShowMsgPanel";
    public const string NoBalance = "You don't have enough balance.";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 ButtonSize = new(128, 56);
    private static readonly Color Plate = new(0.02f, 0.1f, 0.07f, 0.95f);

    /// <summary>
    /// The table must already have its ActionPanel and bet_amount_txt, as only the table itself is
    /// checked for null. Call it once per table: nothing looks for earlier parts, so a second call
    /// would add a second set and run the look twice on one press of See.
    /// </summary>
    public static TablePlay Attach(GameManage table)
    {
        ArgumentNullException.ThrowIfNull(table);
        var host = table.GameObject;
        // It has to sit on the table's own object, because CoinChalGenrator.Pay finds the error
        // panel through table.GetComponent.
        var play = host.AddComponent<TablePlay>();
        play.Table = table;

        var panel = table.ActionPanel!;
        panel.RectTransform().Place(Centre, new Vector2(580, 200), new Vector2(600, 410));
        if (panel.Find("YourTurn") is { } turnLabel)
        {
            turnLabel.RectTransform().Place(Centre, new Vector2(400, 36), new Vector2(0, -74));
        }

        var amounts = panel.AddComponent<ChalAmountPanel>();
        var chips = panel.AddComponent<CoinChalGenrator>();
        table.bet_amount_txt!.Alignment = TextAnchor.MiddleCenter;
        table.bet_amount_txt.RectTransform.Place(Centre, new Vector2(180, 50), new Vector2(0, -22));
        // Both components get the same text, so a doubled or halved amount is the one that Chaal,
        // Pack and Show send.
        amounts.bet_amount_txt = table.bet_amount_txt;
        chips.chalAmu_txt = table.bet_amount_txt;
        chips.waitwin = table.pleaseWaitWin;
        amounts.minus_btn = Ui.CreateButton(panel, MinusName, "-", new Vector2(64, 50), ButtonStyle.Secondary, amounts.Decrease_BetAmount_BTN);
        amounts.minus_btn.RectTransform.Place(Centre, new Vector2(64, 50), new Vector2(-130, -22));
        amounts.plus_btn = Ui.CreateButton(panel, PlusName, "+", new Vector2(64, 50), ButtonStyle.Secondary, amounts.Increase_BetAmount_BTN);
        amounts.plus_btn.RectTransform.Place(Centre, new Vector2(64, 50), new Vector2(130, -22));

        // The four buttons stand 140 apart at -210, -70, 70 and 210. At 128 wide that leaves gaps
        // of 12, and the outer edges at 274 stay inside the panel's half width of 290.
        var pack = Ui.CreateButton(panel, PackName, "PACK", ButtonSize, ButtonStyle.Danger, chips.PackButton);
        pack.RectTransform.Place(Centre, ButtonSize, new Vector2(-210, 52));
        var chaal = Ui.CreateButton(panel, ChaalName, GameManager.BlindLabel, ButtonSize, ButtonStyle.Primary, chips.ChaalButton);
        chaal.RectTransform.Place(Centre, ButtonSize, new Vector2(-70, 52));
        if (table.Manager is { } own)
        {
            // The old label is taken before challText is reassigned; the other way round, the new
            // button's caption would be destroyed.
            if (own.challText is { } old)
            {
                table.World.Destroy(old.GameObject);
            }

            own.challText = chaal.GameObject.Find("Text")?.GetComponent<Text>();
            if (own.SeeBtn?.GetComponent<Button>() is { } see)
            {
                see.OnClick.AddListener(play.SeeCardButton);
            }
        }

        var show = Ui.CreateButton(panel, ShowName, "SHOW", ButtonSize, ButtonStyle.Secondary, chips.ShowButton);
        show.RectTransform.Place(Centre, ButtonSize, new Vector2(70, 52));
        amounts.ShowBtn = show.GameObject;
        // Side Show goes to the amount panel, not to chips, because that component stored the seat
        // to ask when it worked out the offer.
        var side = Ui.CreateButton(panel, SideShowName, "SIDE SHOW", ButtonSize, ButtonStyle.Secondary, amounts.SideShow);
        side.RectTransform.Place(Centre, ButtonSize, new Vector2(210, 52));
        amounts.SideShowBtn = side.GameObject;

        var ring = Ui.CreatePanel(host, ClockName, Color.Black, 40f);
        ring.RectTransform.Place(Centre, new Vector2(80, 80), new Vector2(-210, 10));
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = 1f;
        var clock = ring.GameObject.AddComponent<UpdatePlayerTimer>();
        clock.timer = ring;
        clock.waitingtime = table.waitforcard;

        // The dialogs hang on the table, not on the action panel, since a turn with too little
        // balance shows the error without opening that panel.
        play.ErrorMsgPanel = Dialog(host, ErrorName, NoBalance, out _);
        // OK only hides the message; the pack that OwnTurn has queued still follows.
        var close = Ui.CreateButton(play.ErrorMsgPanel, "Close", "OK", ButtonSize, ButtonStyle.Primary, play.CloseErrorMsgPanel);
        close.RectTransform.Place(Centre, ButtonSize, new Vector2(0, 40));

        // The text starts empty because OnSideShowOpenPanel writes the asker's name into it.
        play.SideshowPanel = Dialog(host, RequestName, string.Empty, out var ask);
        play.showTxt = ask;
        var accept = Ui.CreateButton(play.SideshowPanel, AcceptName, "ACCEPT", ButtonSize, ButtonStyle.Primary, play.OnSideShowAcceptBTN);
        accept.RectTransform.Place(Centre, ButtonSize, new Vector2(-80, 40));
        var decline = Ui.CreateButton(play.SideshowPanel, DeclineName, "DECLINE", ButtonSize, ButtonStyle.Danger, play.OnSideShowDeclineBTN);
        decline.RectTransform.Place(Centre, ButtonSize, new Vector2(80, 40));

        var message = Ui.CreatePanel(host, MessageName, Plate, 20f);
        message.RectTransform.Place(Centre, new Vector2(760, 60), new Vector2(0, -170));
        play.sideShowMsgPanel = message.GameObject;
        play.sideshowTxt = Ui.CreateText(message.GameObject, "sideshowTxt", string.Empty, 26f, Palette.Gold, TextAnchor.MiddleCenter, FontStyle.Bold);
        play.sideshowTxt.RectTransform.Stretch();
        message.GameObject.SetActive(false);
        return play;
    }

    /// <summary>
    /// Returns the panel already hidden, with its label at -40 so that callers can put buttons at
    /// 40 without overlap.
    /// </summary>
    private static GameObject Dialog(GameObject host, string name, string text, out Text label)
    {
        var panel = Ui.CreatePanel(host, name, Plate, 24f);
        panel.RectTransform.Place(Centre, new Vector2(520, 200), new Vector2(0, 110));
        panel.OutlineThickness = 2f;
        panel.OutlineColor = Palette.Gold;
        label = Ui.CreateText(panel.GameObject, "Text", text, 28f, Palette.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
        label.RectTransform.Place(Centre, new Vector2(480, 60), new Vector2(0, -40));
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }
}
