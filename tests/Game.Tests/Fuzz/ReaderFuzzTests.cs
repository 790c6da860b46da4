using Maltrove.Fuzz;

namespace Maltrove.Game.Tests.Fuzz;

/// <summary>Every reader of server or file data takes ten thousand generated and mutated inputs without an exception escaping.</summary>
public sealed class ReaderFuzzTests : IDisposable
{
    private const int Inputs = 10_000;

    private readonly string scratch = Directory.CreateTempSubdirectory("maltrove-fuzz-").FullName;

    public static TheoryData<string> Readers => [.. ReaderTargets.All(Path.GetTempPath()).Select(t => t.Name)];

    public void Dispose() => Directory.Delete(scratch, recursive: true);

    [Theory]
    [MemberData(nameof(Readers))]
    public void No_exception_escapes_a_reader(string reader)
    {
        var target = ReaderTargets.All(scratch).Single(t => t.Name == reader);

        var result = FuzzRun.Run(target, Inputs);

        Assert.True(result.Escaped == 0, $"{result}\n{string.Join("\n", result.FirstEscapes)}");
        Assert.Equal(Inputs, result.Inputs);
    }
}
