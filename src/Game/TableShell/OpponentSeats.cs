using Maltrove.Engine.Core;

namespace Maltrove.TableShell;

/// <summary>The board's seats: the opponents' seats in seat order and the local player's own place.</summary>
public sealed class OpponentSeats : Component
{
    public List<opponenet_player_scripts?> seats = [];

    /// <summary>The local player's place at the bottom of the table.</summary>
    public GameObject? own;
}
