using System.Collections;
using System.Numerics;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;

namespace Maltrove.Games.Carrom;

/// <summary>
/// Moves a striker to the centre of its baseline, away to its rest place or back after a shot, and notices when a shot
/// has come to rest: then the match judges it, at once, or 3 s later when the striker itself fell into a pocket. The
/// pieces' positions are rounded a second after every shot so both phones keep the same board.
/// </summary>
public class OfflineStrikerAnimator : Component
{
    public bool isMasterPlayer = true;
    public bool isMoving;
    public Vector2 restPosition;

    public readonly BoardAnimation animateStriker = new(0.3f);
    public readonly BoardAnimation animateStrikerOut = new(0.3f);
    public readonly BoardAnimation animateStrikerIn = new(0.3f);

    private BoardBody? body;
    private OfflineStriker? strikerComponent;

    protected BoardBody ballRB => body ??= GetComponent<BoardBody>()!;

    protected OfflineStriker? striker => strikerComponent ??= GetComponent<OfflineStriker>();

    public OfflineGameManager? gamemanager => OfflineGameManager.Instance;

    public Vector2 GetTargetPosition() => new(0f, isMasterPlayer ? -CarromBoard.StrikerLine : CarromBoard.StrikerLine);

    protected override void Update()
    {
        if (animateStriker.Ended())
        {
            ballRB.body.Enabled = true;
            RefreshTurn();
        }

        if (animateStrikerOut.Ended())
        {
            animateStriker.running = false;
            ballRB.body.Enabled = true;
        }

        if (animateStrikerIn.Ended())
        {
            RefreshTurn();
        }

        UpdateStrikerPosition();
        StrikerStoppedMoving();
    }

    /// <summary>One step of the running animations: centring and in toward the baseline's centre, out toward the rest place.</summary>
    public void UpdateStrikerPosition()
    {
        var dt = Time.DeltaTime;
        if (animateStriker.running)
        {
            Move(animateStriker.Step(ballRB.Position, dt));
        }

        if (animateStrikerIn.running)
        {
            Move(animateStrikerIn.Step(ballRB.Position, dt));
        }

        if (animateStrikerOut.running)
        {
            Move(animateStrikerOut.Step(ballRB.Position, dt));
        }
    }

    /// <summary>The end of a shot: everything at rest.</summary>
    public virtual void StrikerStoppedMoving()
    {
        if (!isMoving || !AllStoppedMoving())
        {
            return;
        }

        Invoke(LatePostionChnage, 1f);
        isMoving = false;
        if (ballRB.body.Enabled)
        {
            ballRB.body.IsTrigger = true;
            gamemanager?.RoundComplete(0f);
        }
        else
        {
            StartCoroutine(HandleRoundComplete());
        }
    }

    // The striker lies in a pocket: it comes out to its rest place 3 s later, and then the shot is judged.
    private IEnumerator HandleRoundComplete()
    {
        yield return new WaitForSeconds(3f);
        ResetStrikerColor();
        animateStrikerOut.Restart(restPosition);
        EnableOrDisableCollider(true);
        gamemanager?.RoundComplete(0f);
    }

    /// <summary>Nothing moves: every piece and the striker at a speed of exactly zero.</summary>
    public bool AllStoppedMoving()
    {
        if (ballRB.body.Enabled && ballRB.body.LinearVelocity != Vector2.Zero)
        {
            return false;
        }

        if (gamemanager is { } m)
        {
            m.DropMissing();
            foreach (var p in m.pucks)
            {
                if (p.body.Enabled && p.body.LinearVelocity != Vector2.Zero)
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>Every piece of the match's list lands on two decimals.</summary>
    public void LatePostionChnage()
    {
        if (gamemanager?.puckList is not { } list)
        {
            return;
        }

        foreach (var go in list)
        {
            if (!go.IsDestroyed && go.GetComponent<BoardBody>() is { } b && b.body.Enabled)
            {
                var p = b.Position;
                b.body.SetTransform(new Vector2(BoardRounding.Round(p.X), BoardRounding.Round(p.Y)), b.body.Angle);
            }
        }
    }

    public void MoveStrikerIn()
    {
        animateStrikerIn.Restart(GetTargetPosition());
        EnableOrDisableCollider(true);
        RefreshTurn();
    }

    public void MoveStrikerOut()
    {
        animateStrikerOut.Restart(restPosition);
        EnableOrDisableCollider(true);
    }

    public void MoveBackStriker()
    {
        if (striker != null)
        {
            striker.tint = Engine.Rendering.Color.White;
        }

        Transform.LocalScale = Vector2.One;
        ballRB.body.LinearVelocity = Vector2.Zero;
        EnableOrDisableCollider(true);
        animateStriker.Restart(GetTargetPosition());
    }

    public void AnimateStriker() => animateStriker.Restart(GetTargetPosition());

    public void ResetStrikerColor()
    {
        if (striker != null)
        {
            striker.tint = Engine.Rendering.Color.White;
        }

        Transform.LocalScale = Vector2.One;
    }

    /// <summary>The slider took the handle: the striker stops being centred.</summary>
    public void StopCenteringAnimation()
    {
        animateStrikerIn.running = false;
        animateStriker.running = false;
        EnableOrDisableCollider(true);
        RefreshTurn();
    }

    public virtual void SetStrikerMoving()
    {
        isMoving = true;
        if (gamemanager is { } m)
        {
            m.isPhysicsActive = true;
            m.state.shootingPlayer = m.state.playingPlayer;
        }
    }

    /// <summary>The striker's collider is a trigger (<paramref name="state"/> true) or solid.</summary>
    public void EnableOrDisableCollider(bool state) => ballRB.body.IsTrigger = state;

    private void RefreshTurn()
    {
        if (gamemanager is { } m)
        {
            m.isPlayerTurn = m.socket?.isPlayerTurn ?? true;
        }
    }

    protected void Move(Vector2 to)
    {
        ballRB.body.SetTransform(to, ballRB.body.Angle);
        ballRB.body.LinearVelocity = Vector2.Zero;
        Transform.LocalPosition = to;
    }
}
