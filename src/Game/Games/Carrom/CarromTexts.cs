namespace Maltrove.Games.Carrom;

/// <summary>The texts the board shows for fouls and for the queen.</summary>
public static class CarromTexts
{
    public const string StrikerPocketed = "You cannot put the Striker";
    public const string QueenFirst = "First Put Queen(Red) Puck";
    public const string PlayerWin = "Player Win";
    public const string ScoreRegularFirst = "Score a regular piece first!";
    public const string RedRecovered = "Red recovered";
    public const string RedNotRecovered = "Red not recovered";
}
