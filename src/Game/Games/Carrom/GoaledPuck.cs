using Maltrove.Engine.Core;

namespace Maltrove.Games.Carrom;

/// <summary>A piece (or the striker, as STRIKER_COLOR) that fell into a pocket during the shot.</summary>
public sealed record GoaledPuck(GameObject gameObject, PuckColor.Color color);
