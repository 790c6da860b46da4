namespace Maltrove.Games.Carrom;

/// <summary>What the board does, in order, to carry out the judging of a shot.</summary>
public enum ShotEffectKind
{
    /// <summary>Colours were given: the colour icons show.</summary>
    AssignColors,

    /// <summary>The foul sound and animation, with <see cref="ShotEffect.Text"/> in the foul text.</summary>
    ShowFoul,

    /// <summary>The queen goes back to the centre ("Red not recovered" on the shooter's side).</summary>
    RespawnQueen,

    /// <summary>The pocketed piece <see cref="ShotEffect.Index"/> flies back to a free spot near the centre.</summary>
    ReturnPiece,

    /// <summary>The pocketed piece <see cref="ShotEffect.Index"/> leaves the board (to a colour icon, the queen to an indicator).</summary>
    DestroyPiece,

    /// <summary><see cref="ShotEffect.Player"/> scored: the new total <see cref="ShotEffect.Total"/>.</summary>
    Scored,

    /// <summary>A penalty piece of <see cref="ShotEffect.Player"/>'s colour comes onto the board; the new total follows.</summary>
    Penalty,

    /// <summary><see cref="ShotEffect.Player"/> lost a point: the new total <see cref="ShotEffect.Total"/>.</summary>
    Lost,

    /// <summary>The shooter's slider handle slides back to the centre.</summary>
    MoveHandlerToCenter,

    /// <summary>The queen is covered: "Red recovered" on the shooter's side.</summary>
    QueenCovered,

    /// <summary>The shooter keeps the turn: a new round begins and the striker goes back to its baseline's centre.</summary>
    RoundBegin,

    /// <summary>The hand-over starts with <see cref="ShotEffect.Text"/>: "0" keeps the turn, "1" passes it.</summary>
    HandOver,

    /// <summary><see cref="ShotEffect.Player"/> won.</summary>
    GameOver,
}
