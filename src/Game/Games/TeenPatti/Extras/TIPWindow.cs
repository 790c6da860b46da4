/*
 * Keeps the chosen tip as a position in TableExtrasRules.betAmount, from which the amount, its
 * label and the state of both step buttons are derived. TableMenu.TipBTN shows and hides the panel
 * through All_Buttons, and both reset the position to the first amount. Sending emits "tip" on the
 * table's socket, and TableMenu.CollectTipAmount lowers the shown balance when the echo arrives.
 */
using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Games.TeenPatti.Online;
using Maltrove.Games.TeenPatti.Session;
using Maltrove.Games.TeenPatti.Table;

namespace Maltrove.Games.TeenPatti.Extras;

/// <summary>
/// The window that tips the dealer: plus and minus walk the 19 amounts, the tip goes out when the table's buy-in
/// still fits after it, and the balance is left to the server's echo of the tip.
/// </summary>
public sealed class TIPWindow : Component
{
    public const int ShowTip = 3;
    public const int HideTip = 4;
    public const int SendTip = 5;

    public Text? bet_amount_txt;
    public Button? plus_btn;
    public Button? minus_btn;
    public GameObject? tippanel;
    public GameObject? errorPanel;

    public int bet_selector { get; private set; }

    public decimal Amount => TableExtrasRules.TipAmount(bet_selector) ?? TableExtrasRules.betAmount[0];

    /// <summary>3 and 4 show and hide the tip panel; 5 tips the chosen amount.</summary>
    public void All_Buttons(int i)
    {
        switch (i)
        {
            case ShowTip:
                Reset();
                tippanel?.SetActive(true);
                break;
            case HideTip:
                Reset();
                tippanel?.SetActive(false);
                break;
            case SendTip:
                // Send must run before Reset because it reads Amount from the selector; the other
                // way round, each tip would go out as 0.1.
                Send();
                Reset();
                tippanel?.SetActive(false);
                break;
        }
    }

    public void Increase_BetAmount_BTN() => Move(1);

    public void Decrease_BetAmount_BTN() => Move(-1);

    protected override void Update()
    {
        if (plus_btn != null)
        {
            plus_btn.Interactable = TableExtrasRules.CanRaiseTip(bet_selector);
        }

        if (minus_btn != null)
        {
            minus_btn.Interactable = TableExtrasRules.CanLowerTip(bet_selector);
        }
    }

    private void Send()
    {
        // With no session the balance counts as 0, which CanTip refuses because it wants more than
        // 1.
        var balance = Play.TeenPattiRules.ToDecimal(DataManager.Instance?.amount ?? 0f);
        var fee = Play.TeenPattiRules.ToDecimal(GameManage.Instance?.EntryFee() ?? 0f);
        // With a buy-in of 50 and a balance of 60, a tip of 10 passes (50 <= 50) and 15 is refused
        // (50 > 45).
        if (!TableExtrasRules.CanTip(fee, balance, Amount))
        {
            errorPanel?.SetActive(true);
            return;
        }

        TestSocketIO.Instance?.SendData("tip", new tip
        {
            userId = GlobalGameManager.UserIdText,
            roomId = DataManager.Instance?.roomId ?? string.Empty,
            amount = (float)Amount,
            tableChange = 0,
        });
    }

    private void Move(int by)
    {
        // A step past either end finds no amount and leaves the selector alone: from 18, plus asks
        // for 19 and gets null.
        if (TableExtrasRules.TipAmount(bet_selector + by) != null)
        {
            bet_selector += by;
        }

        Show();
    }

    private void Reset()
    {
        bet_selector = 0;
        Show();
    }

    private void Show()
    {
        if (bet_amount_txt != null)
        {
            bet_amount_txt.Value = Amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
