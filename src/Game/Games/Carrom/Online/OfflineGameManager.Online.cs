using System.Collections;
using System.Globalization;
using System.Numerics;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Core.Sound;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;
using Maltrove.Engine.UI;
using Maltrove.Games.Carrom.Online;
using Microsoft.Extensions.Logging;

namespace Maltrove.Games.Carrom;

/// <summary>
/// The online match's side of the controller: the board turned for the second player, the positions and scores
/// the other phone and the server report, the waiting and result panels, the turn rings and the ways out.
/// </summary>
public sealed partial class OfflineGameManager : IWindowCloseGuard
{
    public const string WaitingFor = "Waiting for ";
    public const string PlayerNotFound = "Player Not Found";

    public WorldText? playerName;
    public WorldText? opponentName;
    public WorldText? waitForOpponent_txt;
    public GameObject? waitForOpponentObj;
    public GameObject? opponentProfileObj;
    public WorldText? winnerName;
    public WorldText? losserName;
    public GameObject? winnerObj;
    public GameObject? losserObj;
    public GameObject? gameOverPartilce;
    public GameObject? quitPanel;
    public GameObject? home;

    /// <summary>The turn rings' fill, 0 to 1: the local player's and the opponent's.</summary>
    public float playerLoader;
    public float opponentLoader;

    /// <summary>Reports of the other phone this board followed; a diagnostic for tests.</summary>
    public int SyncsReceived { get; private set; }

    /// <summary>Times the turn timer ticked.</summary>
    public int TimerTicks { get; private set; }

    /// <summary>
    /// This board is the second player's: its pieces lie turned by 180 degrees about the centre, so each player shoots
    /// from the bottom; positions in a sync are written in the first player's frame on both phones.
    /// </summary>
    public bool boardTurned { get; private set; }

    private bool leaving;

    private Carrom_SocketController? Online => socket as Carrom_SocketController;

    /// <summary>Turns the pieces half a turn about the centre (or back), once for each change.</summary>
    public void TurnBoard(bool turned)
    {
        if (turned == boardTurned || puckParent == null)
        {
            return;
        }

        boardTurned = turned;
        foreach (var child in puckParent.Children)
        {
            if (child.GetComponent<BoardBody>() is { } body)
            {
                body.Place(-body.Position);
            }
        }

        World.DrawingChanged();
    }

    /// <summary>A point of this board in the sync's frame (the first player's), and back: the same turn both ways.</summary>
    public Vector2 SyncFrame(Vector2 point) => boardTurned ? -point : point;

    /// <summary>The opponent slid its striker: it stands at the mirrored point.</summary>
    public void StrikeMoveSocket(Vector3 posX)
    {
        if (upStrikerMover != null)
        {
            upStrikerMover.SocketReviceStrikeMove(posX);
        }
    }

    /// <summary>
    /// The shooter's phone reported every piece: this board takes the same named pieces at the same places. A report
    /// that comes while this board still plays the shot out (its relay came late) waits until the shot has come to
    /// rest and been judged here: put in mid-flight, it would move and pocket pieces under the moving striker.
    /// </summary>
    public void SyncPuckPositions(string[]? puckPositions)
    {
        if (puckParent == null || puckPositions == null)
        {
            return;
        }

        if (isPhysicsActive)
        {
            heldSync = puckPositions;
            return;
        }

        heldSync = null;
        SyncsReceived++;
        var report = PuckSyncPlan.Read(puckPositions);
        var children = puckParent.Children.ToList();
        var plan = PuckSyncPlan.For(children.Select(c => (c.Name, c.GetComponent<PuckColor>()?.suit)).ToList(), report);
        foreach (var (child, name) in plan.Renames)
        {
            Rename(children[child], name);
        }

        foreach (var (name, colour) in plan.Creates)
        {
            var piece = CarromPieces.Make(World, puckParent, colour, name, Vector2.Zero);
            pucks.Add(new Puck(piece.GetComponent<BoardBody>()!, piece.GetComponent<PuckColor>()!));
            children.Add(piece);
        }

        foreach (var queen in plan.Removes)
        {
            var piece = children[queen];
            pucks.RemoveAll(p => ReferenceEquals(p.puckcolor.GameObject, piece));
            piece.SetParent(null);
            World.Destroy(piece);
        }

        foreach (var (name, at) in plan.Places)
        {
            var piece = children.FirstOrDefault(c => !c.IsDestroyed && c.Name == name);
            if (piece?.GetComponent<PuckAnimator>() is not { } animator)
            {
                continue;
            }

            // The shooter's board still has it: a flight to a colour icon that this board began is called off.
            if (animator.animatePuck.running || animator.animateStriker.running)
            {
                animator.animatePuck.running = animator.animateStriker.running = false;
                piece.Transform.LocalScale = Vector2.One;
                if (!pucks.Exists(p => ReferenceEquals(p.puckcolor.GameObject, piece)) && piece.GetComponent<PuckColor>() is { } colour)
                {
                    pucks.Add(new Puck(piece.GetComponent<BoardBody>()!, colour));
                }
            }

            animator.AnimateLocalPositionSync(SyncFrame(at));
        }

        foreach (var gone in plan.Pocketed)
        {
            if (!children[gone].IsDestroyed && children[gone].GetComponent<PuckAnimator>()?.animatePuck.running != true)
            {
                DestroyPuck(children[gone], state.Shooter);
            }
        }

        World.DrawingChanged();
    }

    private static void Rename(GameObject piece, string name)
    {
        piece.Name = name;
        if (piece.GetComponent<BoardBody>() is { } body)
        {
            body.body.Name = name;
        }
    }

    /// <summary>A player's total as the server holds it.</summary>
    public void UpdatePlayerScoreFromServer(bool isLocalPlayer, int score)
    {
        var who = isLocalPlayer ? state.player : state.opponentPlayer;
        who.score = score;
        var view = isLocalPlayer ? playerScoreView : opponentScoreView;
        if (view != null)
        {
            view.text = score.ToString(CultureInfo.InvariantCulture);
        }

        World.DrawingChanged();
    }

    public bool IsPlayingPlayerSelf() => ReferenceEquals(state.playingPlayer, state.player);

    /// <summary>One tick of the waiting or the turn countdown.</summary>
    public void PlayTimerSound()
    {
        TimerTicks++;
        SoundManager.instance?.PlayTimerSound();
    }

    /// <summary>A player's name as the server sent it.</summary>
    public void ShowName(bool isLocalPlayer, string name)
    {
        if ((isLocalPlayer ? playerName : opponentName) is { } view)
        {
            view.text = name;
        }

        World.DrawingChanged();
    }

    /// <summary>The waiting text, as the server counts down.</summary>
    public void ShowWaiting(string text)
    {
        if (waitForOpponent_txt != null)
        {
            waitForOpponent_txt.text = text;
        }

        World.DrawingChanged();
    }

    /// <summary>Two players are at the table: the opponent's panel instead of the waiting one.</summary>
    public void ShowOpponent(bool present)
    {
        opponentProfileObj?.SetActive(present);
        waitForOpponentObj?.SetActive(!present);
        World.DrawingChanged();
    }

    /// <summary>The turn rings: the playing player's shows the time left, the other's is empty.</summary>
    public void SetLoaders(float player, float opponent)
    {
        playerLoader = player;
        opponentLoader = opponent;
        World.DrawingChanged();
    }

    /// <summary>The server's result: the winner's and the loser's names, and the way home.</summary>
    public void ShowResult(string winner, string loser)
    {
        home?.SetActive(true);
        winnerObj?.SetActive(true);
        losserObj?.SetActive(true);
        if (winnerName != null)
        {
            winnerName.text = winner;
        }

        if (losserName != null)
        {
            losserName.text = loser;
        }

        World.DrawingChanged();
    }

    public void ShowGameOverPanel()
    {
        gameOverPanel?.GameObject.SetActive(true);
        gameOverPartilce?.SetActive(true);
        World.DrawingChanged();
    }

    /// <summary>No opponent came: the match is left 3 s later.</summary>
    public void GoBack() => Invoke(GoBackToMenu, 3f);

    public void LeaveAndGoHome()
    {
        Audio_Manager.Play(Audio_Manager.PLAY_CLICK);
        Audio_Manager.instance?.StopSound(Audio_Manager.GAME_OVER);
        GoBackToMenu();
    }

    /// <summary>
    /// Leaving: "leftFromTable" goes to the server first, then the connection closes, the session's objects go and
    /// the hub starts afresh. Once only, however many ways ask for it.
    /// </summary>
    public void GoBackToMenu()
    {
        if (leaving)
        {
            return;
        }

        leaving = true;
        World.LoggerFactory.CreateLogger<OfflineGameManager>().LogInformation("Leaving the carrom table for the hub");
        Audio_Manager.instance?.StopSound(Audio_Manager.PLAY_TICK);
        StartCoroutine(Leave());
    }

    /// <summary>The second exit of the scene's buttons: the same way to the hub.</summary>
    public void GoBackToMenu1() => GoBackToMenu();

    /// <summary>Tells the server the player leaves the table.</summary>
    public void SendLeftFromTable() => Online?.SendLeftFromTable();

    public void OnQuitClicked()
    {
        Audio_Manager.Play(Audio_Manager.PLAY_CLICK);
        quitPanel?.SetActive(true);
    }

    /// <summary>The window's close button asks the leave question of an online match; a match on this device just ends.</summary>
    bool IWindowCloseGuard.AskBeforeWindowClose()
    {
        if (quitPanel == null)
        {
            return true;
        }

        OnQuitClicked();
        return false;
    }

    public void OnCancelQuitClicked()
    {
        Audio_Manager.Play(Audio_Manager.PLAY_CLICK);
        quitPanel?.SetActive(false);
    }

    public void ShareScore() => Audio_Manager.Play(Audio_Manager.PLAY_CLICK);

    public void MoveChalButtonClick()
    {
    }

    private IEnumerator Leave()
    {
        if (Online is { } client)
        {
            var sent = false;
            StartCoroutine(client.Leave(() => sent = true));
            yield return new WaitUntil(() => sent);
            World.Destroy(client.GameObject);
        }

        Hub.Launcher.GameLaunchTable.TeenPattiOff(World);
        if (GlobalGameManager.Instance is { IsDestroyed: false } manager)
        {
            World.Destroy(manager.GameObject);
        }

        World.Scenes.LoadScene(0);
    }
}
