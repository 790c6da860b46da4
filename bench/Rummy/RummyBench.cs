using BenchmarkDotNet.Running;

namespace Maltrove.Bench.Rummy;

/// <summary>Entry of the rummy benchmarks: `dotnet run -c Release --project bench -- rummy [BenchmarkDotNet options]`.</summary>
public static class RummyBench
{
    /// <summary>Runs <see cref="RummyBenchmarks"/> with the remaining command-line options.</summary>
    public static void Run(string[] args) => BenchmarkRunner.Run<RummyBenchmarks>(args: args);
}
