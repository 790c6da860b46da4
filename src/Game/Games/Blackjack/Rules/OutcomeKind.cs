namespace Maltrove.Games.Blackjack.Rules;

/// <summary>How a seat's outcome text is drawn.</summary>
public enum OutcomeKind
{
    Neutral,
    Win,
    Blackjack,
    Loss,
}
