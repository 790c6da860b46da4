using Maltrove.Engine.Core;

namespace Maltrove.Games.Carrom;

/// <summary>The colour of a piece on the carrom board (<see cref="suit"/>), set when the piece is made.</summary>
public sealed class PuckColor : Component
{
    public Color suit;

    /// <summary>The colours of the board: the queen is RED; STRIKER_COLOR is the striker, and a player without a colour yet.</summary>
    public enum Color
    {
        BLACK = 0,
        WHITE = 1,
        RED = 2,
        STRIKER_COLOR = 3,
    }
}
