namespace Maltrove.Games.Carrom;

/// <summary>The positions kept after a shot: two decimals, halves to the even neighbour, so both phones agree.</summary>
public static class BoardRounding
{
    public static float Round(float v) => MathF.Round(100f * v, MidpointRounding.ToEven) * 0.01f;
}
