using System.Numerics;
using Maltrove.Engine.Core;
using Maltrove.Engine.Input;
using Maltrove.Engine.Physics;

namespace Maltrove.Games.Carrom;

/// <summary>
/// A slider handle under a baseline: dragging it slides the striker along the baseline, within the track's ends, on the
/// player's turn and only while the striker is not in play; each move goes to the opponent. It slides back to the
/// centre when the match asks.
/// </summary>
public sealed class StrikerMover : Component
{
    public const float CenteringSeconds = 0.3f;

    public float leftEnd = -CarromBoard.TrackHalf;
    public float rightEnd = CarromBoard.TrackHalf;
    public float handleY = -CarromBoard.TrackY;
    public float strikerPosition = -CarromBoard.Baseline;
    public Vector2 end;
    public GameObject? striker;
    public BoardBody? scollider;
    public GameObject? OponStriker;
    public bool isDragging;
    public Vector2 lastMovement;
    public bool animateStriker;
    public float animateStrikerDuration;
    public float animateStrikerEndDuration = CenteringSeconds;
    public bool sliding;

    private PhysicsBody? handle;

    public Vector2 Position => handle?.Position ?? Transform.LocalPosition;

    /// <summary>The handle's touch body on the touch layer, at the centre of its track.</summary>
    public void SetUp(PhysicsWorld physics)
    {
        ArgumentNullException.ThrowIfNull(physics);
        end = new Vector2(0f, handleY);
        handle = physics.CreateBody(BodyType.Kinematic, end);
        handle.Name = Name;
        handle.AddCircle(0.28f);
        handle.IsTrigger = true;
        handle.Layer = CarromBoard.TouchLayer;
        handle.CollisionMask = 0;
        handle.Target = Transform;
        Transform.LocalPosition = end;
    }

    public bool Interactable { get; set; } = true;

    public void SetStriker(GameObject strikerObject, int strikerIndex)
    {
        striker = strikerObject;
        scollider = strikerObject?.GetComponent<BoardBody>();
    }

    public void AnimateStrikerHandlerToCenter()
    {
        animateStrikerDuration = 0f;
        animateStriker = true;
    }

    /// <summary>The opponent's slider move, relayed: its striker stands at the point mirrored through the centre.</summary>
    public void SocketReviceStrikeMove(Vector3 posX)
    {
        if (OponStriker?.GetComponent<BoardBody>() is { } b)
        {
            b.Place(new Vector2(-posX.X, -posX.Y));
        }
    }

    public void Socket_Get_Pos(float posX)
    {
    }

    protected override void Update()
    {
        if (animateStrikerDuration > animateStrikerEndDuration)
        {
            animateStriker = false;
        }
        else if (animateStriker && !isDragging)
        {
            animateStrikerDuration += Time.DeltaTime;
            var t = Math.Clamp(animateStrikerDuration / animateStrikerEndDuration, 0f, 1f);
            MoveHandle(Position + (t * (end - Position)));
        }

        var input = World.Input;
        if (input.WasPointerPressed(PointerButton.Left))
        {
            var hit = CarromBoard.Touched(World, CarromBoard.ToBoard(World, input.PointerPosition));
            isDragging = Interactable && hit != null && hit.Name == Name;
            if (isDragging)
            {
                animateStriker = false;
                striker?.GetComponent<OfflineStrikerAnimator>()?.StopCenteringAnimation();
            }
        }

        if (isDragging && input.IsPointerDown(PointerButton.Left))
        {
            animateStriker = false;
            if (MayMove())
            {
                var pointer = CarromBoard.ToBoard(World, input.PointerPosition);
                var (at, strikerAt) = StrikerSlide.Place(pointer.X, leftEnd, rightEnd, handleY, strikerPosition);
                MoveHandle(at);
                if (scollider != null)
                {
                    scollider.Place(strikerAt);
                }

                sliding = strikerAt != lastMovement;
                if (sliding)
                {
                    Audio_Manager.Play(Audio_Manager.PLAY_STRIKER_DRAG);
                }

                lastMovement = strikerAt;
                OfflineGameManager.Instance?.socket?.SenddataCarromStrikeMove(strikerAt.X, strikerAt.Y, 0f);
            }
        }

        if (input.WasPointerReleased(PointerButton.Left))
        {
            isDragging = false;
            sliding = false;
            Audio_Manager.instance?.StopSound(Audio_Manager.PLAY_STRIKER_DRAG);
        }
    }

    // The turn gate: with a socket client its turn and a striker not in play; else the match's turn; else the master strike's.
    private bool MayMove()
    {
        var match = OfflineGameManager.Instance;
        var strikerFree = scollider == null || scollider.body.IsTrigger;
        if (match?.socket is { } socket)
        {
            return socket.isPlayerTurn && strikerFree;
        }

        if (match != null)
        {
            return match.isPlayerTurn;
        }

        return MasterStrikeManager.Instance?.canMoveStriker ?? true;
    }

    private void MoveHandle(Vector2 at)
    {
        handle?.SetTransform(at, 0f);
        Transform.LocalPosition = at;
        World.DrawingChanged();
    }
}
