namespace Maltrove.Games.CallBreak.Rules;

/// <summary>
/// The cards on the table in the order they were played. Cards of the next trick may arrive while the finished
/// trick waits to be collected; they stay behind it, and collecting takes only the first four.
/// </summary>
public sealed class TrickPile<T>
{
    public const int TrickSize = 4;

    private readonly List<T> cards = [];

    public IReadOnlyList<T> Cards => cards;

    public void Add(T card) => cards.Add(card);

    /// <summary>Cards of the next trick are already on the table.</summary>
    public bool HasNextTrickStarted => cards.Count > TrickSize;

    /// <summary>Takes off the finished trick: the first four cards, or all when fewer lie there.</summary>
    public IReadOnlyList<T> CollectTrick()
    {
        var n = Math.Min(TrickSize, cards.Count);
        var taken = cards.GetRange(0, n);
        cards.RemoveRange(0, n);
        return taken;
    }

    public void Clear() => cards.Clear();
}
