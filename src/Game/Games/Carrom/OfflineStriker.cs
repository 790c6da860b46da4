using System.Numerics;
using Maltrove.Engine.Core;
using Maltrove.Engine.Input;
using Maltrove.Engine.Physics;
using Maltrove.Engine.Rendering;

namespace Maltrove.Games.Carrom;

/// <summary>
/// A striker's aim and shot. On the local player's striker a drag that starts on it aims (the aim is the striker less the
/// pointer, at most 1.5, streamed to the opponent), shows the arrow and the dots past 0.4, and the release shoots by
/// giving the striker a velocity. The opponent's striker (<see cref="isOpponent"/>) shows the relayed aim and replays
/// the relayed shot. While it is a trigger over a piece it can neither be dragged nor shot.
/// </summary>
public sealed class OfflineStriker : Component
{
    public const float StopSpeedSquared = 0.0085f;
    public const int MaxDots = 40;

    public int numberOfDots = 14;
    public float dotSeparation = 1.1f;
    public float dotShift = 2f;
    public float shootingPowerX = 9f;
    public float shootingPowerY = 9f;
    public bool grabWhileMoving;
    public bool explodeEnabled;
    public bool isOpponent;
    public Color enabledColor = Color.White;
    public Color disabledColor = Color.FromHex("#E5484D");
    public Color tint = Color.White;

    public OfflineGameManager? gameManager;
    public OfflineStrikerAnimator? strikerHandler;
    public BoardBody ballRB = null!;
    public string ballClick = "";

    public Vector2 ballPos;
    public Vector3 fingerPos;
    public Vector3 ballFingerDiff;
    public Vector2 shotForce;
    /// <summary>The pointer is on the striker (or holds it): worked out on the frames with the button down or let go.</summary>
    public bool ballIsClicked;
    public bool ballIsClicked2;
    public bool canStrike = true;
    public float beforeValue;
    public float idleTimer = 7f;

    /// <summary>The dots are shown; <see cref="dots"/> holds where each lies.</summary>
    public bool dotsShown;
    public bool arrowShown;
    public float arrowScale = 1f;
    public readonly List<Vector2> dots = [];

    private readonly List<PhysicsBody> near = [];
    private long nearReadAt = -1;
    private Vector2 nearReadFor;
    private PhysicsBody? touch;

    private ICarromSocket? Socket => OfflineGameManager.Instance?.socket;

    private bool LocalTurn => Socket?.isPlayerTurn ?? true;

    private bool ForceApplied => Socket?.isForceApplied ?? false;

    /// <summary>Joins the striker to its body and its touch area (a body on the touch layer that follows it).</summary>
    public void SetUp(BoardBody body, PhysicsBody touchArea)
    {
        ballRB = body ?? throw new ArgumentNullException(nameof(body));
        touch = touchArea ?? throw new ArgumentNullException(nameof(touchArea));
        ballClick = touchArea.Name;
    }

    protected override void Start()
    {
        gameManager = OfflineGameManager.Instance;
        strikerHandler = GetComponent<OfflineStrikerAnimator>();
        for (var i = 0; i < numberOfDots; i++)
        {
            dots.Add(Vector2.Zero);
        }

        EnableOrDisableDots(false);
    }

    // While it is being placed (a trigger) the striker may not lie over a piece. The board is asked each frame: a
    // striker slid onto a piece at rest meets it in no physics step, as neither body moves.
    private void CheckOverlap()
    {
        if (!ballRB.body.IsTrigger)
        {
            return;
        }

        // The board is asked again only once a body moved or was changed, or the striker is somewhere else.
        var physics = PhysicsWorld.Of(World);
        if (physics.Version != nearReadAt || ballRB.Position != nearReadFor)
        {
            (nearReadAt, nearReadFor) = (physics.Version, ballRB.Position);
            near.Clear();
            physics.OverlapCircle(ballRB.Position, CarromBoard.StrikerRadius, near, includeTriggers: false);
        }

        var clear = !near.Exists(b => b != ballRB.body && b.UserData is GameObject { Tag: HoleHandler.PuckTag });
        if (clear != canStrike)
        {
            canStrike = clear;
            tint = canStrike ? enabledColor : disabledColor;
        }
    }

    protected override void Update()
    {
        numberOfDots = Math.Min(numberOfDots, MaxDots);
        var input = World.Input;
        var body = ballRB.body;
        // Placed again only when the striker moved: a placing wakes the board's physics from its rest.
        if (touch != null && (touch.Position != body.Position || touch.Angle != 0f))
        {
            touch.SetTransform(body.Position, 0f);
        }

        CheckOverlap();
        var pointer = CarromBoard.ToBoard(World, input.PointerPosition);

        // What lies under the pointer is read only on the frames that ask whether the striker is held or let go.
        var hit = input.IsPointerDown(PointerButton.Left) || input.WasPointerReleased(PointerButton.Left) ? CarromBoard.Touched(World, pointer) : null;
        ballIsClicked = ballIsClicked2 || (hit != null && hit.Name == ballClick);

        if (body.LinearVelocity.LengthSquared() <= StopSpeedSquared)
        {
            if (body.LinearVelocity != Vector2.Zero)
            {
                body.LinearVelocity = Vector2.Zero;
            }

            idleTimer -= Time.DeltaTime;
        }
        else if (dotsShown)
        {
            HideAim();
        }

        ballPos = body.Position;
        var still = body.LinearVelocity == Vector2.Zero;
        if (!isOpponent && input.IsPointerDown(PointerButton.Left) && ballIsClicked && (still || grabWhileMoving) && canStrike && LocalTurn && !ForceApplied)
        {
            ballIsClicked2 = true;
            fingerPos = new Vector3(pointer, 0f);
            if (grabWhileMoving)
            {
                body.LinearVelocity = Vector2.Zero;
                body.Type = BodyType.Kinematic;
            }

            ballFingerDiff = StrikerAim.Aim(new Vector3(ballPos, 0f), fingerPos);
            Socket?.SenddataCarromStrikeAngel(new CarromAim(ballFingerDiff.X, ballFingerDiff.Y, ballFingerDiff.Z));
            ShowAim(ballFingerDiff);
        }

        if (input.WasPointerReleased(PointerButton.Left) && ballIsClicked)
        {
            ballIsClicked2 = false;
            if (dotsShown && !explodeEnabled && canStrike && LocalTurn)
            {
                if (gameManager != null)
                {
                    gameManager.isPlayerTurn = false;
                    gameManager.timesUp = true;
                }

                Fire();
                Socket?.SenddataCarromStrikeForce(new CarromShot(shotForce.X, shotForce.Y, ballFingerDiff.X, ballFingerDiff.Y, ballFingerDiff.Z, ballPos.X, ballPos.Y));
                if (Socket is { } socket)
                {
                    socket.isForceApplied = true;
                }
            }
            else if (!dotsShown)
            {
                ballIsClicked = false;
            }
        }
    }

    // Force, arrow and dots for an aim, shown past 0.4 on the board.
    private void ShowAim(Vector3 aim)
    {
        shotForce = StrikerAim.ShotForce(aim, shootingPowerX, shootingPowerY);
        arrowScale = StrikerAim.ArrowScale(aim);
        if (StrikerAim.Shows(aim))
        {
            beforeValue = new Vector2(aim.X, aim.Y).Length();
            dotsShown = arrowShown = true;
        }
        else
        {
            HideAim();
            if (ballRB.body.Type == BodyType.Kinematic)
            {
                ballRB.body.Type = BodyType.Dynamic;
            }
        }

        var step = PhysicsWorld.Of(World).TimeStep;
        for (var i = 0; i < Math.Min(numberOfDots, dots.Count); i++)
        {
            dots[i] = StrikerAim.Dot(ballPos, shotForce, step, dotSeparation, dotShift, i);
        }

        World.DrawingChanged();
    }

    private void HideAim()
    {
        dotsShown = arrowShown = false;
        ResetTrajectoryDotPositions();
        World.DrawingChanged();
    }

    /// <summary>The opponent's aim, relayed (already turned for this board).</summary>
    public void SetSocketAngel(Vector3 sendAngel, float xValue, float yValue, float zValue) => Strike_Dire_Rec(xValue, yValue, zValue);

    public void Strike_Dire_Rec(float x, float y, float z)
    {
        if (grabWhileMoving)
        {
            ballRB.body.LinearVelocity = Vector2.Zero;
            ballRB.body.Type = BodyType.Kinematic;
        }

        ballFingerDiff = StrikerAim.Limit(new Vector3(x, y, z));
        ShowAim(ballFingerDiff);
    }

    /// <summary>The opponent's shot, relayed: the striker takes the sender's velocity as received.</summary>
    public void SetSocketForce(float forceX, float forceY, float xValue, float yValue, float zValue)
    {
        ballFingerDiff = StrikerAim.Limit(new Vector3(xValue, yValue, zValue));
        shotForce = new Vector2(forceX, forceY);
        Strike_Fire();
    }

    public void Strike_Fire() => Fire();

    private void Fire()
    {
        HideAim();
        strikerHandler?.SetStrikerMoving();
        DisableBallTrigger();
        var body = ballRB.body;
        body.Type = BodyType.Dynamic;
        body.LinearVelocity = shotForce;
    }

    public void EnableOrDisableDots(bool state)
    {
        dotsShown = state;
        World.DrawingChanged();
    }

    public void ResetTrajectoryDotPositions()
    {
        for (var i = 0; i < dots.Count; i++)
        {
            dots[i] = Vector2.Zero;
        }
    }

    /// <summary>The striker turns solid for its shot (it was a trigger while placed), with its sound.</summary>
    public void DisableBallTrigger()
    {
        ballRB.body.IsTrigger = false;
        Audio_Manager.Play(Audio_Manager.PLAY_HIT_CARD);
    }
}
