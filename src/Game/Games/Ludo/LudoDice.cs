namespace Maltrove.Games.Ludo;

/// <summary>
/// The face of a seat's own roll: a six in 6 of 20 draws, and never a six right after a six (the roll after a six is
/// one to five and clears the count). The client picks or biases a face in no other way.
/// </summary>
public sealed class LudoDice
{
    private readonly Func<int, int, int> next;

    /// <param name="next">A whole number from the first argument up to, not including, the second.</param>
    public LudoDice(Func<int, int, int> next) => this.next = next ?? throw new ArgumentNullException(nameof(next));

    /// <summary>Sixes in a row so far: 0 or 1.</summary>
    public int continuesSixAppearCount { get; private set; }

    public DiceNumber GetDiceNumber()
    {
        if (continuesSixAppearCount <= 0 && next(0, 20) < 6)
        {
            continuesSixAppearCount++;
            return DiceNumber.SIX;
        }

        var face = (DiceNumber)next(0, 5);
        if (continuesSixAppearCount > 0)
        {
            continuesSixAppearCount--;
        }

        return face;
    }
}
