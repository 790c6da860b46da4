namespace Maltrove.Games.AndarBahar;

/// <summary>One past result: <see cref="isAndar"/> reads "1.0" for an Andar round.</summary>
public sealed class last_history
{
    public string? isAndar;
}
