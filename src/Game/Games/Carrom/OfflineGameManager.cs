/*
 * Runs a carrom match shot by shot. RegisterShooter fixes who is shooting, GoaledColor collects
 * what falls, and RoundComplete turns that list into effects through ShotRules, carries them out
 * and ends with EndPhysicsRound. A hand-over effect starts SendTurnByUser, which sends the
 * positions and the turn result through the socket, or calls NextPlayerTurn directly when there is
 * none. The scores, colours and players live in state, while pucks lists the pieces in play under
 * puckParent; code that makes or removes a piece has to keep that list in step, since the judging
 * reads it. Piece names tie a piece to its entry in the sync texts.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;
using Maltrove.Engine.UI;
using Color = Maltrove.Games.Carrom.PuckColor.Color;

namespace Maltrove.Games.Carrom;

/// <summary>
/// The carrom match on this phone: the pieces, the two players and the turn cycle. It collects what falls into the
/// pockets during a shot, has <see cref="ShotRules"/> judge the shot once everything has stopped, and carries the
/// verdict out on the board: pieces back to the centre or off to the colour icons, the penalty piece, the queen and
/// its indicators, the scores, who plays next and the end of the game. The online match's socket client gives it
/// the turn and carries its reports (<see cref="socket"/>); without one the local player takes every shot.
/// </summary>
public sealed partial class OfflineGameManager : Component
{
    private static readonly WorldStatic<OfflineGameManager?> Current = new();

    public readonly CarromMatchState state = new();
    /// <summary>
    /// The pieces still in play. RoundComplete passes their colours to ShotRules, so a piece
    /// missing here, or left here after it was pocketed, changes the verdict.
    /// </summary>
    public readonly List<Puck> pucks = [];
    /// <summary>
    /// What fell, in the order it fell. It is emptied only when a resolution says so, and can
    /// therefore hold entries from an earlier shot.
    /// </summary>
    public readonly List<GoaledPuck> goaledColors = [];
    public ICarromSocket? socket;

    public GameObject? puckParent;
    public List<GameObject>? puckList;
    public OfflineStriker? playerStriker;
    public OfflineStriker? opponentStriker;
    public StrikerMover? downStrikerMover;
    public StrikerMover? upStrikerMover;
    public WorldText? playerScoreView;
    public WorldText? opponentScoreView;
    public WorldText? foulDetail;
    public WorldText? queenRecoverRight;
    public WorldText? queenRecoverLeft;
    public WorldText? gameOverPanel;
    /// <summary>
    /// The picture of a pocketed queen at a player's indicator, not a piece on the board; null when
    /// there is none.
    /// </summary>
    public GameObject? queenPuck;
    public int puckPositions = 19;

    public bool isPlayerTurn = true;
    /// <summary>
    /// True from RegisterShooter until EndPhysicsRound.
    /// </summary>
    public bool isPhysicsActive;

    // The shooter's report of the pieces that came while this board still played the shot out.
    private string[]? heldSync;
    public bool timesUp;
    public bool strikedAnyPucks;
    public bool playerCoinShown;
    public bool redCoinRightShown;
    public bool redCoinLeftShown;
    public int startTime;

    /// <summary>The sync texts of the last hand-over, as they went (or would go) to the opponent.</summary>
    public string[] lastSync = [];

    public static OfflineGameManager? Instance
    {
        get => Current.Value;
        private set => Current.Value = value;
    }

    public bool isGameOver => state.isGameOver;

    protected override void Awake() => Instance ??= this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    protected override void Start()
    {
        // A socket set before Start is kept; the search runs only when there is none, and finding
        // none leaves a match without a network.
        socket ??= World.FindObjectOfType<ICarromSocket>();
        if (puckParent != null)
        {
            for (var i = 0; i < puckParent.ChildCount; i++)
            {
                var child = puckParent.GetChild(i)!;
                // The number is the child's index among all colours, for example BlackPuck_0 then
                // WhitePuck_1, so no two of these children share a name. The sync texts carry
                // these names, so both boards need the same child order.
                child.Name = PiecePrefix(child.GetComponent<PuckColor>()?.suit) + i.ToString(CultureInfo.InvariantCulture);
                if (child.GetComponent<BoardBody>() is { } b)
                {
                    b.body.Name = child.Name;
                }

                // Only a child with both a body and a colour counts as a piece for the judging.
                if (child.GetComponent<BoardBody>() is { } body && child.GetComponent<PuckColor>() is { } colour)
                {
                    pucks.Add(new Puck(body, colour));
                }
            }
        }

        state.winscore = CarromMatchState.WinScore(puckPositions);
        goaledColors.Clear();
        downStrikerMover?.SetStriker(playerStriker!.GameObject, 0);
        upStrikerMover?.SetStriker(opponentStriker!.GameObject, 0);
        BeginGame(0);
        Audio_Manager.Play(Audio_Manager.PLAY_PLAYER_TURN);
    }

    /// <summary>
    /// A null colour also gets the red prefix, since it falls through to the default case.
    /// </summary>
    public static string PiecePrefix(Color? colour) => colour switch
    {
        Color.BLACK => "BlackPuck_",
        Color.WHITE => "WhitePuck_",
        _ => "RedPuck_",
    };

    /// <summary>
    /// With a socket the turn is whatever the socket says. Without one this is true throughout, so
    /// NextPlayerTurn gives the turn to the local player again.
    /// </summary>
    public bool LocalTurn => socket?.isPlayerTurn ?? true;

    public void BeginGame(int playetToPlay)
    {
        // Only 0 resets the match and brings a striker in; other values just refresh the colour
        // flag and the drawing.
        if (playetToPlay == 0)
        {
            state.Reset();
            if (LocalTurn)
            {
                puckList = PieceObjects(Color.WHITE);
                state.playingPlayer = state.player;
                playerStriker?.GetComponent<OfflineStrikerAnimator>()?.MoveStrikerIn();
            }
            else
            {
                puckList = PieceObjects(Color.BLACK);
                state.playingPlayer = state.opponentPlayer;
                opponentStriker?.GetComponent<OfflineStrikerAnimator>()?.MoveStrikerIn();
            }

            EnableStrikerHandler();
        }

        playerCoinShown = state.isColorAssigned;
        World.DrawingChanged();
    }

    private List<GameObject> PieceObjects(Color colour) => pucks.Where(p => p.puckcolor.suit == colour).Select(p => p.puckcolor.GameObject).ToList();

    /// <summary>
    /// The lower slider follows the turn. The upper one is never open to touch here, as it belongs
    /// to the opponent.
    /// </summary>
    private void EnableStrikerHandler()
    {
        if (downStrikerMover != null)
        {
            downStrikerMover.Interactable = LocalTurn;
        }

        if (upStrikerMover != null)
        {
            upStrikerMover.Interactable = false;
        }
    }

    public void MoveStrikerHandlerToCenter() =>
        (ReferenceEquals(state.Shooter, state.player) ? downStrikerMover : upStrikerMover)?.AnimateStrikerHandlerToCenter();

    /// <summary>The turn changed: the player whose turn it is brings the striker in, the other takes it out.</summary>
    public void NextPlayerTurn()
    {
        strikedAnyPucks = false;
        // Done before playingPlayer changes below, so the handle that recentres is that of the
        // player whose turn is ending.
        MoveStrikerHandlerToCenter();
        state.playingPlayer = LocalTurn ? state.player : state.opponentPlayer;
        isPlayerTurn = LocalTurn;
        EnableStrikerHandler();
        var mine = playerStriker?.GetComponent<OfflineStrikerAnimator>();
        var theirs = opponentStriker?.GetComponent<OfflineStrikerAnimator>();
        if (LocalTurn)
        {
            mine?.MoveStrikerIn();
            theirs?.MoveStrikerOut();
        }
        else
        {
            theirs?.MoveStrikerIn();
            mine?.MoveStrikerOut();
        }

        RoundBegin();
    }

    public void RoundBegin()
    {
        strikedAnyPucks = false;
        timesUp = false;
        // Whole seconds: the cast drops the fraction, so 12.9 becomes 12.
        startTime = (int)Time.Time;
        if (socket != null)
        {
            socket.isForceApplied = false;
        }
    }

    public void RegisterShooter()
    {
        isPhysicsActive = true;
        // The shooter is kept apart from playingPlayer until EndPhysicsRound, so the shot is
        // judged for the player who took it.
        state.shootingPlayer = state.playingPlayer;
    }

    /// <summary>A pocket took a piece, or the striker (STRIKER_COLOR).</summary>
    public void GoaledColor(GoaledPuck puck) => goaledColors.Add(puck);

    /// <summary>
    /// A piece goes when either its body or its colour has been destroyed, since the judging and
    /// the removal code use both.
    /// </summary>
    public void DropMissing() => pucks.RemoveAll(p => p.rigidbody2D.IsDestroyed || p.puckcolor.IsDestroyed);

    /// <summary>The shot has come to rest: judge it and carry the verdict out.</summary>
    public void RoundComplete(float delay)
    {
        // Has to come before Resolve, which would otherwise count the colours of destroyed pieces.
        DropMissing();
        strikedAnyPucks = goaledColors.Count > 0;
        // The e.Index of an effect points into this copy, whose colours go to Resolve in the same
        // order.
        var shot = goaledColors.ToList();
        var shooter = state.Shooter;
        var resolution = ShotRules.Resolve(state, pucks.Select(p => p.puckcolor.suit).ToList(), shot.Select(g => g.color).ToList());
        // Effects are carried out in the order ShotRules lists them, all for the shooter read
        // above.
        foreach (var e in resolution.Effects)
        {
            switch (e.Kind)
            {
                case ShotEffectKind.AssignColors:
                    playerCoinShown = true;
                    break;
                case ShotEffectKind.ShowFoul:
                    ShowFoulMessage(e.Text ?? "");
                    break;
                case ShotEffectKind.RespawnQueen:
                    RespawnQueen(shooter);
                    break;
                case ShotEffectKind.ReturnPiece:
                    ReturnToBoard(shot[e.Index].gameObject);
                    break;
                case ShotEffectKind.DestroyPiece:
                    DestroyPuck(shot[e.Index].gameObject, shooter);
                    break;
                case ShotEffectKind.Scored:
                case ShotEffectKind.Lost:
                    ShowScore(e.Player!, e.Total, e.Kind == ShotEffectKind.Scored, shooter);
                    break;
                case ShotEffectKind.Penalty:
                    PenaltyPiece(shooter);
                    break;
                case ShotEffectKind.MoveHandlerToCenter:
                    MoveStrikerHandlerToCenter();
                    break;
                case ShotEffectKind.QueenCovered:
                    // The text now stands for the queen, so her picture is removed.
                    QueenIndicator(shooter, CarromTexts.RedRecovered);
                    if (queenPuck != null)
                    {
                        World.Destroy(queenPuck);
                        queenPuck = null;
                    }

                    break;
                case ShotEffectKind.RoundBegin:
                    RoundBegin();
                    // The shooter keeps the turn: only the striker goes back, and nothing is
                    // handed over.
                    StrikerOf(shooter)?.GetComponent<OfflineStrikerAnimator>()?.MoveBackStriker();
                    break;
                case ShotEffectKind.HandOver:
                    // Runs on after this method has returned, so EndPhysicsRound below has already
                    // cleared the shooter when the hand-over is sent.
                    StartCoroutine(SendTurnByUser(e.Text!));
                    break;
                case ShotEffectKind.GameOver:
                    GameOver(e.Player!);
                    break;
            }
        }

        LastResolution = resolution;
        // When the list is not cleared, its entries are judged again together with those of the
        // next shot.
        if (resolution.ClearsGoaled)
        {
            goaledColors.Clear();
        }

        EndPhysicsRound();
    }

    /// <summary>The last shot's judging.</summary>
    public ShotResolution? LastResolution { get; private set; }

    public void EndPhysicsRound()
    {
        state.shootingPlayer = null;
        isPhysicsActive = false;
        // The held report is applied once the board no longer counts as moving, and before a
        // waiting turn change, so the pieces are in place when the turn passes.
        if (heldSync is { } sync)
        {
            SyncPuckPositions(sync);
        }

        if (socket is { pendingTurnChange: true } s)
        {
            // Lowered before the call, so that a round ending inside ChangeTurn does not change
            // the turn twice.
            s.pendingTurnChange = false;
            s.ChangeTurn();
        }
    }

    // The shooter's phone hands over half a second after the judging: the final positions, then whether the turn passes.
    private IEnumerator SendTurnByUser(string changeTrun)
    {
        yield return new WaitForSeconds(0.5f);
        // Without a socket the texts are only recorded, and the next turn starts here directly.
        if (socket == null)
        {
            lastSync = PuckSync();
            NextPlayerTurn();
            yield break;
        }

        // Read after the wait, because the turn may have moved in the meantime. Both boards can
        // play the same shot out, but only the one with the turn reports it. The positions go
        // first and the turn result second.
        if (socket.isPlayerTurn)
        {
            lastSync = PuckSync();
            socket.SendCarromPuckSync(lastSync);
            socket.SenddataMoveChal(changeTrun);
        }
    }

    /// <summary>
    /// One "name:x:y" per piece, in child order, in the sync's frame: a piece flying back onto the board at the spot
    /// it lands on; a piece flying to a colour icon is off the board and not listed, so the other board pockets it too.
    /// </summary>
    public string[] PuckSync()
    {
        if (puckParent == null)
        {
            return [];
        }

        var texts = new List<string>();
        foreach (var child in puckParent.Children)
        {
            var animator = child.GetComponent<PuckAnimator>();
            if (animator?.animatePuck.running == true)
            {
                continue;
            }

            // A piece in flight is reported at its target, since its present position is only a
            // point on the way. Otherwise the body's position is used, or the object's own when it
            // has no body.
            var p = animator is { animateStriker.running: true } ? animator.animateStriker.target : child.GetComponent<BoardBody>()?.Position ?? child.Transform.LocalPosition;
            p = SyncFrame(p);
            // An entry reads like "WhitePuck_4:0.5:-1.25". The invariant culture keeps the decimal
            // point whatever the phone's language, and a name must not contain a colon, which
            // separates the fields.
            texts.Add(child.Name + ":" + p.X.ToString(CultureInfo.InvariantCulture) + ":" + p.Y.ToString(CultureInfo.InvariantCulture));
        }

        return [.. texts];
    }

    private OfflineStriker? StrikerOf(OfflinePlayer who) => ReferenceEquals(who, state.player) ? playerStriker : opponentStriker;

    private void ShowFoulMessage(string text)
    {
        Audio_Manager.Play(Audio_Manager.PLAY_FOUL);
        if (foulDetail != null)
        {
            foulDetail.text = text;
            foulDetail.GameObject.SetActive(true);
            // Drops the hide still waiting from an earlier foul. With fouls at 0 s and 2 s, the
            // old one would hide the second text at 2.5 s instead of 4.5 s.
            CancelInvoke();
            Invoke(() => foulDetail.GameObject.SetActive(false), 2.5f);
        }
    }

    private void ShowScore(OfflinePlayer who, int total, bool scored, OfflinePlayer shooter)
    {
        if (scored)
        {
            Audio_Manager.Play(Audio_Manager.PLAY_POINT_SCORED);
        }

        var local = ReferenceEquals(who, state.player);
        var view = local ? playerScoreView : opponentScoreView;
        if (view != null)
        {
            view.text = total.ToString(CultureInfo.InvariantCulture);
        }

        // Only the shooter's own phone reports the score, also when it is the opponent's that
        // changed; otherwise both boards would send the same change.
        if (ReferenceEquals(shooter, state.player) && socket != null)
        {
            socket.SendUpdateScorePositionFoul(local ? socket.playerUserId : socket.opponentUserId, total.ToString(CultureInfo.InvariantCulture));
        }
    }

    private void QueenIndicator(OfflinePlayer who, string text)
    {
        var local = ReferenceEquals(who, state.player);
        // Right stands for the local player and left for the opponent. The flags are set even when
        // there are no labels to show.
        redCoinRightShown = local;
        redCoinLeftShown = !local;
        if (queenRecoverRight != null && queenRecoverLeft != null)
        {
            (local ? queenRecoverRight : queenRecoverLeft).text = text;
            (local ? queenRecoverRight : queenRecoverLeft).GameObject.SetActive(true);
            (local ? queenRecoverLeft : queenRecoverRight).GameObject.SetActive(false);
        }
    }

    private void ReturnToBoard(GameObject piece)
    {
        if (piece.IsDestroyed)
        {
            return;
        }

        piece.GetComponent<PuckAnimator>()?.AnimatePuck(GetAdjustedCenterPosition(piece));
    }

    /// <summary>A pocketed piece leaves: to its owner's colour icon, the queen to the shooter's indicator.</summary>
    public void DestroyPuck(GameObject piece, OfflinePlayer shooter)
    {
        ArgumentNullException.ThrowIfNull(piece);
        var colour = piece.GetComponent<PuckColor>();
        var index = pucks.FindIndex(p => ReferenceEquals(p.puckcolor, colour));
        if (index >= 0)
        {
            // Taken out at once, although the piece may still be flying to its icon, so that the
            // next judging no longer counts it.
            pucks.RemoveAt(index);
        }

        if (colour?.suit == Color.RED)
        {
            if (queenPuck != null)
            {
                World.Destroy(queenPuck);
            }

            var local = ReferenceEquals(shooter, state.player);
            // The queen does not fly herself: a picture takes her place and flies to the shooter's
            // indicator, while the real piece is destroyed.
            queenPuck = CarromPieces.QueenPicture(World, piece.Transform.LocalPosition);
            queenPuck.GetComponent<PuckAnimator>()!.AnimateQueen(local ? CarromBoard.PlayerQueen : CarromBoard.OpponentQueen);
            redCoinRightShown = local;
            redCoinLeftShown = !local;
            // Detached first, so that code walking the children of puckParent, such as PuckSync
            // and RespawnQueen, no longer meets her.
            piece.SetParent(null);
            World.Destroy(piece);
            return;
        }

        // The icon depends on the piece's colour and not on who pocketed it: a white shooter's
        // white piece goes to the shooter's icon, and a black one to the other player's.
        var toShooter = colour != null && colour.suit == shooter.color;
        var target = ReferenceEquals(toShooter ? shooter : (ReferenceEquals(shooter, state.player) ? state.opponentPlayer : state.player), state.player)
            ? CarromBoard.PlayerIcon
            : CarromBoard.OpponentIcon;
        piece.GetComponent<PuckAnimator>()?.AnimatePuckToScore(target);
    }

    /// <summary>The queen back to the board: one queen only, at the next free spot near the centre.</summary>
    public void RespawnQueen(OfflinePlayer shooter)
    {
        ArgumentNullException.ThrowIfNull(shooter);
        redCoinRightShown = redCoinLeftShown = false;
        QueenIndicator(shooter, CarromTexts.RedNotRecovered);
        // QueenIndicator has just raised one of the flags, so both are lowered again: the text
        // shows, but neither side is marked as holding the queen.
        redCoinRightShown = redCoinLeftShown = false;
        if (queenPuck != null)
        {
            World.Destroy(queenPuck);
            queenPuck = null;
        }

        if (puckParent == null)
        {
            return;
        }

        GameObject? queen = null;
        // Walks a copy, because detaching a child changes the list being read.
        foreach (var child in puckParent.Children.ToList())
        {
            if (child.IsDestroyed || !(child.Name.StartsWith("RedPuck", StringComparison.Ordinal) || child.GetComponent<PuckColor>()?.suit == Color.RED))
            {
                continue;
            }

            // The first red piece found is reused; further ones are detached and destroyed, which
            // leaves one queen.
            if (queen == null)
            {
                queen = child;
            }
            else
            {
                child.SetParent(null);
                World.Destroy(child);
            }
        }

        // With no red piece left, a new one starts at the shooter's slider handle and flies to the
        // centre from there.
        queen ??= CarromPieces.Make(World, puckParent, Color.RED, "RedPuck_Queen", HandleOf(shooter));
        // Reused or new, the queen gets this one name, so her entry in the sync texts does not
        // depend on how she came back.
        queen.Name = "RedPuck_Queen";
        var body = queen.GetComponent<BoardBody>()!;
        body.body.Name = queen.Name;
        // A reused queen can still carry the speed, trigger state and scale from falling into a
        // pocket; they are reset before she flies and can be hit again.
        body.body.LinearVelocity = Vector2.Zero;
        body.body.AngularVelocity = 0f;
        body.body.IsTrigger = false;
        queen.Transform.LocalScale = Vector2.One;
        queen.GetComponent<PuckAnimator>()!.AnimatePuck(GetAdjustedCenterPosition(queen));
        // Old red entries go before the new one is added, so the judging sees exactly one queen.
        pucks.RemoveAll(p => p.puckcolor.suit == Color.RED);
        pucks.Add(new Puck(body, queen.GetComponent<PuckColor>()!));
    }

    private Vector2 HandleOf(OfflinePlayer who) =>
        (ReferenceEquals(who, state.player) ? downStrikerMover : upStrikerMover)?.Position ?? Vector2.Zero;

    private void PenaltyPiece(OfflinePlayer shooter)
    {
        if (puckParent == null)
        {
            return;
        }

        // A shooter whose colour is not black, including one without a colour yet, puts down a
        // white piece.
        var colour = shooter.color == Color.BLACK ? Color.BLACK : Color.WHITE;
        var prefix = colour == Color.BLACK ? "BlackPuck_Penalty_" : "WhitePuck_Penalty_";
        // Numbered by the penalty pieces of that colour now under puckParent, so the first white
        // one is WhitePuck_Penalty_0. It flies from the shooter's handle to the centre and joins
        // pucks, so the next shot is judged with it.
        var count = puckParent.Children.Count(c => c.Name.StartsWith(prefix, StringComparison.Ordinal));
        var piece = CarromPieces.Make(World, puckParent, colour, prefix + count.ToString(CultureInfo.InvariantCulture), HandleOf(shooter));
        piece.GetComponent<PuckAnimator>()!.AnimatePuck(GetAdjustedCenterPosition(piece));
        pucks.Add(new Puck(piece.GetComponent<BoardBody>()!, piece.GetComponent<PuckColor>()!));
    }

    /// <summary>The first free spot near the centre for <paramref name="placingPuck"/>, clear of every other piece and of where pieces are flying.</summary>
    public Vector2 GetAdjustedCenterPosition(GameObject placingPuck)
    {
        if (puckParent == null)
        {
            return FreeSpot.Candidate(0);
        }

        var taken = new List<Vector2>();
        foreach (var child in puckParent.Children)
        {
            // The piece being placed is left out, or its own present position could block the spot
            // it should get.
            if (ReferenceEquals(child, placingPuck) || child.IsDestroyed)
            {
                continue;
            }

            taken.Add(child.GetComponent<BoardBody>()?.Position ?? child.Transform.LocalPosition);
            // A flying piece takes up two places, where it is and where it will land; without the
            // second, two pieces returned by the same shot could be sent to one spot.
            if (child.GetComponent<PuckAnimator>() is { } a && a.IsAnimating())
            {
                taken.Add(a.GetTargetPosition());
            }
        }

        return FreeSpot.Find(taken);
    }

    private void GameOver(OfflinePlayer winner)
    {
        // The panel text is the same for both outcomes; who won only decides which user id is
        // sent.
        var local = ReferenceEquals(winner, state.player);
        if (gameOverPanel != null)
        {
            gameOverPanel.text = "Game Over";
            gameOverPanel.GameObject.SetActive(true);
        }

        Audio_Manager.Play(Audio_Manager.GAME_OVER);
        socket?.SendEndGame(local ? socket.playerUserId : socket.opponentUserId);
    }
}
