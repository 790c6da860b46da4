using System.Globalization;
using Maltrove.Core;
using Maltrove.Core.Ludo;
using Maltrove.Core.Rooms;
using Maltrove.Core.Session;
using Maltrove.Core.Sound;
using Maltrove.Engine.Core;
using Maltrove.Engine.Input;
using Maltrove.Hub.Launcher;
using PrefsKey = Maltrove.Games.Ludo.Shell.PrefsKey;

namespace Maltrove.Games.Ludo;

/// <summary>
/// The Ludo table of the offline modes: it makes the players (the local player and the computer seats, or the
/// pass-and-play names), runs the match's turns with the dice's roll animation, the token walks square by square and
/// a killed token's walk back, answers taps on the dice and the tokens, and shows the winners when all but one have
/// finished. The board's drawing reads what it shows from here.
/// </summary>
public sealed partial class LudoTable : Component
{
    public const float DiceFrameSeconds = 0.02f;
    public const int DiceFrames = 12;
    public const float StepSeconds = 0.22f;
    public const float QuickStepSeconds = 0.14f;

    /// <summary>The camera's half-height over the screen's long-to-short ratio: the short side always spans 6.27 units.</summary>
    public const float CameraSizePerRatio = 3.1333332f;
    public const float WalkBackSeconds = 0.05f;
    public const string LeaveText = "Leave";

    /// <summary>How long after the match ends the winners' list opens, and how long the token-home celebration shows.</summary>
    public const float WinnerScreenDelay = 2f;
    public const float TokenWinAnimationSeconds = 2f;

    private static readonly WorldStatic<LudoTable?> Current = new();
    private static readonly WorldStatic<Action<string>?> BalanceListeners = new();
    private static readonly WorldStatic<LudoSeat?> GiftTarget = new();

    private readonly int[,] shown = new int[4, 4];
    private readonly List<(int Slot, int Token)> walkingHome = [];
    private float wait;
    private float walkBackClock;
    private LudoMove? move;
    private int stepIndex;
    private int lastScreenWidth;
    private int lastScreenHeight;

    /// <summary>The squares tokens have stepped on, each with the colour of the last token there; they stay as a trail.</summary>
    public Dictionary<(int Col, int Row), BoardColors> trail { get; } = [];

    public enum Phase
    {
        WaitingRoll,
        Rolling,
        ChoosingToken,
        Moving,
        Over,
    }

    public static LudoTable? instance => Current.Value;

    /// <summary>A balance text for the table's top bar.</summary>
    public static event Action<string>? UpdateBalanceEvent
    {
        add => BalanceListeners.Value += value;
        remove => BalanceListeners.Value -= value;
    }

    /// <summary>The seat the next gift or emoji is about.</summary>
    public static LudoSeat? targetPlayerForGift { get => GiftTarget.Value; set => GiftTarget.Value = value; }

    /// <summary>The token-home celebration shows while this is above the clock's time.</summary>
    public float tokenAnimationUntil { get; private set; } = -1f;

    public bool isGameEnded => (match?.isGameEnded ?? false) || onlineEnded;

    public LudoMatch? match { get; private set; }

    public Phase phase { get; private set; }

    /// <summary>The tokens the player may tap now.</summary>
    public List<int> selectable { get; } = [];

    /// <summary>The face the dice of each slot shows.</summary>
    public DiceNumber[] faces { get; } = new DiceNumber[4];

    /// <summary>The roll animation's frame while it runs, else -1.</summary>
    public int diceFrame { get; private set; } = -1;

    /// <summary>The local player finished first against the computer: the leave-room button shows.</summary>
    public bool leaveRoomShown { get; private set; }

    public LudoBoardView? view;

    /// <summary>The position a token is drawn at (it lags the match while a token walks).</summary>
    public int Shown(int slot, int token) => shown[slot, token];

    /// <summary>Puts a token on a position at once, drawn there too (a match set up part-way).</summary>
    internal void Place(int slot, int token, int pos)
    {
        if (match?.seats[slot] is { } seat && token is >= 0 and < 4 && pos is >= 0 and <= LudoBoard.END_POS)
        {
            seat.tokens[token] = pos;
            shown[slot, token] = pos;
        }
    }

    public bool IsWalkingHome(int slot, int token) => walkingHome.Contains((slot, token));

    /// <summary>Whether the dice of a slot answers a tap now.</summary>
    public bool DiceRollable(int slot) =>
        match != null && phase == Phase.WaitingRoll && match.currentSlot == slot && match.IsMe(slot) && wait <= 0f && match.seats[slot] is { diceHidden: false };

    /// <summary>
    /// A position the server reports for a token: ignored while the token walks or when it is there already; at or
    /// below 0 the token goes to its base spot; a position past the path is kept without moving the token.
    /// </summary>
    public void ValidatePos(int slot, int token, int updatedPos)
    {
        if (match?.seats[slot] is not { } seat || token is < 0 or > 3 || IsTokenMoving(slot, token) || updatedPos == seat.tokens[token])
        {
            return;
        }

        seat.tokens[token] = Math.Max(0, updatedPos);
        if (seat.tokens[token] <= LudoBoard.END_POS)
        {
            shown[slot, token] = seat.tokens[token];
        }
    }

    public bool IsTokenMoving(int slot, int token) => (move is { } m && m.Slot == slot && m.Token == token) || IsWalkingHome(slot, token);

    /// <summary>Fits the camera to the screen: the short side spans the board and a little more, in either orientation.</summary>
    public void AdjustCameraSize()
    {
        if (Engine.Sprites.Camera2D.Main(World) is not { } camera)
        {
            return;
        }

        float w = World.Screen.Width;
        float h = World.Screen.Height;
        camera.OrthographicSize = h > w ? h / w * CameraSizePerRatio : CameraSizePerRatio;
    }

    protected override void Awake()
    {
        Current.Value = this;
        AdjustCameraSize();
    }

    protected override void OnDestroy()
    {
        if (Current.Value == this)
        {
            Current.Value = null;
        }
    }

    protected override void Start()
    {
        var manager = GlobalGameManager.Instance;
        var details = manager?.matchDetail1 ?? new MatchDetails();
        if (StartOnline(details))
        {
            return;
        }

        var mode = manager?.ludogametype == Ludo_Game_type.Local || details.gameMode == GameMode.LOCAL_PLAYER ? GameMode.LOCAL_PLAYER : GameMode.OFFLINE;
        var players = details.numberOfPlayers is >= 2 and <= 4 ? details.numberOfPlayers : mode == GameMode.OFFLINE ? 4 : 2;
        var me = GlobalGameManager.UserIdText;
        var names = manager?.playersName ?? [];
        var list = Enumerable.Range(0, players).Select(i => (
            i == 0 ? me : (i - 100).ToString(CultureInfo.InvariantCulture),
            mode == GameMode.OFFLINE ? (i == 0 ? "You" : "CPU_" + i.ToString(CultureInfo.InvariantCulture)) : i < names.Count && !string.IsNullOrWhiteSpace(names[i]) ? names[i] : "Player " + (i + 1).ToString(CultureInfo.InvariantCulture))).ToList();
        var random = World.Random;
        match = new LudoMatch(mode, players, details.userChoosenColor, list, random.Next, details.isQuickMode);
        if (Shell.GlobalGameManager.Ensure(World).Prefs is { } prefs)
        {
            // The learnt counts of earlier tables; with none stored the defaults are stored at once. A value that
            // cannot be read is left as it stands until the table is left with the counts of this one.
            if (!prefs.HasKey(PrefsKey.AI_Data))
            {
                prefs.SaveData(PrefsKey.AI_Data, match.Bot.actionParameters.Write());
            }
            else if (ActionParameters.Read(prefs.GetString(PrefsKey.AI_Data)) is { } stored)
            {
                match.Bot = new LudoBot(stored, random.Next);
            }
        }

        // Offline every seat shows the default profile picture.
        var picture = manager?.defaultUserProfileSprite ?? Shell.GlobalGameManager.userProfileSprite;
        foreach (var seat in match.seats.OfType<LudoSeat>())
        {
            seat.profileImage = picture;
        }

        details.gameMode = mode;
        details.numberOfPlayers = players;
        details.winnersList = match.winnersList;
        details.playerDetails = [.. match.seats.OfType<LudoSeat>().Select(s => new PlayerDetails { userId = s.userId, userName = s.userName, boardColor = s.boardColor })];
        if (manager != null)
        {
            manager.matchDetail1 = details;
        }

        InGameUiManager.instance?.WaitAndDestroyGameHidePanel(1f);
        StartTurn();
    }

    /// <summary>The local player's seat.</summary>
    public LudoSeat? GetMyPlayerObject() => match?.seats.FirstOrDefault(s => s != null && s.userId == GlobalGameManager.UserIdText) ?? match?.seats[0];

    /// <summary>Opens the winners' list two seconds from now, unless it is open by then.</summary>
    public void ShowWinnerScreen() => Invoke(ShowWinning, WinnerScreenDelay);

    public void ShowTokenWinAnimation() => tokenAnimationUntil = (float)World.Clock.Time + TokenWinAnimationSeconds;

    private void ShowWinning()
    {
        if (InGameUiManager.instance is { } ui && !ui.IsScreenActive(InGameScreens.WinnerScreen))
        {
            ui.ShowScreen(InGameScreens.WinnerScreen);
        }
    }

    protected override void Update()
    {
        if (match == null)
        {
            return;
        }

        var dt = World.Clock.DeltaTime;
        if (World.Screen.Width != lastScreenWidth || World.Screen.Height != lastScreenHeight)
        {
            lastScreenWidth = World.Screen.Width;
            lastScreenHeight = World.Screen.Height;
            AdjustCameraSize();
        }

        OnlineUpdate();
        WalkBack(dt);
        if (World.Input.WasPointerPressed(PointerButton.Left) && view != null)
        {
            var hovered = Engine.UI.EventSystem.Of(World).Pointer.Hovered;
            Tap(view, World.Input.PointerPosition, overUi: hovered != null, overButton: hovered?.GetComponentInParent<Engine.UI.Selectable>() != null);
        }

        if (wait > 0f)
        {
            wait -= dt;
            return;
        }

        switch (phase)
        {
            case Phase.WaitingRoll when match.Current is { isComputer: true }:
                Roll();
                break;
            case Phase.Rolling:
                diceFrame++;
                wait = DiceFrameSeconds;
                if (diceFrame >= DiceFrames)
                {
                    diceFrame = -1;
                    OnDiceNumberFound();
                }

                break;
            case Phase.Moving:
                Step();
                break;
        }
    }

    /// <summary>
    /// A tap of the pointer: the dice of the seat whose turn it is (unless a screen covers it), or one of its
    /// highlighted tokens (while the screens over the table let token taps through, and not on a button of theirs).
    /// </summary>
    public void Tap(LudoBoardView board, System.Numerics.Vector2 at, bool overUi = false, bool overButton = false)
    {
        ArgumentNullException.ThrowIfNull(board);
        if (match == null)
        {
            return;
        }

        if (!overUi && DiceRollable(match.currentSlot) && board.DiceRect(match.currentSlot).Contains(at))
        {
            Roll();
            return;
        }

        var gate = InGameUiManager.instance?.CanClickOnToken() ?? true;
        if (gate && !overButton && phase == Phase.ChoosingToken && match.IsMe(match.currentSlot))
        {
            foreach (var t in selectable)
            {
                if (System.Numerics.Vector2.Distance(board.TokenCenter(match.currentSlot, t), at) <= board.TokenRadius)
                {
                    MoveToken(t);
                    return;
                }
            }
        }
    }

    /// <summary>
    /// Back to the hub: the loading screen, the bot's counts stored, then at the end of the frame the hub's manager
    /// goes and the hub scene starts afresh.
    /// </summary>
    public void LoadMainMenu()
    {
        InGameUiManager.instance?.ShowScreen(InGameScreens.LoadingScreen);
        if (GlobalGameManager.Instance?.matchDetail1 is { } details)
        {
            details.tableId = string.Empty;
        }

        // Left on purpose: the menu's check has no match to offer back, and the next table joins afresh.
        Online.UnfinishedMatch.Forget();
        Shell.GlobalGameManager.isPreviousMatchTableFound = false;
        StartCoroutine(WaitAndLeaveTable());
    }

    private System.Collections.IEnumerator WaitAndLeaveTable()
    {
        yield return StartCoroutine(LeaveServer());
        if (match != null && Shell.GlobalGameManager.instance?.Prefs is { } prefs)
        {
            prefs.SaveData(PrefsKey.AI_Data, match.Bot.actionParameters.Write());
        }

        match = null;
        yield return new Engine.Scheduling.WaitForEndOfFrame();
        if (GlobalGameManager.Instance is { IsDestroyed: false } manager)
        {
            manager.IsLoadLudo = true;
            World.Destroy(manager.GameObject);
        }

        GameLaunchTable.TeenPattiOff(World);
        Engine.UI.Orientation.Set(World, Engine.UI.ScreenOrientation.Landscape);
        World.Scenes.LoadScene(0);
    }

    partial void OnRolled(int slot, DiceNumber face);

    partial void OnMoved(int slot, int token);

    private void StartTurn()
    {
        selectable.Clear();
        if (match == null || match.isGameEnded || match.Current == null)
        {
            return;
        }

        phase = Phase.WaitingRoll;
        foreach (var seat in match.seats.OfType<LudoSeat>())
        {
            seat.ResetTurn();
        }

        match.Current.OnTurnStarted();
        if (match.IsMe(match.currentSlot))
        {
            SoundManager.instance?.PlaySound(Sounds.Turn);
        }

        wait = match.Current.isComputer ? 1f + (float)World.Random.NextDouble() : 0f;
    }

    private void Roll()
    {
        if (match == null)
        {
            return;
        }

        var movable = match.Roll(reportedFace);
        reportedFace = null;
        faces[match.currentSlot] = match.diceResult ?? DiceNumber.ONE;
        OnRolled(match.currentSlot, faces[match.currentSlot]);
        selectable.Clear();
        selectable.AddRange(movable);
        SoundManager.instance?.PlaySound(Sounds.Dice);
        phase = Phase.Rolling;
        diceFrame = 0;
        wait = DiceFrameSeconds;
    }

    private void OnDiceNumberFound()
    {
        if (match?.Current is not { } seat)
        {
            return;
        }

        if (selectable.Count == 0)
        {
            EndTurn(null);
            return;
        }

        if (WaitsForServerMove(seat))
        {
            return;
        }

        if (seat.isComputer)
        {
            MoveToken(match.BotChoice());
        }
        else if (selectable.Count == 1)
        {
            MoveToken(selectable[0]);
        }
        else
        {
            phase = Phase.ChoosingToken;
        }
    }

    private void MoveToken(int token)
    {
        if (match == null || token < 0)
        {
            if (match != null)
            {
                EndTurn(null);
            }

            return;
        }

        var done = match.Move(token);
        if (done == null)
        {
            return;
        }

        selectable.Clear();
        OnMoved(done.Slot, done.Token);
        move = done;
        stepIndex = 0;
        phase = Phase.Moving;
        wait = 0f;
    }

    private void Step()
    {
        if (move == null)
        {
            return;
        }

        if (stepIndex < move.Path.Count)
        {
            var pos = move.Path[stepIndex++];
            shown[move.Slot, move.Token] = pos;
            if (match?.seats[move.Slot] is { } seat && LudoLayout.Cell(LudoBoard.Quadrant(move.Slot), pos) is { } cell)
            {
                trail[cell] = seat.boardColor;
            }

            SoundManager.instance?.PlaySound(Sounds.TokenMove);
            wait = match?.isQuickMode == true ? QuickStepSeconds : StepSeconds;
            return;
        }

        var arrived = move;
        move = null;
        if (arrived.TokenHome)
        {
            SoundManager.instance?.PlaySound(Sounds.TokenPass);
        }
        else if (LudoBoard.IsOnStopPoint(arrived.To))
        {
            SoundManager.instance?.PlaySound(Sounds.TokenSafeArea);
        }

        if (arrived.Killed.Count > 0)
        {
            SoundManager.instance?.PlaySound(Sounds.TokenKill);
            walkingHome.AddRange(arrived.Killed.Select(k => (k.Slot, k.Token)));
        }

        EndTurn(arrived);
    }

    private void EndTurn(LudoMove? done)
    {
        if (match == null)
        {
            return;
        }

        if (EndOnlineTurn())
        {
            return;
        }

        var me = match.seats[0];
        var over = match.EndTurn(done);
        if (match.gameMode == GameMode.OFFLINE && me != null && me.isPass && !leaveRoomShown)
        {
            leaveRoomShown = true;
            InGameUiManager.instance?.ToggleLeaveRoomButton(true);
        }

        if (done?.TokenHome == true)
        {
            ShowTokenWinAnimation();
        }

        if (over)
        {
            phase = Phase.Over;
            InGameUiManager.instance?.ToggleLeaveRoomButton(false);
            ShowWinnerScreen();
            return;
        }

        StartTurn();
    }

    /// <summary>Sends a token back to its base at once, walking the squares back as after a kill.</summary>
    internal void WalkHome(int slot, int token)
    {
        if (match?.seats[slot] is { } seat && token is >= 0 and < 4 && seat.tokens[token] is > 0 and <= LudoBoard.LastTrackPos)
        {
            seat.tokens[token] = 0;
            walkingHome.Add((slot, token));
        }
    }

    // A killed token steps back one square at a time to its start square and then to its base spot.
    private void WalkBack(float dt)
    {
        if (walkingHome.Count == 0)
        {
            return;
        }

        walkBackClock += dt;
        while (walkBackClock >= WalkBackSeconds && walkingHome.Count > 0)
        {
            walkBackClock -= WalkBackSeconds;
            for (var i = walkingHome.Count - 1; i >= 0; i--)
            {
                var (s, t) = walkingHome[i];
                var target = match?.seats[s]?.tokens[t] ?? 0;
                if (shown[s, t] > target)
                {
                    shown[s, t]--;
                }
                else
                {
                    shown[s, t] = target;
                    walkingHome.RemoveAt(i);
                }
            }
        }
    }
}
