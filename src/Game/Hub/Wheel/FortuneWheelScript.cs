/*
 * Runs the wheel screen as a chain of server requests and local timing. Start asks for the prizes,
 * their reply fills the segments and asks for the last spin through a login request, and that
 * reply makes SetTimer either open the spin or start a countdown. Spin draws a segment, turns the
 * wheel and then requests the credit, whose reply leads to closing the screen. Replies all enter
 * through OnServerResponseFound. isSpinAvailable, isSpinning, remainigTime and the one countdown
 * timer are the shared state that decides whether a spin may begin.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Maltrove.Core;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Core.Web;
using Maltrove.Engine.Core;
using Maltrove.Engine.Input;
using Maltrove.Engine.Scheduling;
using Maltrove.Engine.Tweening;
using Maltrove.Engine.UI;
using Microsoft.Extensions.Logging;

namespace Maltrove.Hub.Wheel;

/// <summary>
/// The daily wheel: loads the operator's prizes and the last spin, counts the 24 hours down, turns the wheel to
/// a segment the client draws and asks the operator to credit that segment's prize.
/// </summary>
public sealed class FortuneWheelScript : Component
{
    public const int TOTAL_COLUMNS_IN_WHEEL = 15;
    /// <summary>
    /// 360 / 15 gives 24 degrees a segment.
    /// </summary>
    public const float SegmentDegrees = 360f / TOTAL_COLUMNS_IN_WHEEL;
    /// <summary>
    /// Month and day 0 make this no valid date, so SetTimer has to compare it before trying to
    /// parse.
    /// </summary>
    public const string NeverSpun = "0000-00-00 00:00:00";
    public const string SpinAvailableText = "Spin is Available";
    public const string ComeBackText = "Please come back after ";
    public const string BetterLuckText = "Better luck next time!";
    public const string SomethingWentWrong = "Something went wrong.";
    public const string ServerResponseNotFound = "Server response not found.";

    public static readonly TimeSpan SpinCooldown = TimeSpan.FromHours(24);
    public static readonly TimeSpan AfterSpinCooldown = TimeSpan.FromMinutes(30);

    /// <summary>The wheel; its children are the segments, each with a label "Text".</summary>
    public WheelFace? wheel;

    public Text? remainingTimeText;
    public float duration = 5f;
    public int numberOfRounds = 5;
    public float inititalWheelRotation;
    public int columnIndex;
    public bool isSpinning;
    public bool isSpinAvailable;
    public TimeSpan oneSecond = TimeSpan.FromSeconds(1);
    public TimeSpan remainigTime = TimeSpan.FromSeconds(20);
    public List<int> prizes = [];
    public int prizeCoins;

    private ScheduledCall? countdown;
    private ILogger? logger;

    private ILogger Logger => logger ??= World.LoggerFactory.CreateLogger<FortuneWheelScript>();

    private GameServices Services => GameServices.Of(World);

    private static MainMenuController? Menu => MainMenuController.instance;

    /// <summary>Whether the countdown is running.</summary>
    public bool IsCountingDown => countdown is { IsCancelled: false };

    protected override void Start()
    {
        SetText(string.Empty);
        // Taken before any turn, because Spin and StopAngle both measure from this angle.
        inititalWheelRotation = wheel?.Angle ?? 0f;
        GetSpinPrizes();
    }

    protected override void Update()
    {
        // The tester's shortcut: the spin comes back two seconds later. Never for players, never while typing.
        if (!World.Input.WasKeyPressed(Key.A) || !Services.Settings.Debug
            || EventSystem.Of(World).Selected?.GetComponent<InputField>() != null)
        {
            return;
        }

        // If a countdown is already running, ToggleCountDown starts no second one; the running
        // timer simply carries on from the new two seconds.
        isSpinning = false;
        remainigTime = TimeSpan.FromSeconds(2);
        ToggleCountDown(true);
    }

    public void GetSpinPrizes() => Send(RequestType.GetSpinWheelPrizes, "{}");

    /// <summary>
    /// Fills the segments: segment i shows prize i, and segments past the end of the list repeat the list from
    /// its start, so the wheel shows only prizes the operator offers. Then the last spin is asked for.
    /// </summary>
    public void UpdatePrizes()
    {
        // The empty check also guards the remainder below against division by zero. Returning here
        // skips GetServerTime, so no spin is opened.
        if (prizes.Count == 0 || wheel == null)
        {
            return;
        }

        var index = 0;
        foreach (var segment in wheel.GameObject.Children)
        {
            if (segment.Find("Text")?.GetComponent<Text>() is { } label)
            {
                // With 6 prizes, segment 7 shows prize 7 % 6 = 1.
                label.Value = prizes[index % prizes.Count].ToString(CultureInfo.InvariantCulture);
            }

            // Counts segments without a label too, so the numbering agrees with the child index
            // SegmentText uses.
            index++;
        }

        GetServerTime();
    }

    /// <summary>
    /// The login reply carries lastSpinDate, which OnLastSpin reads.
    /// </summary>
    public void GetServerTime() => Send(RequestType.Login, LoginData.ReLoginBody(GlobalGameManager.Instance));

    /// <summary>Starts the cooldown from the last spin the operator reports, read as the device's local time.</summary>
    public void SetTimer(string serverTimer)
    {
        if (!string.IsNullOrEmpty(serverTimer) && serverTimer != NeverSpun)
        {
            if (!TryReadLocal(serverTimer, out var lastSpin))
            {
                Logger.LogWarning("The last spin date cannot be read; the wheel stays locked.");
                return;
            }

            // A spin 5 hours ago leaves 19 hours; one 30 hours ago gives minus 6 hours, which
            // opens the wheel at once.
            remainigTime = SpinCooldown - (Services.WallClock.GetLocalNow().DateTime - lastSpin);
        }
        else
        {
            remainigTime = TimeSpan.Zero;
        }

        if (remainigTime <= oneSecond)
        {
            ToggleSpinAvailable(true);
        }
        else
        {
            isSpinAvailable = false;
            ToggleCountDown(true);
        }
    }

    public void ToggleSpinAvailable(bool isShow)
    {
        // Passing false only locks the spin; the text is left for the countdown to write.
        isSpinAvailable = isShow;
        if (isShow)
        {
            SetText(SpinAvailableText);
        }
    }

    public void ToggleCountDown(bool isStart)
    {
        // Starting is ignored while a timer runs, since two timers would take off two seconds each
        // second.
        if (isStart && !IsCountingDown)
        {
            countdown = InvokeRepeating(UpdateTime, 1f, 1f);
        }
        else if (!isStart && countdown != null)
        {
            countdown.Cancel();
            countdown = null;
        }
    }

    public void UpdateTime()
    {
        remainigTime -= oneSecond;
        SetText(ComeBackText + CooldownLabel(remainigTime));
        // Ends at one second rather than zero: from 2 seconds the first tick leaves 1 and opens
        // the spin. The available text then replaces the one written just above.
        if (remainigTime <= oneSecond)
        {
            ToggleCountDown(false);
            ToggleSpinAvailable(true);
        }
    }

    /// <summary>Hours, minutes and seconds without leading zeros; whole days are not shown.</summary>
    public static string CooldownLabel(TimeSpan time) =>
        string.Create(CultureInfo.InvariantCulture, $"{time.Hours}:{time.Minutes}:{time.Seconds}");

    public void OnClickOnButton(string eventName)
    {
        switch (eventName)
        {
            case "spin":
                Spin();
                break;
            case "close":
                Menu?.DestroyOldScreens(ScreenType.FORTUNE_WHEEL, true, false);
                break;
        }
    }

    /// <summary>The wheel's stop for a drawn segment: whole turns plus the segment's offset from the start.</summary>
    public float StopAngle(int index) => inititalWheelRotation + (360f * numberOfRounds) + (SegmentDegrees * index);

    public void Spin()
    {
        if (isSpinning || !isSpinAvailable || wheel == null)
        {
            return;
        }

        // Both flags are set before the tween starts, so another click during the turn is turned
        // away by the check above.
        isSpinning = true;
        isSpinAvailable = false;
        columnIndex = World.Random.Next(TOTAL_COLUMNS_IN_WHEEL);
        // Read before the turn, so the prize credited is the text the segment had when it was
        // drawn.
        var prize = SegmentText(columnIndex);
        var face = wheel;
        // Goes back to the starting angle, since StopAngle is absolute; otherwise a later spin
        // would begin where the last one stopped and hardly turn.
        face.Angle = inititalWheelRotation;
        TweenExtensions.Float(face.GameObject, face, "rotation", duration, () => face.Angle, v => face.Angle = v, StopAngle(columnIndex))
            .OnComplete(() =>
            {
                isSpinning = false;
                // The countdown on this screen restarts at 30 minutes; the 24 hours are reckoned
                // only in SetTimer, from the reported date.
                remainigTime = AfterSpinCooldown;
                ToggleCountDown(true);
                AddRewardCoins(prize);
            });
    }

    public void AddRewardCoins(string coins)
    {
        // Kept for OnCredited, which chooses its message by it. Unreadable text counts as 0 here,
        // while the request carries the text as it is.
        prizeCoins = int.TryParse(coins, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;
        var userId = GlobalGameManager.UserIdText;
        Send(RequestType.AddRewardCoins, RequestBody.ToJson(new AddRewardData(userId, coins)));
    }

    public void OnServerResponseFound(RequestType requestCode, string serverResponse, bool isShowErrorMessage, string errorMessage)
    {
        // A reply can arrive after the screen has been closed, and is then ignored.
        if (IsDestroyed)
        {
            return;
        }

        // Closes the loading screen Send opened, before the checks below, so their early returns
        // do not leave it up.
        CloseLoading();
        if (!string.IsNullOrEmpty(errorMessage))
        {
            // An error not meant for display still ends the handling, without a message.
            if (isShowErrorMessage)
            {
                Menu?.ShowMessage(errorMessage, null, "OK");
            }

            return;
        }

        var reply = ReplyReader.Parse(serverResponse);
        if (reply == null)
        {
            Logger.LogWarning("The wheel's {Request} reply is no JSON object.", requestCode);
            Menu?.ShowMessage(ServerResponseNotFound, null, "OK");
            return;
        }

        switch (requestCode)
        {
            case RequestType.GetSpinWheelPrizes:
                OnPrizes(reply);
                break;
            case RequestType.Login:
                OnLastSpin(serverResponse, reply);
                break;
            case RequestType.AddRewardCoins:
                OnCredited(reply);
                break;
        }
    }

    private void OnPrizes(JsonObject reply)
    {
        if (!ReplyReader.IsTrue(reply, "status"))
        {
            Menu?.ShowMessage(ReplyReader.Text(reply, "message"), () => Menu?.DestroyOldScreens(ScreenType.FORTUNE_WHEEL, true, false), "OK");
            return;
        }

        // Without a readable list no last spin is requested, so SetTimer never gets to open the
        // wheel.
        if (!TryReadPrizes(reply["result"], out var read))
        {
            Logger.LogWarning("The wheel's prize list cannot be read; the wheel stays locked.");
            return;
        }

        prizes = read;
        UpdatePrizes();
    }

    /// <summary>The first fifteen integer "value"s of the list; any other entry makes the whole list unreadable.</summary>
    public static bool TryReadPrizes(JsonNode? result, out List<int> read)
    {
        read = [];
        if (result is not JsonArray list)
        {
            return false;
        }

        // Entries past the fifteenth are not looked at, so a bad one there does no harm. An empty
        // list succeeds with no prizes.
        foreach (var entry in list.Take(TOTAL_COLUMNS_IN_WHEEL))
        {
            if (entry is not JsonObject item || !TryReadInt(item["value"], out var value))
            {
                // Drops the values read so far, so the caller does not receive half a list.
                read = [];
                return false;
            }

            read.Add(value);
        }

        return true;
    }

    private static bool TryReadInt(JsonNode? node, out int value)
    {
        value = 0;
        if (node is not JsonValue v)
        {
            return false;
        }

        if (v.TryGetValue<int>(out value))
        {
            return true;
        }

        // Accepts numbers sent as strings, such as "50" or "-5", but not "5.0" or text with spaces
        // around it.
        return v.TryGetValue<string>(out var text) && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    private void OnLastSpin(string serverResponse, JsonObject reply)
    {
        if (ReplyReader.IsTrue(reply, "status"))
        {
            SetTimer(ReplyReader.Text(reply["result"], "lastSpinDate"));
            return;
        }

        // The refusal text may be under either key; the word is searched for in the whole raw
        // reply.
        var text = ReplyReader.Text(reply, serverResponse.Contains("response", StringComparison.Ordinal) ? "response" : "message");
        // These two refusals end here without a message from the wheel.
        if (text.Contains("User Not Verified", StringComparison.Ordinal) || text.Contains("Device Id not matched", StringComparison.Ordinal))
        {
            return;
        }

        if (text.Contains("User is blocked by admin", StringComparison.Ordinal))
        {
            Menu?.ShowMessage(text + " get in touch with us to unblock your record", () => Services.Browser.Open(Services.PortalUrl.AbsoluteUri), null, "Contact Us", "Cancel");
        }
        else if (text.Length > 0)
        {
            Menu?.ShowMessage(text, null, "OK");
        }
    }

    private void OnCredited(JsonObject reply)
    {
        // prizeCoins comes from the AddRewardCoins call that sent the request: a nonzero prize
        // shows the operator's message, and 0 shows the better luck text.
        var text = !reply.ContainsKey("message") ? SomethingWentWrong
            : prizeCoins != 0 ? ReplyReader.Text(reply, "message") : BetterLuckText;
        Menu?.ShowMessage(text, () =>
        {
            // Closes the wheel first and then refreshes the user's records; Menu is static, so it
            // can still be reached once this screen is gone.
            OnClickOnButton("close");
            Menu?.FetchUserRecords(false, false);
        }, "OK");
    }

    /// <summary>
    /// Gives "0" when the wheel, the segment or its label is missing, as when a drawn index lies
    /// past a wheel with fewer than fifteen children.
    /// </summary>
    private string SegmentText(int index) =>
        wheel != null && index < wheel.GameObject.Children.Count
            ? wheel.GameObject.Children[index].Find("Text")?.GetComponent<Text>()?.Value ?? "0"
            : "0";

    /// <summary>
    /// Tries the fixed format first and the device's own culture second. Text without a zone is
    /// taken as local time, which matches the local clock SetTimer subtracts it from.
    /// </summary>
    private static bool TryReadLocal(string text, out DateTime local) =>
        DateTime.TryParseExact(text, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out local)
        || DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.AssumeLocal, out local);

    private void Send(RequestType request, string body)
    {
        // Each request shows the loading screen, and OnServerResponseFound takes it down again.
        Menu?.ToggleScreen(ScreenType.LOADING, true, true);
        WebServices.instance?.SendRequest(request, body, true, false, OnServerResponseFound);
    }

    private static void CloseLoading() => Menu?.DestroyOldScreens(ScreenType.LOADING, false, false);

    private void SetText(string value)
    {
        if (remainingTimeText != null)
        {
            remainingTimeText.Value = value;
        }
    }
}
