using Maltrove.Fuzz;

namespace Maltrove.Game.Tests.Fuzz;

/// <summary>Every reader of server or file data takes ten thousand generated and mutated inputs without an exception escaping.</summary>
public sealed class ReaderFuzzTests : IDisposable
{
    private const int Inputs = 10_000;

    // The credential file writes and reads each input through its encrypted store, about half of all the readers'
    // time: it runs as a class of its own, so beside the others rather than after them.
    private const string CredentialFile = "credential file";

    private readonly string scratch = ScratchFolder.Create("maltrove-fuzz-");

    public static TheoryData<string> Readers => [.. ReaderTargets.All(Path.GetTempPath()).Select(t => t.Name).Where(n => n != CredentialFile)];

    public void Dispose() => Directory.Delete(scratch, recursive: true);

    [Theory]
    [MemberData(nameof(Readers))]
    public void No_exception_escapes_a_reader(string reader) => NoExceptionEscapes(reader, scratch);

    internal static void NoExceptionEscapes(string reader, string scratch)
    {
        var target = ReaderTargets.All(scratch).Single(t => t.Name == reader);

        var result = FuzzRun.Run(target, Inputs);

        Assert.True(result.Escaped == 0, $"{result}\n{string.Join("\n", result.FirstEscapes)}");
        Assert.Equal(Inputs, result.Inputs);
        if (target.Valid != null)
        {
            // A reader given inputs in its own shape reads a good share of them, so what follows a read is fuzzed too.
            Assert.True(result.Read > Inputs / 5, result.ToString());
        }
    }

    [Theory]
    [InlineData("card reader")]
    [InlineData("wild joker")]
    [InlineData("art-bundle manifest")]
    public void The_readers_of_cards_and_manifests_are_fed_inputs_they_can_read(string reader) =>
        Assert.NotNull(ReaderTargets.All(scratch).Single(t => t.Name == reader).Valid);

    /// <inheritdoc cref="ReaderFuzzTests"/>
    public sealed class CredentialFileFuzzTests : IDisposable
    {
        private readonly string scratch = ScratchFolder.Create("maltrove-fuzz-");

        public void Dispose() => Directory.Delete(scratch, recursive: true);

        [Fact]
        public void No_exception_escapes_the_credential_file_reader() => NoExceptionEscapes(CredentialFile, scratch);
    }
}
