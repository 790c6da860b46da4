namespace Maltrove.Engine.Physics;

/// <summary>How a body moves: never, as the game drives it, or under forces and contacts.</summary>
public enum BodyType
{
    /// <summary>Never moves; infinite mass (walls, frames, pockets).</summary>
    Static,

    /// <summary>Moves by the velocity the game gives it; pushes dynamic bodies and is never pushed.</summary>
    Kinematic,

    /// <summary>Moves under gravity, forces, impulses and contacts.</summary>
    Dynamic,
}
