namespace Maltrove.Fuzz;

/// <summary>
/// One reader under fuzz: what it is fed, and the exceptions that are its own documented refusal of bad input
/// (a card reader's FormatException, a bundle's ArtBundleException). Any other exception escaped it.
/// </summary>
public sealed record FuzzTarget(string Name, Action<string> Read, params Type[] Refusals)
{
    public bool IsRefusal(Exception ex) => Refusals.Any(t => t.IsInstanceOfType(ex));
}
