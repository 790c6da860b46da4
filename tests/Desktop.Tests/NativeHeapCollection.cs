namespace Maltrove.Desktop.Tests;

/// <summary>Tests that count the C heap's free bytes: they run alone, after the others, as no window run's trim may come between.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class NativeHeapCollection
{
    public const string Name = "The C heap";
}
