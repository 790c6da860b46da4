namespace Maltrove.Fuzz;

/// <summary>
/// One reader under fuzz: what it is fed, and the exceptions that are its own documented refusal of bad input
/// (a card reader's FormatException, a bundle's ArtBundleException). Any other exception escaped it.
/// </summary>
public sealed record FuzzTarget(string Name, Action<string> Read, params Type[] Refusals)
{
    /// <summary>Makes an input in the reader's own shape; a third of the inputs are such, and more are bent from them.</summary>
    public Func<Random, string>? Valid { get; init; }

    public bool IsRefusal(Exception ex) => Refusals.Any(t => t.IsInstanceOfType(ex));
}
