using Maltrove.Core.Session;
using Maltrove.Core.Sound;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;
using Maltrove.Engine.UI;

namespace Maltrove.Games.Rummy.Table;

/// <summary>
/// The declare screen: while it is open the table cards are hidden, the player arranges the final groups and
/// submits them; the countdown shows 5 s less than it has and submits by itself when it reaches 0. In practice
/// the screen counts 30 s itself; online the server's seconds drive it.
/// </summary>
public sealed class CardSubmissionManager : Component
{
    /// <summary>The countdown shows this much less than it has, and submits when that reaches 0.</summary>
    public const int SubmitLead = 5;

    /// <summary>Seconds of the practice countdown.</summary>
    public const int PracticeSeconds = 30;

    public static CardSubmissionManager? instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    private static readonly WorldStatic<CardSubmissionManager?> InstanceInWorld = new();

    public Text? remainingTimeText;
    public bool isLockCards;
    public bool isCardSent;
    public bool isFindingBestSequence;
    public int timerCountDown;
    public Image? orangeBoxImg;

    /// <summary>The table controller the screen works with; found in the world when the screen starts, unless given.</summary>
    public IDeclareTable? table;

    private ScheduledCall? countdown;

    /// <summary>The Submit button: sends the declared hand once, then closes on a wrong declare or opens the result.</summary>
    public void SendCards()
    {
        SoundManager.instance?.PlayClickSound();
        if (isCardSent)
        {
            return;
        }

        var points = table?.CalculateCardPointsForSubmission(false, true) ?? 0;
        isCardSent = true;
        if (table != null && table.CurrentTurn == GlobalGameManager.USER_ID && CardsManager.IsOnlineGame() && points > 0)
        {
            table.CloseDeclareScreen();
            table.ToggleUserBlock(true);
            return;
        }

        table?.ShowResultScreen();
    }

    /// <summary>Submits once, when nothing was submitted and no automatic submit runs.</summary>
    public void AutoSubmitAllCards()
    {
        if (!isCardSent && !isFindingBestSequence)
        {
            isFindingBestSequence = true;
            SendCards();
        }
    }

    /// <summary>Shows the countdown 5 s early; at 5 or less shows 0 and submits once.</summary>
    public void ShowRemainingTime(int remainingTime)
    {
        if (remainingTime > SubmitLead)
        {
            SetText(remainingTime - SubmitLead);
            return;
        }

        SetText(0);
        if (!isCardSent && !isFindingBestSequence)
        {
            isFindingBestSequence = true;
            SendCards();
        }
    }

    /// <summary>Stops the practice countdown; with <paramref name="isShow"/> starts it again from 30 s.</summary>
    public void ToggleCardSubmitTimer(bool isShow)
    {
        countdown?.Cancel();
        countdown = null;
        if (!isShow)
        {
            return;
        }

        timerCountDown = PracticeSeconds;
        countdown = InvokeRepeating(Count, 0.1f, 1f);
    }

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        table ??= World.FindObjectOfType<IDeclareTable>();
        if (table != null)
        {
            table.ClearTableMessage();
            table.CloseScreensUnderDeclare();
            table.ToggleUserBlock(false);
            table.ToggleDropButton(false);
            table.SetInGameState(InGameState.CARD_SUBMISSION);
        }

        if (!CardsManager.IsOnlineGame())
        {
            ToggleCardSubmitTimer(true);
        }

        if (remainingTimeText != null)
        {
            remainingTimeText.Value = string.Empty;
        }

        table?.ToggleTableCards(false);
    }

    protected override void OnDestroy()
    {
        table?.ToggleTableCards(true);
        if (instance == this)
        {
            instance = null;
        }
    }

    private void Count()
    {
        if (timerCountDown <= 0)
        {
            ToggleCardSubmitTimer(false);
            return;
        }

        timerCountDown--;
        if (timerCountDown == 0)
        {
            ToggleCardSubmitTimer(false);
        }

        ShowRemainingTime(timerCountDown);
    }

    private void SetText(int seconds)
    {
        if (remainingTimeText != null)
        {
            remainingTimeText.Value = Timer.SecondsText(seconds);
        }
    }
}
