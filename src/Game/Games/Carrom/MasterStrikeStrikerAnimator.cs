using System.Numerics;

namespace Maltrove.Games.Carrom;

/// <summary>
/// The master strike's striker: the slider stays locked while anything moves; once the striker and every piece have
/// stopped, the handle recentres, the striker goes back to its baseline (a second later, restored, when it fell into a
/// pocket) and the manager counts the shot.
/// </summary>
public sealed class MasterStrikeStrikerAnimator : OfflineStrikerAnimator
{
    public MasterStrikeManager? manager;

    public override void StrikerStoppedMoving()
    {
        var m = manager ?? MasterStrikeManager.Instance;
        if (!isMoving || m == null)
        {
            return;
        }

        if (!AllStopped(m))
        {
            m.canMoveStriker = false;
            return;
        }

        isMoving = false;
        m.downStrikerMover?.AnimateStrikerHandlerToCenter();
        m.canMoveStriker = true;
        if (ballRB.body.Enabled)
        {
            MoveBackStriker();
        }
        else
        {
            Invoke(
                () =>
                {
                    ResetStrikerColor();
                    MoveBackStriker();
                },
                1f);
        }

        m.ShotEnded();
    }

    private bool AllStopped(MasterStrikeManager m)
    {
        if (ballRB.body.Enabled && ballRB.body.LinearVelocity != Vector2.Zero)
        {
            return false;
        }

        foreach (var p in m.pucks)
        {
            if (!p.IsDestroyed && p.body.Enabled && p.body.LinearVelocity != Vector2.Zero)
            {
                return false;
            }
        }

        return true;
    }
}
