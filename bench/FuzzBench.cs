using Maltrove.Fuzz;

namespace Maltrove.Bench;

/// <summary>
/// The readers' fuzz harness at full size: `dotnet run -c Release --project bench -- fuzz [inputs per reader]`
/// (100,000 unless given). Prints, per reader, how many inputs it refused and let an exception escape on.
/// </summary>
public static class FuzzBench
{
    public const int DefaultInputs = 100_000;

    public static int Run(string[] args)
    {
        var inputs = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : DefaultInputs;
        var scratch = Directory.CreateTempSubdirectory("maltrove-fuzz-bench-").FullName;
        var escaped = 0;
        try
        {
            Console.WriteLine($"seed {FuzzRun.Seed}, {inputs} inputs per reader");
            foreach (var target in ReaderTargets.All(scratch))
            {
                var result = FuzzRun.Run(target, inputs);
                escaped += result.Escaped;
                Console.WriteLine(result);
                foreach (var escape in result.FirstEscapes)
                {
                    Console.WriteLine("    " + escape);
                }
            }
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }

        Console.WriteLine($"escaped in all: {escaped}");
        return escaped == 0 ? 0 : 1;
    }
}
