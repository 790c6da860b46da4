namespace Maltrove.Engine.Rendering;

/// <summary>
/// The characters of kept text calls, copied one after another into an array: the caller's characters may change as
/// soon as its call returns (a label writing its clock's next second over the last), while the kept call must still
/// draw, and compare as, what was drawn. Steady frames allocate nothing once the array holds a frame's text.
/// </summary>
internal sealed class KeptChars
{
    private char[] chars = new char[512];
    private int used;

    /// <summary>A copy of <paramref name="text"/> that stays as it is until <see cref="Clear"/>.</summary>
    public ReadOnlyMemory<char> Keep(ReadOnlySpan<char> text)
    {
        if (text.IsEmpty)
        {
            return ReadOnlyMemory<char>.Empty;
        }

        if (chars.Length - used < text.Length)
        {
            // The copies made so far stay in the old array, which nothing writes again.
            chars = new char[Math.Max(chars.Length * 2, text.Length)];
            used = 0;
        }

        text.CopyTo(chars.AsSpan(used));
        var kept = new ReadOnlyMemory<char>(chars, used, text.Length);
        used += text.Length;
        return kept;
    }

    /// <summary>Characters the store copies before it makes a larger one.</summary>
    public int Room => chars.Length - used;

    /// <summary>
    /// Makes the store hold at least <paramref name="capacity"/> characters: a larger one takes the next copies, and
    /// those made so far stay as they are.
    /// </summary>
    public void Reserve(int capacity)
    {
        if (chars.Length < capacity)
        {
            chars = new char[capacity];
            used = 0;
        }
    }

    /// <summary>Lets the next copies write over every copy made so far.</summary>
    public void Clear() => used = 0;

    /// <summary>
    /// Grows the store to hold <paramref name="other"/>'s characters: two stores taking turns grow together, while the
    /// first frames are drawn, not when the second's turn first comes. The copies made so far stay as they are.
    /// </summary>
    public void GrowWith(KeptChars other)
    {
        if (chars.Length < other.chars.Length)
        {
            chars = new char[other.chars.Length];
            used = 0;
        }
    }
}
