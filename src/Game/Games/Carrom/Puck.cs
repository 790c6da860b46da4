namespace Maltrove.Games.Carrom;

/// <summary>A piece counted as on the board (pocketed ones too, until their shot is judged): its body and colour.</summary>
public sealed record Puck(BoardBody rigidbody2D, PuckColor puckcolor)
{
    public Engine.Physics.PhysicsBody body => rigidbody2D.body;
}
