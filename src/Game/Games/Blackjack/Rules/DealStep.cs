namespace Maltrove.Games.Blackjack.Rules;

/// <summary>One card of a deal: the participant it flies to (an index into the deal's list) and its wire suit and value.</summary>
public sealed record DealStep(int Participant, string Suit, string Value);
