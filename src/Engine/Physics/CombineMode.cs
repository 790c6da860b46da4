namespace Maltrove.Engine.Physics;

/// <summary>
/// How the friction or the restitution of two bodies in contact is combined into the contact's. When the two bodies
/// ask for different modes, the one later in this list wins (Maximum over Multiply over Minimum over Average over
/// GeometricMean).
/// </summary>
public enum CombineMode
{
    /// <summary>sqrt(a × b): the default for friction.</summary>
    GeometricMean,

    /// <summary>(a + b) / 2.</summary>
    Average,

    /// <summary>min(a, b).</summary>
    Minimum,

    /// <summary>a × b.</summary>
    Multiply,

    /// <summary>max(a, b): the default for restitution, so a bouncy ball bounces off a dead wall.</summary>
    Maximum,
}
