namespace Maltrove.Fuzz;

/// <summary>What one reader did with its inputs: how many it took, refused, and let an exception escape on.</summary>
public sealed record FuzzResult(string Name, int Inputs, int Refused, int Escaped, TimeSpan Elapsed, IReadOnlyList<string> FirstEscapes)
{
    /// <summary>How many inputs the reader took as readable, and went on past its read with.</summary>
    public int Read { get; init; }

    public override string ToString() =>
        $"{Name,-22} {Inputs,8} inputs {Read,8} read {Refused,8} refused {Escaped,6} escaped {Elapsed.TotalMilliseconds / Math.Max(1, Inputs) * 1000,9:0.0} µs/input";
}
